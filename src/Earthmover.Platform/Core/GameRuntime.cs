using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Runs the game: scenes, behaviours, clock, physics steps, delayed calls and routines, UI and the services.
/// The host calls <see cref="Tick"/> once per frame. One frame, in order:
/// deliver the outside reports due (<see cref="OutsideEvents"/>); apply a due scene load; run "before the first frame" for what is new; route the pointer to the UI;
/// the physics steps due (fixed step on scaled time); every-frame steps; due delayed calls and routines;
/// after-frame steps; destroy what was destroyed during the frame; end the input frame; flush the preferences.
/// Creation ("when created", "when enabled") happens when an object becomes active: at once for objects made or
/// shown during a frame, and after the whole scene (or template copy) is built for objects made by a builder.
/// </summary>
public sealed class GameRuntime
{
    /// <summary>Physics steps run at most this often in one frame; a longer backlog is dropped, not carried.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<Behaviour> behaviours = [];
    private readonly List<SceneObject> awaitingBuild = [];
    private readonly HashSet<SceneObject> doomedObjects = [];
    private readonly HashSet<Behaviour> doomedBehaviours = [];
    private readonly Scene survivors;
    private Behaviour[] snapshot = [];
    private readonly Dictionary<Type, object> byType = [];
    private int buildDepth;
    private long nextOrder;
    private double physicsBacklog;
    private int destroyedSinceSweep;
    private int sessionSeed;
    private int scenesLoaded;

