using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// A shape on a scene object that the physics world collides or, as a trigger volume, overlaps. It belongs to the
/// nearest running <see cref="RigidBody"/> on its object or above it; without one it is static scenery.
/// Sizes are in the object's local units and follow the world scale the object has when its body is built.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;
    private float? friction;
    private float? restitution;

    /// <summary>A trigger volume reports entered, stayed and left instead of pushing bodies apart.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction of this surface, 0 (ice) upwards; null takes the body's. Of two surfaces, the larger wins.</summary>
    public float? Friction
    {
        get => friction;
        set
        {
            if (value is { } f) ArgumentOutOfRangeException.ThrowIfNegative(f);
            friction = value;
            ShapeChanged();
        }
    }

    /// <summary>Bounciness of this surface, 0 to 1; null takes the body's. Of two surfaces, the larger wins.</summary>
    public float? Restitution
    {
        get => restitution;
        set
        {
            restitution = value is { } r ? Math.Clamp(r, 0f, 1f) : null;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>The record of the physics body holding this collider's shape, while it is in the world.</summary>
    internal BodyRecord? Record { get; set; }

    /// <summary>Tells the world to rebuild the body that holds this shape; sizes set before the object is shown cost nothing.</summary>
    protected void ShapeChanged()
    {
        if (IsRunning) Object.Scene.Physics.ColliderChanged(this);
    }

    protected internal override void WhenEnabled() => Object.Scene.Physics.ColliderChanged(this);

    protected internal override void WhenDisabled() => Object.Scene.Physics.ColliderChanged(this);
}
