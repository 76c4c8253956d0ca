using System.Collections;
using System.Reflection;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>
/// Finds the wiring faults of the loaded scenes: designer references left empty, and tags that behaviours look up
/// singly but that do not name exactly one active object. A designer reference is a public instance field of a
/// behaviour holding a scene object, transform, behaviour, template, picture, material or audio clip, or an array
/// of these; a field marked <see cref="MayBeEmptyAttribute"/> may stay empty.
/// </summary>
internal static class Wiring
{
    private static readonly Type[] ReferenceTypes =
        [typeof(SceneObject), typeof(Transform), typeof(Behaviour), typeof(Template), typeof(Picture), typeof(Material), typeof(AudioClip)];

    /// <summary>One line per empty reference, as "Canvas/MenuPanel: MenuManager.MusicSoundOnOff[2]".</summary>
    public static IEnumerable<string> EmptyReferences(GameRuntime runtime) =>
        from obj in runtime.LoadedObjects()
        from behaviour in obj.Behaviours
        from field in DesignerFields(behaviour.GetType())
        from hole in Holes(field.GetValue(behaviour))
        select $"{PathOf(obj)}: {behaviour.GetType().Name}.{field.Name}{hole}";

    /// <summary>One line per tag whose count of active objects is outside 1 (or outside 0 to 1 when it may be absent).</summary>
    public static IEnumerable<string> TagFaults(GameRuntime runtime, IEnumerable<string> single, IEnumerable<string> atMostOne) =>
        from tag in single.Concat(atMostOne)
        let found = runtime.FindAllWithTag(tag)
        where found.Count > 1 || found.Count == 0 && single.Contains(tag)
        select $"tag \"{tag}\": {found.Count} active objects ({string.Join(", ", found.Select(PathOf))})";

    private static IEnumerable<FieldInfo> DesignerFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => IsReference(f.FieldType) || f.FieldType.IsArray && IsReference(f.FieldType.GetElementType()!))
            .Where(f => f.GetCustomAttribute<MayBeEmptyAttribute>() is null);

    private static bool IsReference(Type type) => ReferenceTypes.Any(r => r.IsAssignableFrom(type));

    // "" for an empty field, "[]" for an empty array, "[i]" for each empty element of an array.
    private static IEnumerable<string> Holes(object? value)
    {
        if (value is null)
        {
            yield return "";
        }
        else if (value is IList { Count: 0 })
        {
            yield return "[]";
        }
        else if (value is IList items)
        {
            for (var i = 0; i < items.Count; i++)
                if (items[i] is null) yield return $"[{i}]";
        }
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new Stack<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Push(t.Object.Name);
        return string.Join('/', names);
    }
}
