namespace Earthmover.Platform;

/// <summary>A loaded scene: its objects in creation order and its sky.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = [];

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; }

    /// <summary>Index in the build order, or -1 for the runtime's own scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    public Sky Sky { get; set; } = Sky.Default;

    public IReadOnlyList<SceneObject> Objects => objects;

    public IEnumerable<SceneObject> RootObjects => objects.Where(o => o.Transform.Parent is null);

    /// <summary>Makes an empty root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(this, name);
        objects.Add(obj);
        Runtime.ObjectCreated(obj);
        return obj;
    }

    internal void Adopt(SceneObject obj)
    {
        obj.Scene.objects.Remove(obj);
        obj.Scene = this;
        objects.Add(obj);
    }

    internal void Remove(SceneObject obj) => objects.Remove(obj);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
