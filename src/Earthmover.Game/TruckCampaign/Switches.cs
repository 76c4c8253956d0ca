using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// The switches the truck levels' small behaviours throw. Each does nothing when its object (or the component it
/// needs) is missing, so a level left half wired still plays the rest of its row.
/// </summary>
internal static class Switches
{
    public static void Show(SceneObject? obj, bool shown = true) => obj?.SetActive(shown);

    /// <summary>Shows or hides element <paramref name="index"/> of a designer array; an index outside it skips the step.</summary>
    public static void Show(SceneObject?[] objects, int index, bool shown = true)
    {
        if (index >= 0 && index < objects.Length) Show(objects[index], shown);
    }

    /// <summary>Stops a machine where it is: its own rigid body turns kinematic and no longer answers the controls.</summary>
    public static void Hold(SceneObject? machine)
    {
        if (machine?.GetBehaviour<RigidBody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>Gives a held machine back to physics.</summary>
    public static void Release(SceneObject? machine)
    {
        if (machine?.GetBehaviour<RigidBody>() is { } body) body.IsKinematic = false;
    }

    /// <summary>Starts an animator left disabled in the scene.</summary>
    public static void StartAnimator(SceneObject? obj)
    {
        if (obj?.GetBehaviour<Animator>() is { } animator) animator.Enabled = true;
    }
}
