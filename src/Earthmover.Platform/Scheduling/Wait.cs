namespace Earthmover.Platform;

/// <summary>What a timed routine waits for before its next step.</summary>
public abstract class Wait
{
    /// <summary>Waits the given seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new ForSeconds(seconds);
    }

    /// <summary>Waits one frame; yielding null does the same.</summary>
    public static Wait NextFrame { get; } = new ForFrame();

    /// <summary>Checks once per frame until the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ForCondition(condition);

    internal sealed class ForSeconds(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class ForFrame : Wait;

    internal sealed class ForCondition(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