    /// <param name="randomSeed">
    /// Seed of <see cref="Random"/> and of the seeds each scene load draws for it: fixed in tests, so draws repeat run
    /// after run.
    /// </param>
    public GameRuntime(SceneCatalogue catalogue, IPreferenceStore preferences, IDevice device, DebugLog? log = null,
        int randomSeed = 0)
    {
        Random = new Random(randomSeed);
        sessionSeed = randomSeed;
        Touch = new TouchInput(this);
        Preferences = preferences;
        Device = device;
        Log = log ?? new DebugLog();
        Scheduler = new Scheduler(Clock);
        Outside = new OutsideEvents(Clock);
        Scenes = new SceneManager(this, catalogue);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        survivors = new Scene(this, "KeptAcrossLoads", -1);
        Scenes.Active = new Scene(this, "None", -1);
        Ads = AdNetworks.Simulated(this);
        DrawnPoses = new DrawnPoses(this);
    }

    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }

    /// <summary>Reports from the ad networks, delivered at the start of a frame.</summary>
    public OutsideEvents Outside { get; }
    public SceneManager Scenes { get; }
    public IPreferenceStore Preferences { get; }
    public IDevice Device { get; }
    public DebugLog Log { get; }
    public InputState Input { get; } = new();

    /// <summary>Keys from the keyboard and the on-screen keys together.</summary>
    public TouchInput Touch { get; }

    /// <summary>
    /// The game's random draws. Every scene load seeds it afresh with <see cref="SceneSeed"/>, so a replay of one
    /// scene needs that seed only.
    /// </summary>
    public Random Random { get; private set; }

    /// <summary>
    /// The seeds of the scene being played: <see cref="Random"/> was seeded from the runtime's seed and the number of
    /// scenes loaded before this one.
    /// </summary>
    public SceneSeed SceneSeed { get; private set; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }

    /// <summary>Where to draw bodies between physics steps.</summary>
    public DrawnPoses DrawnPoses { get; }

    /// <summary>How far the clock is into the next physics step, as a share of a step from 0 up to 1.</summary>
    public float PhysicsStepFraction => (float)Math.Clamp(physicsBacklog / GameClock.FixedStep, 0, 1);

    /// <summary>The ad networks: simulated house ads unless replaced (tests put fakes here before the first frame).</summary>
    public AdNetworks Ads { get; set; }

    /// <summary>The host's replays, for the game's screens to watch; none without a host that keeps them (tests, replays).</summary>
    public IReplayShelf? Replays { get; set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene KeptAcrossLoads => survivors;

    /// <summary>Called after every physics step of the behaviours; the physics world steps here.</summary>
    public event Action<float>? PhysicsStepped;

    /// <summary>Called before and after a frame's physics steps (also when none is due), for a host to time them.</summary>
    public event Action? PhysicsStarting, PhysicsEnded;

    /// <summary>Called when a scene has been unloaded, before the next one is built.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Called with a newly loaded scene, still empty, and its seed drawn, before its builder runs.</summary>
    public event Action<Scene>? SceneStarting;

    /// <summary>Called at the start of every frame with its real seconds, before the clock moves or any input is read.</summary>
    public event Action<float>? FrameStarting;

    /// <summary>Called at the end of every frame, after the preferences are flushed.</summary>
    public event Action? FrameEnded;

    /// <summary>Requests scene 0 for the first frame.</summary>
    public void Start() => Scenes.Load(0);

    /// <summary>Runs one frame of <paramref name="realSeconds"/>.</summary>
    public void Tick(float realSeconds)
    {
        FrameStarting?.Invoke(realSeconds);
        Clock.BeginFrame(realSeconds);
        Outside.DeliverDue();
        if (Scenes.TakeDueLoad(Clock.FrameCount) is { } load) ApplyLoad(load);

        RunStarts();
        Ui.Update(Input);
        RunPhysics();
        ForEachRunning(static b => b.EveryFrame());
        Scheduler.RunDue();
        ForEachRunning(static b => b.AfterEveryFrame());
        ApplyDestroys();
        Input.EndFrame();
        Preferences.Flush();
        FrameEnded?.Invoke();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++) Tick(frameSeconds);
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = Scenes.Active.CreateObject(template.Name);
            template.Build(root);
            if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        });
        return root;
    }

    /// <summary>Moves a root object (and everything under it) out of the scene so that loads do not destroy it.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Transform.Parent is not null)
            throw new ArgumentException("Only a root object can be kept across loads.", nameof(root));
        foreach (var obj in root.SelfAndDescendants()) survivors.Adopt(obj);
    }

    /// <summary>
    /// Makes a root object kept across loads with a behaviour that counts as started, so that its step before the
    /// first frame never runs: a replay puts back a behaviour that a recorded run kept across loads, as it was.
    /// </summary>
    public T RestoreKept<T>(string name) where T : Behaviour, new()
    {
        var root = Scenes.Active.CreateObject(name);
        KeepAcrossLoads(root);
        var behaviour = root.AddBehaviour<T>();
        behaviour.IsStarted = true;
        return behaviour;
    }

    /// <summary>Destroys the object and everything under it at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => doomedObjects.Add(obj);

    public void Destroy(Behaviour behaviour) => doomedBehaviours.Add(behaviour);

    /// <summary>The first active object with this tag, in creation order: the scene's, then those kept across loads.</summary>
    public SceneObject? FindWithTag(string tag) =>
        FirstActive(Scenes.Active.WithTag(tag)) ?? FirstActive(survivors.WithTag(tag));

    /// <summary>Every active object with this tag, in the order of <see cref="FindWithTag"/>.</summary>
    public IReadOnlyList<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var obj in Scenes.Active.WithTag(tag))
            if (obj.ActiveInHierarchy) found.Add(obj);
        foreach (var obj in survivors.WithTag(tag))
            if (obj.ActiveInHierarchy) found.Add(obj);
        return found;
    }

    /// <summary>The first active object with this name, in the order of <see cref="FindWithTag"/>.</summary>
    public SceneObject? Find(string name) => FirstActive(Scenes.Active.Named(name)) ?? FirstActive(survivors.Named(name));

    /// <summary>Every running behaviour of a type, in creation order.</summary>
    public RunningBehaviours<T> Running<T>() where T : class => new(this);

    /// <summary>
    /// Every behaviour of a type in creation order, listed again only after behaviours came or went: the drawing asks
    /// for a few types every frame, and walking every behaviour of a dressed site for each cost more than the game's
    /// own logic.
    /// </summary>
    internal (Behaviour Behaviour, T Match)[] OfType<T>() where T : class
    {
        if (byType.TryGetValue(typeof(T), out var listed)) return ((Behaviour, T)[])listed;
        var members = new List<(Behaviour, T)>();
        foreach (var b in behaviours)
            if (b is T match) members.Add((b, match));
        (Behaviour, T)[] found = [.. members];
        byType[typeof(T)] = found;
        return found;
    }

    public IEnumerable<SceneObject> LoadedObjects() => Scenes.Active.Objects.Concat(survivors.Objects);

    private static SceneObject? FirstActive(IReadOnlyList<SceneObject> objects)
    {
        // By index: behaviours look up tags every frame, and a foreach here would allocate its enumerator each time.
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].ActiveInHierarchy) return objects[i];
        return null;
    }

    internal void ObjectCreated(SceneObject obj)
    {
        if (buildDepth > 0) awaitingBuild.Add(obj);
        else obj.IsBuilt = true;
    }

    internal void BehaviourAdded(Behaviour behaviour)
    {
        behaviour.Order = nextOrder++;
        behaviours.Add(behaviour);
        byType.Clear();
        if (behaviour.Object.IsBuilt) RefreshBehaviour(behaviour);
    }

    internal void RefreshActivation(SceneObject root)
    {
        foreach (var obj in root.SelfAndDescendants())
            foreach (var b in obj.Behaviours.ToArray())
                RefreshBehaviour(b);
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed || !b.Object.IsBuilt) return;
        var active = b.Object.ActiveInHierarchy;
        if (active && !b.IsCreated)
        {
            b.IsCreated = true;
            b.WhenCreated();
            active = b.Object.ActiveInHierarchy;
        }

        var shouldRun = active && b.Enabled && !b.IsDestroyed;
        if (shouldRun && !b.IsRunning)
        {
            b.IsRunning = true;
            b.WhenEnabled();
        }
        else if (!shouldRun && b.IsRunning)
        {
            b.IsRunning = false;
            b.WhenDisabled();
        }
        // Hiding stops the routines of a behaviour that was already switched off, too.
        if (!active) Scheduler.OwnerHidden(b);
    }

    /// <summary>Builds objects with creation held back until the whole tree exists.</summary>
    private void Build(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth > 0) return;

        var built = awaitingBuild.ToArray();
        awaitingBuild.Clear();
        foreach (var obj in built) obj.IsBuilt = true;
        foreach (var obj in built)
            foreach (var b in obj.Behaviours.ToArray())
                RefreshBehaviour(b);
    }

    /// <summary>
    /// Unloads the scene being played and destroys what is kept across loads, so the scene's physics world frees its
    /// memory now rather than whenever the garbage collector gets to it. The runtime is not used after this.
    /// </summary>
    public void Close()
    {
        Unload(Scenes.Active);
        foreach (var obj in survivors.Objects.ToArray())
            if (obj.Transform.Parent is null) DestroyNow(obj);
    }

    private void ApplyLoad(SceneLoad load)
    {
        Unload(Scenes.Active);

        var entry = Scenes.Catalogue[load.BuildIndex];
        var scene = new Scene(this, entry.Name, load.BuildIndex);
        Scenes.Active = scene;
        physicsBacklog = 0;
        SceneSeed = new SceneSeed(sessionSeed, scenesLoaded++);
        Random = new Random(SceneSeed.Value);
        SceneStarting?.Invoke(scene);
        Build(() => entry.Build(scene));
        load.IsDone = true;
    }

    /// <summary>Seeds the next scene load, and those after it, as a recorded run's were: its scenes then draw alike.</summary>
    internal void SeedNextScene(SceneSeed seed) => (sessionSeed, scenesLoaded) = (seed.Session, seed.ScenesBefore);

    private void Unload(Scene scene)
    {
        scene.BeginUnload();
        foreach (var obj in scene.Objects.ToArray())
            if (obj.Transform.Parent is null) DestroyNow(obj);
        SceneUnloaded?.Invoke(scene);
    }

    private void RunStarts()
    {
        // A start may create or show further objects; they start in this frame too.
        for (var pass = 0; pass < 16; pass++)
        {
            var any = false;
            foreach (var b in TakeSnapshot())
            {
                if (!b.IsRunning || b.IsStarted) continue;
                b.IsStarted = true;
                any = true;
                b.BeforeFirstFrame();
            }
            if (!any) return;
        }
    }

    private void RunPhysics()
    {
        PhysicsStarting?.Invoke();
        physicsBacklog += Clock.FrameSeconds;
        var steps = 0;
        while (physicsBacklog >= GameClock.FixedStep - 1e-7)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                physicsBacklog = 0;
                break;
            }
            physicsBacklog -= GameClock.FixedStep;
            steps++;
            ForEachRunning(static b => b.EveryPhysicsStep());
            DrawnPoses.StepStarting();
            PhysicsStepped?.Invoke(GameClock.FixedStep);
        }
        if (steps > 0) DrawnPoses.StepsEnded();
        PhysicsEnded?.Invoke();
    }

    private void ForEachRunning(Action<Behaviour> step)
    {
        foreach (var b in TakeSnapshot())
            if (b.IsRunning && b.IsStarted) step(b);
    }

    private Behaviour[] TakeSnapshot()
    {
        if (snapshot.Length != behaviours.Count) snapshot = new Behaviour[behaviours.Count];
        behaviours.CopyTo(snapshot);
        return snapshot;
    }

    private void ApplyDestroys()
    {
        while (doomedObjects.Count > 0 || doomedBehaviours.Count > 0)
        {
            var objects = doomedObjects.ToArray();
            doomedObjects.Clear();
            foreach (var obj in objects) DestroyNow(obj);

            var removed = doomedBehaviours.ToArray();
            doomedBehaviours.Clear();
            foreach (var b in removed) DestroyBehaviour(b);
        }
        // One pass over the list for all of this frame's destroyed behaviours, rather than a search for each.
        if (destroyedSinceSweep > 0)
        {
            behaviours.RemoveAll(static b => b.IsDestroyed);
            byType.Clear();
            destroyedSinceSweep = 0;
        }
    }

    private void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = root.SelfAndDescendants().ToArray();
        foreach (var obj in all)
            foreach (var b in obj.Behaviours.ToArray())
                DestroyBehaviour(b);
        foreach (var obj in all)
        {
            obj.MarkDestroyed();
            obj.Scene.Remove(obj);
        }
        root.Transform.Parent?.DetachChild(root.Transform);
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (b.IsRunning)
        {
            b.IsRunning = false;
            b.WhenDisabled();
        }
        b.IsDestroyed = true;
        if (b.IsCreated) b.WhenDestroyed();
        Scheduler.Forget(b);
        destroyedSinceSweep++;
        b.Object.RemoveBehaviour(b);
    }
}
