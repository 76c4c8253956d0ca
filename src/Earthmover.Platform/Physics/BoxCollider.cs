using System.Numerics;

namespace Earthmover.Platform;

/// <summary>A box of <see cref="Size"/> (full extents along local X, Y and Z).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }
}
