/*
 * Sizes a sphere collider and reports each radius assignment.
 */
namespace Earthmover.Platform;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // Zero or less gives no shape.
            radius = value;
            ShapeChanged();
        }
    }
}
