using System.Collections;
using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Base of every behaviour. The runtime calls the entry points in this order:
/// <list type="number">
/// <item><see cref="WhenCreated"/> once, the first time its object is active in the hierarchy (for a scene: after the
/// whole scene is built, every behaviour's before any other step);</item>
/// <item><see cref="WhenEnabled"/> each time it becomes enabled on an active object (right after creation too);</item>
/// <item><see cref="BeforeFirstFrame"/> once, at the start of the first frame in which it is enabled;</item>
/// <item>each frame: <see cref="EveryPhysicsStep"/> per fixed step due (with trigger and collision events),
/// <see cref="EveryFrame"/>, then due delayed calls and routines, then <see cref="AfterEveryFrame"/>;</item>
/// <item><see cref="WhenDisabled"/> when disabled, hidden or destroyed; <see cref="WhenDestroyed"/> last.</item>
/// </list>
/// Disabled behaviours and behaviours of inactive objects get no steps.
/// Delayed calls and routines count scaled game time and die with the behaviour and its scene.
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException("The behaviour is not attached to an object.");
    public Transform Transform => Object.Transform;
    public GameRuntime Runtime => Object.Runtime;

    /// <summary>The behaviour's own switch; it runs only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Object.IsBuilt) Runtime.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => IsRunning;

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsRunning { get; set; }
    internal bool IsDestroyed { get; set; }
    internal long Order { get; set; }

    internal void Attach(SceneObject obj) => owner = obj;

    // Services of the runtime this behaviour is attached to.
    protected GameClock Clock => Runtime.Clock;
    protected IPreferenceStore Prefs => Runtime.Preferences;
    protected SceneManager Scenes => Runtime.Scenes;
    protected InputState Input => Runtime.Input;
    protected DebugLog Log => Runtime.Log;
    protected IDevice Device => Runtime.Device;
    protected AudioSystem Audio => Runtime.Audio;

    protected internal virtual void WhenCreated() { }
    protected internal virtual void WhenEnabled() { }
    protected internal virtual void WhenDisabled() { }
    protected internal virtual void BeforeFirstFrame() { }
    protected internal virtual void EveryFrame() { }
    protected internal virtual void AfterEveryFrame() { }
    protected internal virtual void EveryPhysicsStep() { }
    protected internal virtual void TriggerEntered(Collider other) { }
    protected internal virtual void TriggerStayed(Collider other) { }
    protected internal virtual void TriggerLeft(Collider other) { }
    protected internal virtual void Collided(Collision collision) { }
    protected internal virtual void WhenDestroyed() { }

    /// <summary>Calls <paramref name="method"/>, a method of this behaviour, after <paramref name="seconds"/> of game time.</summary>
    protected void CallLater(Action method, float seconds) => Runtime.Scheduler.CallLater(this, method, seconds);

    /// <summary>Whether a delayed call to the method of this name is pending.</summary>
    protected bool IsCallPending(string methodName) => Runtime.Scheduler.IsPending(this, methodName);

    /// <summary>Starts a timed routine: an iterator method yielding <see cref="Wait"/> values (or null for one frame).</summary>
    protected RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Scheduler.StartRoutine(this, routine);

    /// <summary>Stops every running routine of this behaviour started from the iterator method of this name.</summary>
    protected void StopRoutine(string routineName) => Runtime.Scheduler.StopRoutines(this, routineName);

    protected void StopAllRoutines() => Runtime.Scheduler.StopRoutines(this, null);

    protected SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(template, position, rotation, parent);

    protected SceneObject Instantiate(Template template) =>
        Runtime.Instantiate(template, template.Position, template.Rotation, null);

    /// <summary>Destroys an object at the end of this frame.</summary>
    protected void Destroy(SceneObject obj) => Runtime.Destroy(obj);

    /// <summary>Removes a behaviour from its object at the end of this frame.</summary>
    protected void Destroy(Behaviour behaviour) => Runtime.Destroy(behaviour);

    protected SceneObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
    protected IReadOnlyList<SceneObject> FindAllWithTag(string tag) => Runtime.FindAllWithTag(tag);
    protected SceneObject? Find(string name) => Runtime.Find(name);

    public T? GetBehaviour<T>() where T : class => Object.GetBehaviour<T>();
}
