using System.Collections;

namespace Earthmover.Platform;

public enum RoutineState { Running, Done, Cancelled }

/// <summary>A started timed routine. Cancelling twice, or after it ended, is harmless.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Behaviour owner, string name, IEnumerator steps)
    {
        Owner = owner;
        Name = name;
        Steps = steps;
    }

    public Behaviour Owner { get; }

    /// <summary>The name of the iterator method the routine came from.</summary>
    public string Name { get; }

    public RoutineState State { get; internal set; } = RoutineState.Running;

    internal IEnumerator Steps { get; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? ResumeWhen { get; set; }
    internal long ResumeFrame { get; set; }

    public void Cancel()
    {
        if (State == RoutineState.Running) State = RoutineState.Cancelled;
    }
}
