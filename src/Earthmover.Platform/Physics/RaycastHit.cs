using System.Numerics;

namespace Earthmover.Platform;

/// <summary>Where a ray met a collider: the point, the surface normal there, the distance along the ray and the body hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigid body of the collider hit, or null for static scenery.</summary>
    public RigidBody? Body => Collider.AttachedRigidBody;
}
