namespace Earthmover.Platform;

/// <summary>
/// Records a runtime from the start of its next scene: how everything stood as that scene began, then every frame's
/// time and raw input, the outside reports heard and a fingerprint of the world every
/// <see cref="Recording.CheckpointFrames"/> frames. It goes on across later scene loads until <see cref="Stop"/>.
/// A frame costs a copy of its input; the fingerprints cost a walk over the bodies once a second.
/// </summary>
public sealed class Recorder : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly IReplayGame game;
    private readonly string level;
    private Recording? recording;
    private RecordedFrame frame;
    private ClockReading clockBefore;
    private InputFrame inputBefore;
    private ulong? lastFingerprint;
    // The preferences as the last frame left them: what differs at the next frame's start was written from outside.
    private readonly Dictionary<string, int> preferencesAfterFrame = new(StringComparer.Ordinal);
    private SceneLoad? loadAfterFrame;

    public Recorder(GameRuntime runtime, IReplayGame game, string level)
    {
        this.runtime = runtime;
        this.game = game;
        this.level = level;
        runtime.FrameStarting += FrameStarting;
        runtime.FrameEnded += FrameEnded;
        runtime.SceneStarting += SceneStarting;
        runtime.Outside.Delivered += Delivered;
    }

    /// <summary>Whether the first scene has started, so that frames are being recorded.</summary>
    public bool IsRecording => recording is not null;

    /// <summary>The recording so far; null before the first scene has started.</summary>
    public Recording? Recording => recording;

    /// <summary>Marks the frame just played as the one after which the level showed as won (the first such frame counts).</summary>
    public void MarkWon()
    {
        if (recording is { Won: false }) recording.WonAtFrame = recording.Frames.Count - 1;
    }

    /// <summary>
    /// Stops recording and gives the recording, with the world's fingerprint as it stands now; null if nothing was
    /// recorded. Stopped as a scene load leaves the recorded scene (<paramref name="dropLastFrame"/>), the frame that
    /// left it is dropped and the fingerprint is the one taken before that frame.
    /// </summary>
    public Recording? Stop(bool dropLastFrame = false)
    {
        Dispose();
        if (recording is null) return null;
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
        frame = new RecordedFrame(seconds, runtime.Input.Frame(), runtime.Device.IsInternetReachable);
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
        loadAfterFrame = runtime.Scenes.Pending?.Load;
        preferencesAfterFrame.Clear();
        foreach (var (key, value) in runtime.Preferences.Values) preferencesAfterFrame[key] = value;
    }

    private void SceneStarting(Scene scene)
    {
        if (recording is not null) return;
        var start = new ReplayStart(scene.BuildIndex, runtime.SceneSeed, clockBefore, inputBefore,
            new Dictionary<string, int>(runtime.Preferences.Values, StringComparer.Ordinal), game.CaptureState(runtime));
        recording = new Recording { Build = game.Build, Level = level, Start = start, Frames = [frame] };
    }

    private void Delivered(string what)
    {
        if (recording is not null) recording.Events.Add((recording.Frames.Count - 1, what));
    }
}
