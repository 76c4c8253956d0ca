using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// The bomb campaign's own moves on the designer's objects, beside the shared <see cref="Switches"/>. A missing
/// object (an empty slot, no animator or path on it) makes the move do nothing.
/// </summary>
internal static class Pieces
{
    public static void SetAnimatorBool(SceneObject? obj, string parameter, bool value) =>
        obj?.GetBehaviour<Animator>()?.SetBool(parameter, value);

    public static void StopPath(SceneObject? obj)
    {
        if (obj?.GetBehaviour<PathFollower>() is { } follower) follower.Enabled = false;
    }

    /// <summary>The object stays where it is but is no longer drawn: every mesh of it and its parts is switched off.</summary>
    public static void StopDrawing(SceneObject? obj)
    {
        if (obj is null) return;
        foreach (var part in obj.SelfAndDescendants())
            foreach (var renderer in part.GetBehaviours<MeshRenderer>())
                renderer.Enabled = false;
    }

    /// <summary>Turns the object to world Euler angles in degrees (x, y, z).</summary>
    public static void TurnTo(SceneObject? obj, Vector3 eulerDegrees)
    {
        if (obj is not null) obj.Transform.EulerAnglesWorld = eulerDegrees;
    }

    /// <summary>Puts the object at a world position and Euler rotation in degrees.</summary>
    public static void Place(SceneObject? obj, Vector3 position, Vector3 eulerDegrees)
    {
        if (obj is null) return;
        obj.Transform.Position = position;
        obj.Transform.EulerAnglesWorld = eulerDegrees;
    }

    /// <summary>The object of what entered a trigger: the one carrying its body, else the collider's own.</summary>
    public static SceneObject Entering(Collider other) => other.AttachedRigidBody?.Object ?? other.Object;
}
