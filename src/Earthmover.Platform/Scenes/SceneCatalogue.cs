namespace Earthmover.Platform;

/// <summary>A scene of the build order: its name and the builder that creates its objects.</summary>
public sealed record SceneEntry(string Name, Action<Scene> Build);

/// <summary>The scenes in build order; index 0 is the one the game starts in.</summary>
public sealed class SceneCatalogue
{
    private readonly List<SceneEntry> entries = [];

    public SceneCatalogue Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named \"{name}\" is already in the catalogue.", nameof(name));
        entries.Add(new SceneEntry(name, build));
        return this;
    }

    public int Count => entries.Count;
    public SceneEntry this[int buildIndex] => entries[buildIndex];
    public int IndexOf(string name) => entries.FindIndex(e => e.Name == name);
}
