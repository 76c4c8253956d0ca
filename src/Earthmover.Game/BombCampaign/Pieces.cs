using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// The switches the bomb campaign's behaviours throw on the designer's objects. A missing object (an empty slot, an
/// element past the end of its array, no body or animator on it) makes the switch do nothing.
/// </summary>
internal static class Pieces
{
    /// <summary>Element <paramref name="index"/>, or none when the array is shorter or the slot empty.</summary>
    public static SceneObject? At(SceneObject?[] objects, int index) =>
        index >= 0 && index < objects.Length ? objects[index] : null;

    public static void Show(SceneObject? obj) => obj?.SetActive(true);

    public static void Hide(SceneObject? obj) => obj?.SetActive(false);

    public static void Show(SceneObject?[] objects, int index) => Show(At(objects, index));

    public static void Hide(SceneObject?[] objects, int index) => Hide(At(objects, index));

    /// <summary>Kinematic holds the body still where it is; dynamic hands it back to the physics.</summary>
    public static void SetKinematic(SceneObject? obj, bool kinematic)
    {
        if (obj?.GetBehaviour<RigidBody>() is { } body) body.IsKinematic = kinematic;
    }

    public static void EnableAnimator(SceneObject? obj)
    {
        if (obj?.GetBehaviour<Animator>() is { } animator) animator.Enabled = true;
    }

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
