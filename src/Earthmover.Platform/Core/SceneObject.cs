namespace Earthmover.Platform;

/// <summary>
/// An object of a scene: name, tag, active flag, transform and behaviours. Objects are made through
/// <see cref="Scene.CreateObject"/>, <see cref="SceneObject.CreateChild"/> or by instantiating a <see cref="Template"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> behaviours = [];
    private bool activeSelf = true;
    private string name;
    private string tag = "Untagged";

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        this.name = name;
        Transform = new Transform(this);
    }

    public string Name
    {
        get => name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (name == value) return;
            var old = name;
            name = value;
            if (!IsDestroyed) Scene.NameChanged(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (tag == value) return;
            var old = tag;
            tag = value;
            if (!IsDestroyed) Scene.TagChanged(this, old);
        }
    }
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; objects marked to survive loads move to the runtime's survivor scene.</summary>
    public Scene Scene { get; internal set; }
    public GameRuntime Runtime => Scene.Runtime;
    public bool IsDestroyed { get; private set; }

    /// <summary>Place in its scene's list of objects: later objects have higher numbers.</summary>
    internal long SceneOrder { get; set; }

    /// <summary>Set once the scene or template that made the object has finished building it.</summary>
    internal bool IsBuilt { get; set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Object.activeSelf || t.Object.IsDestroyed) return false;
            return true;
        }
    }

    public SceneObject CreateChild(string name)
    {
        var child = Scene.CreateObject(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    /// <summary>Shows or hides the object. Its behaviours (and those below it) are enabled or disabled at once.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        activeSelf = active;
        if (IsBuilt) Runtime.RefreshActivation(this);
    }

    public T AddBehaviour<T>() where T : Behaviour, new()
    {
        var behaviour = new T();
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        Runtime.BehaviourAdded(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T match) return match;
        return null;
    }

    public IEnumerable<T> GetBehaviours<T>() where T : class => behaviours.OfType<T>();

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in SelfAndDescendants())
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            if (obj.GetBehaviour<T>() is { } found) return found;
        }
        return null;
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Object.GetBehaviour<T>() is { } found) return found;
        return null;
    }

    /// <summary>This object, then its descendants depth first in child order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<Transform>();
        stack.Push(Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Object;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    public override string ToString() => $"{Name} ({Tag})";

    internal void ParentChanged()
    {
        if (IsBuilt) Runtime.RefreshActivation(this);
    }

    internal void RemoveBehaviour(Behaviour behaviour) => behaviours.Remove(behaviour);

    internal void MarkDestroyed() => IsDestroyed = true;
}
