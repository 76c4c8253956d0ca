namespace Earthmover.Platform;

/// <summary>
/// A scene's objects grouped by one key (the tag or the name), each group in the scene's order, so a look-up reads
/// only the objects that carry the key. The scene keeps it up to date as objects come, go and change.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<SceneObject>> groups = [];

    /// <summary>The objects with this key in the scene's order; empty for a key nothing carries (or null).</summary>
    public IReadOnlyList<SceneObject> this[string key] =>
        key is not null && groups.TryGetValue(key, out var group) ? group : [];

    public void Add(string key, SceneObject obj)
    {
        if (!groups.TryGetValue(key, out var group)) groups[key] = group = [];
        // Objects usually arrive last in the scene's order; a re-tagged one goes back to its place.
        if (group.Count == 0 || group[^1].SceneOrder < obj.SceneOrder) group.Add(obj);
        else group.Insert(~Search(group, obj.SceneOrder), obj);
    }

    public void Remove(string key, SceneObject obj)
    {
        var group = groups[key];
        group.RemoveAt(Search(group, obj.SceneOrder));
        if (group.Count == 0) groups.Remove(key);
    }

    /// <summary>The index of the object of this order in the group, or the complement of where it would go.</summary>
    private static int Search(List<SceneObject> group, long order)
    {
        var low = 0;
        var high = group.Count - 1;
        while (low <= high)
        {
            var middle = low + (high - low) / 2;
            var at = group[middle].SceneOrder;
            if (at == order) return middle;
            if (at < order) low = middle + 1;
            else high = middle - 1;
        }
        return ~low;
    }
}
