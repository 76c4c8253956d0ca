using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>
/// The show and hide switches of the construction scene's behaviours. A designer reference left empty, or an index
/// outside its array or child list, skips that one switch and leaves the rest of the step to run.
/// </summary>
internal static class Shown
{
    public static void Set(SceneObject? obj, bool shown) => obj?.SetActive(shown);

    public static void Set(SceneObject?[] objects, int index, bool shown)
    {
        if (index >= 0 && index < objects.Length) Set(objects[index], shown);
    }

    public static void Set(Widget? widget, bool shown) => widget?.Object.SetActive(shown);

    /// <summary>Child <paramref name="index"/> of the object, in child order; none if there is no such child.</summary>
    public static SceneObject? Child(SceneObject? parent, int index) =>
        parent is not null && index >= 0 && index < parent.Transform.ChildCount
            ? parent.Transform.GetChild(index).Object
            : null;

    public static bool IsShown(SceneObject? obj) => obj is { ActiveSelf: true };
}
