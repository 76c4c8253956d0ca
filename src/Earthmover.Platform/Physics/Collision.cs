using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// A contact between two colliders, seen from one of them: the other collider and where they touched. A value, so
/// a heap of stones landing costs no garbage.
/// </summary>
public readonly record struct Collision(Collider Other, Vector3 Point, Vector3 Normal)
{
    public SceneObject OtherObject => Other.Object;
}
