using System.Collections;
using System.Text.RegularExpressions;

namespace Earthmover.Platform;

/// <summary>
/// Delayed calls and timed routines on the scaled game clock. A delayed call is an absolute deadline and fires when
/// game time reaches it; a routine resumes when its wait is over. Both belong to a behaviour and die with it.
/// </summary>
public sealed partial class Scheduler
{
    private readonly GameClock clock;
    private readonly List<DelayedCall> calls = [];
    private readonly List<RoutineHandle> routines = [];
    private long sequence;

    internal Scheduler(GameClock clock) => this.clock = clock;

    public int PendingCallCount => calls.Count;
    public int RunningRoutineCount => routines.Count(r => r.State == RoutineState.Running);

    internal void CallLater(Behaviour owner, Action method, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (method.Target != owner)
            throw new ArgumentException("A delayed call names a method of the behaviour that schedules it.", nameof(method));
        calls.Add(new DelayedCall(owner, method, clock.Time + seconds, sequence++));
    }

    internal bool IsPending(Behaviour owner, string methodName) =>
        calls.Exists(c => c.Owner == owner && c.Method.Method.Name == methodName);

    internal RoutineHandle StartRoutine(Behaviour owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new RoutineHandle(owner, RoutineName(steps), steps);
        routines.Add(routine);
        // The first step runs at once, as far as its first wait.
        Advance(routine);
        return routine;
    }

    internal void StopRoutines(Behaviour owner, string? name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && (name is null || r.Name == name)) r.Cancel();
    }

    /// <summary>Drops everything the behaviour scheduled (it was destroyed or its scene unloaded).</summary>
    internal void Forget(Behaviour owner)
    {
        calls.RemoveAll(c => c.Owner == owner);
        StopRoutines(owner, null);
    }

    /// <summary>Routines stop when their object is hidden; delayed calls carry on.</summary>
    internal void OwnerHidden(Behaviour owner) => StopRoutines(owner, null);

    /// <summary>Fires the due delayed calls in deadline order, then resumes the routines whose wait is over.</summary>
    internal void RunDue()
    {
        if (clock.TimeScale == 0) return;

        while (true)
        {
            var next = -1;
            for (var i = 0; i < calls.Count; i++)
            {
                if (calls[i].Deadline > clock.Time) continue;
                if (next < 0 || calls[i].Deadline < calls[next].Deadline
                    || (calls[i].Deadline == calls[next].Deadline && calls[i].Sequence < calls[next].Sequence))
                    next = i;
            }
            if (next < 0) break;
            var call = calls[next];
            calls.RemoveAt(next);
            if (!call.Owner.IsDestroyed) call.Method();
        }

        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.State != RoutineState.Running || !IsWaitOver(r)) continue;
            Advance(r);
        }
        routines.RemoveAll(r => r.State != RoutineState.Running);
    }

    private bool IsWaitOver(RoutineHandle r)
    {
        if (clock.FrameCount < r.ResumeFrame) return false;
        if (clock.Time < r.ResumeAt) return false;
        return r.ResumeWhen is null || r.ResumeWhen();
    }

    private void Advance(RoutineHandle r)
    {
        if (!r.Steps.MoveNext())
        {
            if (r.State == RoutineState.Running) r.State = RoutineState.Done;
            return;
        }
        r.ResumeWhen = null;
        r.ResumeAt = 0;
        // Every wait, even one of 0 seconds, lasts into a later frame.
        r.ResumeFrame = clock.FrameCount + 1;
        switch (r.Steps.Current)
        {
            case Wait.ForSeconds s:
                r.ResumeAt = clock.Time + s.Duration;
                break;
            case Wait.ForCondition c:
                r.ResumeWhen = c.Condition;
                break;
        }
    }

    // Iterator methods compile to a class named "<MethodName>d__N"; that name is what stopping by name refers to.
    private static string RoutineName(IEnumerator steps)
    {
        var typeName = steps.GetType().Name;
        var match = IteratorName().Match(typeName);
        return match.Success ? match.Groups[1].Value : typeName;
    }

    [GeneratedRegex(@"^<(\w+)>d__\d+$")]
    private static partial Regex IteratorName();

    private sealed record DelayedCall(Behaviour Owner, Action Method, double Deadline, long Sequence);
}
