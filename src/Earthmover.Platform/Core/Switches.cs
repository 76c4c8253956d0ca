namespace Earthmover.Platform;

/// <summary>
/// The switches behaviours throw on the designer's objects. A reference left empty, an index outside its array or
/// child list, or a missing body or animator makes the one switch do nothing, and the rest of the step runs.
/// </summary>
public static class Switches
{
    /// <summary>Element <paramref name="index"/>, or none when the array is shorter or the slot empty.</summary>
    public static T? At<T>(T?[] items, int index) where T : class =>
        index >= 0 && index < items.Length ? items[index] : null;

    /// <summary>Child <paramref name="index"/> of the object, in child order; none if there is no such child.</summary>
    public static SceneObject? Child(SceneObject? parent, int index) =>
        parent is not null && index >= 0 && index < parent.Transform.ChildCount ? parent.Transform.GetChild(index).Object : null;

    public static void Show(SceneObject? obj, bool shown = true) => obj?.SetActive(shown);

    public static void Hide(SceneObject? obj) => obj?.SetActive(false);

    public static void Show(SceneObject?[] objects, int index, bool shown = true) => Show(At(objects, index), shown);

    public static void Hide(SceneObject?[] objects, int index) => Hide(At(objects, index));

    /// <summary>Shows or hides a widget's object.</summary>
    public static void Show(Widget? widget, bool shown = true) => widget?.Object.SetActive(shown);

    public static bool IsShown(SceneObject? obj) => obj is { ActiveSelf: true };

    /// <summary>Kinematic holds the object's own body still where it is; dynamic hands it back to the physics.</summary>
    public static void SetKinematic(SceneObject? obj, bool kinematic)
    {
        if (obj?.GetBehaviour<RigidBody>() is { } body) body.IsKinematic = kinematic;
    }

    /// <summary>Starts an animator left disabled in the scene.</summary>
    public static void StartAnimator(SceneObject? obj)
    {
        if (obj?.GetBehaviour<Animator>() is { } animator) animator.Enabled = true;
    }
}
