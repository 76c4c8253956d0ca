using Earthmover.Game.Replays;
using Earthmover.Platform;

namespace Earthmover.Desktop.Replays;

/// <summary>
/// A replay shown in the window: its frames played at the recorded frame times, paused or at 1x, 2x or 4x, seen from
/// the camera the player saw or from any other camera of the level. The game's statics are the replay's while it
/// plays; <see cref="Dispose"/> gives the game that was playing its own back.
/// </summary>
public sealed class ReplayWatch : IDisposable
{
    public static readonly int[] Speeds = [1, 2, 4];

    private readonly object?[] liveStatics;
    private double budget;
    private int cameraChoice;

    /// <param name="log">The replay's own log: its lines are the recorded run's, not the game's.</param>
    public ReplayWatch(Recording recording, DebugLog log)
    {
        liveStatics = StaticState.Take();
        Player = new ReplayPlayer(recording, GameReplays.Instance, log);
    }

    public ReplayPlayer Player { get; }

    public GameRuntime Runtime => Player.Runtime;

    public bool Paused { get; private set; }

    public int Speed { get; private set; } = 1;

    /// <summary>Plays the frames that <paramref name="realSeconds"/> of the player's time cover at the chosen speed.</summary>
    public void Advance(float realSeconds)
    {
        if (Paused) return;
        budget += Math.Min(realSeconds, GameClock.MaxFrameSeconds) * Speed;
        while (!Player.IsDone)
        {
            var next = Math.Min(Player.Recording.Frames[Player.Played].Seconds, GameClock.MaxFrameSeconds);
            if (next > budget) break;
            budget -= next;
            Player.Step();
        }
        if (Player.IsDone) budget = 0;
    }

    public void TogglePause() => Paused = !Paused;

    public void SetSpeed(int speed) => Speed = Speeds.Contains(speed) ? speed : Speed;

    /// <summary>The cameras to watch from: the one the player saw (none chosen), then the level's other cameras in turn.</summary>
    public void NextCamera() => cameraChoice = (cameraChoice + 1) % (OtherCameras().Count + 1);

    /// <summary>The camera chosen to watch from, or null for the one the player saw.</summary>
    public Camera? ChosenCamera => cameraChoice == 0 ? null : OtherCameras().ElementAtOrDefault(cameraChoice - 1);

    public string CameraName => ChosenCamera?.Object.Name ?? "as played";

    /// <summary>How the replay stands, for the line over it.</summary>
    public string Status()
    {
        var recording = Player.Recording;
        var level = recording.Level.Length > 0 ? recording.Level : "the run";
        var state = Player.Divergence is { } where ? $"left its recording: {where}"
            : Player.IsDone ? (Player.EndedAsRecorded ? "ended as recorded" : "ended, but not as recorded")
            : Paused ? "paused" : $"{Speed}x";
        return $"REPLAY of {level}: frame {Player.Played} of {recording.Frames.Count}, {state}. Camera {CameraName}.";
    }

    public void Dispose()
    {
        Runtime.Close();
        StaticState.Put(liveStatics);
    }

    // The level's own: those whose place in the scene shows (a camera switched off in the level counts, the cameras
    // of the scene's other, hidden levels do not).
    private List<Camera> OtherCameras()
    {
        var played = Camera.Drawn(Runtime);
        return [.. Runtime.LoadedObjects().Select(o => o.GetBehaviour<Camera>()).OfType<Camera>()
            .Where(c => c != played && c.Transform.Parent is not { Object.ActiveInHierarchy: false })];
    }
}
