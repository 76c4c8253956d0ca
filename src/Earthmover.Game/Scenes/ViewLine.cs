using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>Where a camera that looks at a machine (or its tool) can stand: in front of whatever stands in the way.</summary>
public static class ViewLine
{
    /// <summary>Metres kept between the camera and scenery it is pulled in front of.</summary>
    private const float Clearance = 0.4f;

    /// <summary>
    /// <paramref name="seat"/>, or a point in front of the scenery or other machine that stands between it and
    /// <paramref name="aim"/>. What lies within <paramref name="skip"/> metres of the aim (what a tool works in, a
    /// bed's walls or a pit's edge) does not count; the machine's own parts and loose stones never do. From inside
    /// scenery a ray meets its surface at once: nothing shows the aim, and the seat stays.
    /// </summary>
    public static Vector3 InFront(PhysicsWorld physics, Vector3 aim, Vector3 seat, Transform machine, float skip = 0)
    {
        var line = seat - aim;
        var length = line.Length();
        if (length < 1e-3f) return seat;
        skip = MathF.Min(skip, length / 2);
        var direction = line / length;
        var root = machine;
        while (root.Parent is not null) root = root.Parent;
        var blocked = physics.RayCast(aim + direction * skip, direction, length - skip + Clearance, out var hit,
            accepts: c => BlocksView(c, root)) && hit.Distance > 0;
        return blocked ? aim + direction * (skip + MathF.Max(hit.Distance - Clearance, 0)) : seat;
    }

    /// <summary>Scenery and other machines block the view; the machine's own parts and loose stones do not.</summary>
    private static bool BlocksView(Collider collider, Transform machine)
    {
        if (collider.AttachedRigidBody is { IsKinematic: false } body && body.Mass < FollowCamera.LooseBodyMass) return false;
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t == machine) return false;
        return true;
    }
}
