namespace Earthmover.Platform;

/// <summary>
/// Plays a recording again on a runtime of its own: the recorded scene's start put back (clock, seed, input edges,
/// a copy of the preferences, the game's kept state), then each recorded frame's input and time fed in, one
/// <see cref="Step"/> a frame. It checks as it goes that the reports heard and the fingerprints match the recording;
/// <see cref="Divergence"/> says where they first did not. The preferences are a copy: nothing it plays is saved.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Recording recording;
    private readonly IReplayGame game;
    private readonly ReplayDevice device = new();
    private int nextEvent;
    private int nextCheckpoint;
    private int nextWrite;
    private int nextRequest;

    public ReplayPlayer(Recording recording, IReplayGame game, DebugLog? log = null)
    {
        this.recording = recording;
        this.game = game;
        var start = recording.Start;
        var preferences = new MemoryPreferenceStore();
        foreach (var (key, value) in start.Preferences) preferences.SetInt(key, value);
        Preferences = preferences;
        Runtime = new GameRuntime(game.Catalogue(), preferences, device, log);
        Runtime.Clock.Restore(start.Clock);
        Runtime.Input.FeedBefore(start.InputBefore);
        game.RestoreState(Runtime, start.GameState);
        Runtime.SeedNextScene(start.Seed);
        Runtime.Scenes.Load(start.BuildIndex);
        Runtime.Outside.Delivered += Heard;
    }

    public GameRuntime Runtime { get; }

    /// <summary>The replay's own copy of the preferences the recorded run started with.</summary>
    public MemoryPreferenceStore Preferences { get; }

    public Recording Recording => recording;

    /// <summary>Frames played so far.</summary>
    public int Played { get; private set; }

    public bool IsDone => Played >= recording.Frames.Count;

    /// <summary>Where the replay first left its recording, in words; null while it follows it.</summary>
    public string? Divergence { get; private set; }

    /// <summary>The world's fingerprint now, as the recording takes it.</summary>
    public ulong Fingerprint() => WorldFingerprint.Of(Runtime, hash => game.AddToFingerprint(Runtime, hash));

    /// <summary>Whether the replay ended where the recording did (the same fingerprint after the last frame).</summary>
    public bool EndedAsRecorded => IsDone && Divergence is null && Fingerprint() == recording.EndFingerprint;

    /// <summary>Plays the next recorded frame; does nothing once all are played.</summary>
    public void Step()
    {
        if (IsDone) return;
        var frame = recording.Frames[Played];
        for (; nextWrite < recording.PreferenceWrites.Count && recording.PreferenceWrites[nextWrite].Frame == Played; nextWrite++)
            Preferences.SetInt(recording.PreferenceWrites[nextWrite].Key, recording.PreferenceWrites[nextWrite].Value);
        for (; nextRequest < recording.SceneRequests.Count && recording.SceneRequests[nextRequest].Frame == Played; nextRequest++)
            Runtime.Scenes.Request(recording.SceneRequests[nextRequest].BuildIndex, recording.SceneRequests[nextRequest].AfterFrame);
        if (nextCheckpoint < recording.Checkpoints.Count && recording.Checkpoints[nextCheckpoint].Frame == Played)
        {
            if (Fingerprint() != recording.Checkpoints[nextCheckpoint].Fingerprint)
                Diverge($"the world differs from the recording's before frame {Played}");
            nextCheckpoint++;
        }
        device.IsInternetReachable = frame.Online;
        Runtime.Ui.ScreenSize = frame.Screen;
        Runtime.Input.Feed(frame.Input);
        Runtime.Tick(frame.Seconds);
        Played++;
        if (IsDone && nextEvent < recording.Events.Count)
            Diverge($"the recording heard \"{recording.Events[nextEvent].What}\" in frame {recording.Events[nextEvent].Frame}, the replay did not");
    }

    private void Heard(string what)
    {
        if (nextEvent >= recording.Events.Count)
        {
            Diverge($"the replay heard \"{what}\" in frame {Played}, the recording nothing more");
            return;
        }
        var (frame, recorded) = recording.Events[nextEvent++];
        if (frame != Played || recorded != what)
            Diverge($"the replay heard \"{what}\" in frame {Played}, the recording \"{recorded}\" in frame {frame}");
    }

    private void Diverge(string where) => Divergence ??= where;
}
