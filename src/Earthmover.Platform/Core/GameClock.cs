namespace Earthmover.Platform;

/// <summary>
/// Game time of the runtime. <see cref="TimeScale"/> 0 freezes game time, physics, delayed calls and routines;
/// per-frame steps still run (with a frame time of 0).
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds of one physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A longer real frame (a stall, a debugger stop) counts as this long, so the game never jumps.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public float RealFrameSeconds { get; private set; }

    /// <summary>
    /// Unscaled seconds since the runtime started: the sum of the frame times the host gave, so a pause does not hold
    /// it, and a run fed the same frame times reads the same values.
    /// </summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            timeScale = value;
        }
    }

    internal void BeginFrame(float realSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(realSeconds);
        RealFrameSeconds = MathF.Min(realSeconds, MaxFrameSeconds);
        FrameSeconds = RealFrameSeconds * timeScale;
        Time += FrameSeconds;
        UnscaledTime += RealFrameSeconds;
        FrameCount++;
    }

    /// <summary>Where the clock stands between two frames.</summary>
    public ClockReading Reading => new(Time, UnscaledTime, FrameCount, timeScale);

    /// <summary>Puts the clock where another run's clock stood, so that deadlines on it fall on the same frames.</summary>
    internal void Restore(ClockReading reading)
    {
        Time = reading.Time;
        UnscaledTime = reading.UnscaledTime;
        FrameCount = reading.FrameCount;
        TimeScale = reading.TimeScale;
    }
}

/// <summary>Where a clock stood between two frames.</summary>
public readonly record struct ClockReading(double Time, double UnscaledTime, long FrameCount, float TimeScale);
