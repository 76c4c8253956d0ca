namespace Earthmover.Platform;

/// <summary>A loaded scene: its objects in creation order and its sky.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = [];
    private readonly ObjectIndex byTag = new();
    private readonly ObjectIndex byName = new();
    private long nextOrder;
    private bool unloading;
    private PhysicsWorld? physics;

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

    /// <summary>The physics world of this scene, made the first time a body, collider or query asks for it.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    /// <summary>Adds the bodies awake in this scene's physics, if it has any.</summary>
    internal void AddAwakeBodies(List<RigidBody> into) => physics?.AddAwakeBodies(into);

    public IReadOnlyList<SceneObject> Objects => objects;

    public IEnumerable<SceneObject> RootObjects => objects.Where(o => o.Transform.Parent is null);

    /// <summary>Makes an empty root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var obj = new SceneObject(this, name);
        Add(obj);
        Runtime.ObjectCreated(obj);
        return obj;
    }

    internal void Adopt(SceneObject obj)
    {
        obj.Scene.Remove(obj);
        obj.Scene = this;
        Add(obj);
    }

    internal void Remove(SceneObject obj)
    {
        objects.Remove(obj);
        // An unloading scene goes as a whole, and look-ups pass over destroyed objects: its index can stay as it is.
        if (unloading && obj.IsDestroyed) return;
        byTag.Remove(obj.Tag, obj);
        byName.Remove(obj.Name, obj);
    }

    /// <summary>Called before a load destroys the scene's objects.</summary>
    internal void BeginUnload() => unloading = true;

    /// <summary>The objects with this tag, in the scene's order, shown or not.</summary>
    internal IReadOnlyList<SceneObject> WithTag(string tag) => byTag[tag];

    /// <summary>The objects of this name, in the scene's order, shown or not.</summary>
    internal IReadOnlyList<SceneObject> Named(string name) => byName[name];

    internal void TagChanged(SceneObject obj, string oldTag)
    {
        byTag.Remove(oldTag, obj);
        byTag.Add(obj.Tag, obj);
    }

    internal void NameChanged(SceneObject obj, string oldName)
    {
        byName.Remove(oldName, obj);
        byName.Add(obj.Name, obj);
    }

    private void Add(SceneObject obj)
    {
        obj.SceneOrder = nextOrder++;
        objects.Add(obj);
        byTag.Add(obj.Tag, obj);
        byName.Add(obj.Name, obj);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
