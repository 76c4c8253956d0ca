namespace Earthmover.Platform;

/// <summary>
/// A run of the game from the start of a scene: how everything stood as the scene began (<see cref="Start"/>), then
/// every frame's time and raw input, and, to check a replay against, the outside reports heard and fingerprints of the
/// world along the way. The scene's own builder, fed the same start and frames, plays the same game again.
/// </summary>
public sealed class Recording
{
    /// <summary>A fingerprint is kept every this many frames.</summary>
    public const int CheckpointFrames = 60;

    /// <summary>The build of the game that recorded it; another build may play the same input differently.</summary>
    public required string Build { get; init; }

    /// <summary>What was played, in the game's words (a level, the yard); empty for a run recorded from the start.</summary>
    public required string Level { get; init; }

    public required ReplayStart Start { get; init; }

    public List<RecordedFrame> Frames { get; init; } = [];

    /// <summary>
    /// Preferences written from outside the game between two frames (a test's set-up, a tool), each with the index of
    /// the frame before which it was written.
    /// </summary>
    public List<(int Frame, string Key, int Value)> PreferenceWrites { get; init; } = [];

    /// <summary>
    /// Scene loads asked for from outside the game between two frames (a host's start option, a test), each with the
    /// index of the frame before which it was asked for and the frame count after which it applies.
    /// </summary>
    public List<(int Frame, int BuildIndex, long AfterFrame)> SceneRequests { get; init; } = [];

    /// <summary>The outside reports delivered, each with the index of the frame it arrived in.</summary>
    public List<(int Frame, string What)> Events { get; init; } = [];

    /// <summary>The world's fingerprint before the frame of each index (every <see cref="CheckpointFrames"/>).</summary>
    public List<(int Frame, ulong Fingerprint)> Checkpoints { get; init; } = [];

    /// <summary>The world's fingerprint after the last frame.</summary>
    public ulong EndFingerprint { get; set; }

    /// <summary>The index of the frame after which the level showed as won, or -1.</summary>
    public int WonAtFrame { get; set; } = -1;

    public bool Won => WonAtFrame >= 0;

    /// <summary>Seconds of frame time played, pauses included.</summary>
    public double Seconds => Frames.Sum(f => (double)Math.Min(f.Seconds, GameClock.MaxFrameSeconds));
}

/// <summary>How everything that a scene load keeps stood as the recorded scene began.</summary>
/// <param name="InputBefore">The input of the frame before, which the first frame's key and button edges compare with.</param>
/// <param name="Preferences">Every saved preference, copied: a replay plays on the copy and never on the player's saves.</param>
/// <param name="GameState">What the game keeps across loads of its own (its static flags, its ad manager).</param>
public sealed record ReplayStart(
    int BuildIndex,
    SceneSeed Seed,
    ClockReading Clock,
    InputFrame InputBefore,
    IReadOnlyDictionary<string, int> Preferences,
    byte[] GameState);

/// <summary>
/// One recorded frame: the seconds the host gave it, the input it was fed, whether the internet answered, and the
/// size of the screen in UI units, which places the widgets anchored to its edges.
/// </summary>
public readonly record struct RecordedFrame(float Seconds, InputFrame Input, bool Online, System.Numerics.Vector2 Screen);
