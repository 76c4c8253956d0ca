namespace Earthmover.Platform;

/// <summary>
/// Records a runtime from the start of a scene: how everything stood as that scene began, then every frame's time and
/// raw input, the outside reports heard, the frame in which the level showed as won, and a fingerprint of the world
/// every <see cref="Recording.CheckpointFrames"/> frames. Recording one scene at a time (a level attempt), each scene
/// start ends the recording under way (<see cref="Finished"/>) and begins the next; otherwise one recording begins
/// with the first scene and goes on across loads until <see cref="Stop"/>. A frame costs a copy of its input; the
/// fingerprints cost a walk over the bodies once a second.
/// </summary>
public sealed class Recorder : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly IReplayGame game;
    private readonly Func<Scene, string?> levelOf;
    private readonly bool eachScene;
    private Recording? recording;
    private RecordedFrame frame;
    private ClockReading clockBefore;
    private InputFrame inputBefore;
    private ulong? lastFingerprint;
    // The preferences as the last frame left them: what differs at the next frame's start was written from outside.
    private readonly Dictionary<string, int> preferencesAfterFrame = new(StringComparer.Ordinal);
    private SceneLoad? loadAfterFrame;

    /// <param name="levelOf">What a scene that starts is, in the game's words; null for one that is not recorded.</param>
    /// <param name="eachScene">Whether each scene is a recording of its own.</param>
    public Recorder(GameRuntime runtime, IReplayGame game, Func<Scene, string?> levelOf, bool eachScene = false)
    {
        this.runtime = runtime;
        this.game = game;
        this.levelOf = levelOf;
        this.eachScene = eachScene;
        runtime.FrameStarting += FrameStarting;
        runtime.FrameEnded += FrameEnded;
        runtime.SceneStarting += SceneStarting;
        runtime.Outside.Delivered += Delivered;
    }

    /// <summary>A recording of one scene, ended as the next scene starts.</summary>
    public event Action<Recording>? Finished;

    /// <summary>The recording so far; null while no recorded scene plays.</summary>
    public Recording? Recording => recording;

    /// <summary>
    /// A copy of the recording under way, ending with the frame just played (its end fingerprint taken now), to watch
    /// while the run goes on; null while no recorded scene plays.
    /// </summary>
    public Recording? Snapshot() => recording is null ? null : new Recording
    {
        Build = recording.Build,
        Level = recording.Level,
        Start = recording.Start,
        Frames = [.. recording.Frames],
        PreferenceWrites = [.. recording.PreferenceWrites],
        SceneRequests = [.. recording.SceneRequests],
        Events = [.. recording.Events],
        Checkpoints = [.. recording.Checkpoints],
        EndFingerprint = Fingerprint(),
        WonAtFrame = recording.WonAtFrame,
    };

    /// <summary>Stops recording and gives the recording under way, with the world's fingerprint as it stands now; null if none.</summary>
    public Recording? Stop()
    {
        Dispose();
        return recording is null ? null : Finish(dropLastFrame: false);
    }

    // Ended as a scene load leaves the recorded scene, the frame that left it is dropped, and the end fingerprint is
    // the one taken before that frame.
    private Recording Finish(bool dropLastFrame)
    {
        var recording = this.recording!;
        this.recording = null;
        if (dropLastFrame && recording.Frames.Count > 0)
        {
            recording.Frames.RemoveAt(recording.Frames.Count - 1);
            recording.Events.RemoveAll(e => e.Frame >= recording.Frames.Count);
            recording.Checkpoints.RemoveAll(c => c.Frame >= recording.Frames.Count);
            recording.PreferenceWrites.RemoveAll(w => w.Frame >= recording.Frames.Count);
            recording.SceneRequests.RemoveAll(r => r.Frame >= recording.Frames.Count);
            recording.EndFingerprint = lastFingerprint ?? 0;
        }
        else
        {
            recording.EndFingerprint = Fingerprint();
        }
        return recording;
    }

    public void Dispose()
    {
        runtime.FrameStarting -= FrameStarting;
        runtime.FrameEnded -= FrameEnded;
        runtime.SceneStarting -= SceneStarting;
        runtime.Outside.Delivered -= Delivered;
    }

    private ulong Fingerprint() => WorldFingerprint.Of(runtime, hash => game.AddToFingerprint(runtime, hash));

    private void FrameStarting(float seconds)
    {
        clockBefore = runtime.Clock.Reading;
        inputBefore = runtime.Input.Before;
        frame = new RecordedFrame(seconds, runtime.Input.Frame(), runtime.Device.IsInternetReachable, runtime.Ui.ScreenSize);
        if (recording is null) return;
        // A frame that leaves the scene is not this recording's when it stops there: its end is how the world stands now.
        lastFingerprint = runtime.Scenes.IsLoadDue(runtime.Clock.FrameCount + 1) ? Fingerprint() : null;
        var index = recording.Frames.Count;
        foreach (var (key, value) in runtime.Preferences.Values)
            if (!preferencesAfterFrame.TryGetValue(key, out var was) || was != value) recording.PreferenceWrites.Add((index, key, value));
        if (runtime.Scenes.Pending is var (load, afterFrame) && load != loadAfterFrame)
            recording.SceneRequests.Add((index, load.BuildIndex, afterFrame));
        if (index % Recording.CheckpointFrames == 0) recording.Checkpoints.Add((index, lastFingerprint ??= Fingerprint()));
        recording.Frames.Add(frame);
    }

    private void FrameEnded()
    {
        if (recording is null) return;
        if (!recording.Won && game.HasWon(runtime)) recording.WonAtFrame = recording.Frames.Count - 1;
        loadAfterFrame = runtime.Scenes.Pending?.Load;
        preferencesAfterFrame.Clear();
        foreach (var (key, value) in runtime.Preferences.Values) preferencesAfterFrame[key] = value;
    }

    private void SceneStarting(Scene scene)
    {
        if (recording is not null)
        {
            if (!eachScene) return;
            Finished?.Invoke(Finish(dropLastFrame: true));
        }
        if (levelOf(scene) is not { } level) return;
        var start = new ReplayStart(scene.BuildIndex, runtime.SceneSeed, clockBefore, inputBefore,
            new Dictionary<string, int>(runtime.Preferences.Values, StringComparer.Ordinal), game.CaptureState(runtime));
        recording = new Recording { Build = game.Build, Level = level, Start = start, Frames = [frame] };
    }

    private void Delivered(string what)
    {
        if (recording is not null) recording.Events.Add((recording.Frames.Count - 1, what));
    }
}
