using System.Numerics;
using System.Reflection;

namespace Earthmover.Platform;

/// <summary>
/// Plays keyframe clips on the transforms below its object, one state at a time, on scaled game time (time scale 0
/// holds it). The first state added is the default. States change through bool-parameter transitions or through
/// <see cref="Play"/>, <see cref="CrossFade"/> and <see cref="PlayQueued"/>. A disabled animator writes nothing, so the
/// pose stays as it was; enabled again, it carries on with the same state, time and parameters.
/// Each time playback passes an event's time, forward or backward, the event calls the public parameterless method
/// of that name on every other behaviour of the object, enabled or not.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> floats = [];
    private readonly Dictionary<string, bool> bools = [];
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<(Type, string), MethodInfo?> receivers = [];
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation)> fadeFrom = [];
    private AnimatorState? queued;
    private bool atEntry = true;
    private float fadeSeconds;
    private float fadeElapsed;

    public IReadOnlyList<AnimatorState> States => states;
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds into the current state's clip, from 0 to its length.</summary>
    public float StateTime { get; private set; }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        if (states.Exists(s => s.Name == name))
            throw new ArgumentException($"The animator already has a state \"{name}\".", nameof(name));
        var state = new AnimatorState(name, clip);
        states.Add(state);
        CurrentState ??= state;
        return state;
    }

    /// <summary>Parameters that were never set read 0 and false.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => floats[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>Starts the state from the beginning of its clip, dropping anything queued.</summary>
    public void Play(string state)
    {
        if (StateNamed(state) is { } next) Enter(next, 0);
    }

    /// <summary>Starts the state, blending from the present pose into its clip over <paramref name="seconds"/>; nothing if it is already the current state.</summary>
    public void CrossFade(string state, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (StateNamed(state) is { } next && next != CurrentState) Enter(next, seconds);
    }

    /// <summary>Plays the state once the current clip ends its pass (a loop ends one at every wrap); at once if it has already ended.</summary>
    public void PlayQueued(string state)
    {
        if (StateNamed(state) is not { } next) return;
        if (CurrentState is { Clip.Loop: false } playing && StateTime >= playing.Clip.Length) Enter(next, 0);
        else queued = next;
    }

    protected internal override void EveryFrame()
    {
        var seconds = Clock.FrameSeconds;
        if (seconds <= 0 || CurrentState is null) return;

        foreach (var transition in CurrentState.Transitions)
        {
            if (GetBool(transition.Parameter) != transition.When || StateNamed(transition.Target) is not { } next) continue;
            if (next != CurrentState) Enter(next, 0);
            break;
        }

        var state = CurrentState;
        var clip = state.Clip;
        var from = StateTime;
        var to = from + seconds * Rate(state);
        bool passEnded;
        if (clip.Loop)
        {
            passEnded = MathF.Floor(to / clip.Length) != MathF.Floor(from / clip.Length);
            StateTime = to - MathF.Floor(to / clip.Length) * clip.Length;
        }
        else
        {
            to = Math.Clamp(to, 0, clip.Length);
            passEnded = from < clip.Length && to >= clip.Length;
            StateTime = to;
        }
        var entry = atEntry;
        atEntry = false;
        fadeElapsed += seconds;

        // An event may switch the state or stop the animator; what it did then stands.
        if (!FireEvents(state, from, to, entry)) return;
        if (passEnded && queued is { } waiting) Enter(waiting, 0);
        ApplyPose();
    }

    private float Rate(AnimatorState state) => state.Speed * (state.SpeedParameter is { } p ? GetFloat(p) : 1f);

    private AnimatorState? StateNamed(string name)
    {
        var state = states.Find(s => s.Name == name);
        if (state is null) Log.Write($"Animator on \"{Object.Name}\" has no state \"{name}\"");
        return state;
    }

    private void Enter(AnimatorState state, float fade)
    {
        fadeFrom.Clear();
        if (fade > 0)
            foreach (var track in state.Clip.Tracks)
                if (track.Kind == TrackKind.Pose && Resolve(track.Path) is { } target)
                    fadeFrom[target] = (target.LocalPosition, target.LocalRotation);
        CurrentState = state;
        StateTime = 0;
        atEntry = true;
        queued = null;
        fadeSeconds = fade;
        fadeElapsed = 0;
    }

    /// <summary>
    /// Fires the events passed between <paramref name="from"/> and <paramref name="to"/> (times unwrapped for loops), in
    /// the order of travel; an event at the clip's own start time fires on the state's first step too.
    /// Returns false when an event left another state current or the animator stopped.
    /// </summary>
    private bool FireEvents(AnimatorState state, float from, float to, bool entry)
    {
        var clip = state.Clip;
        var events = clip.Events;
        var forward = to >= from;
        int first = 0, last = 0;
        if (clip.Loop)
        {
            first = (int)MathF.Floor(MathF.Min(from, to) / clip.Length);
            last = (int)MathF.Floor(MathF.Max(from, to) / clip.Length);
        }
        for (var cycle = 0; cycle <= last - first; cycle++)
        {
            var offset = (forward ? first + cycle : last - cycle) * clip.Length;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[forward ? i : events.Count - 1 - i];
                var t = e.Time + offset;
                var passed = forward ? t > from && t <= to : t < from && t >= to;
                if (!passed && !(entry && offset == 0 && t == from)) continue;
                Send(e.Method);
                if (!IsRunning || CurrentState != state) return false;
            }
        }
        return true;
    }

    private void Send(string method)
    {
        var delivered = false;
        foreach (var behaviour in Object.Behaviours.ToArray())
        {
            if (behaviour == this || behaviour.IsDestroyed || Receiver(behaviour.GetType(), method) is not { } receiver) continue;
            receiver.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, null, null, null);
            delivered = true;
        }
        if (!delivered) Log.Write($"Animation event \"{method}\" on \"{Object.Name}\" has no receiver");
    }

    private MethodInfo? Receiver(Type type, string method)
    {
        if (!receivers.TryGetValue((type, method), out var found))
        {
            found = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (found is { ContainsGenericParameters: true }) found = null;
            receivers[(type, method)] = found;
        }
        return found;
    }

    private void ApplyPose()
    {
        foreach (var track in CurrentState!.Clip.Tracks)
            if (Resolve(track.Path) is { } target) track.Apply(target, StateTime);

        if (fadeFrom.Count == 0) return;
        var weight = MathF.Min(1f, fadeElapsed / fadeSeconds);
        foreach (var (target, pose) in fadeFrom)
        {
            target.LocalPosition = Vector3.Lerp(pose.Position, target.LocalPosition, weight);
            target.LocalRotation = Quaternion.Slerp(pose.Rotation, target.LocalRotation, weight);
        }
        if (weight >= 1f) fadeFrom.Clear();
    }

    /// <summary>The transform at a child path below this object: names of direct children joined by '/'; "" is this object.</summary>
    private Transform? Resolve(string path)
    {
        // Walked name by name without splitting: every animated part is resolved every frame.
        var target = Transform;
        if (path.Length == 0) return target;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            for (var i = 0; i < target.ChildCount; i++)
            {
                if (!name.SequenceEqual(target.GetChild(i).Object.Name)) continue;
                next = target.GetChild(i);
                break;
            }
            if (next is null) return null;
            target = next;
            if (slash < 0) return target;
            rest = rest[(slash + 1)..];
        }
    }
}
