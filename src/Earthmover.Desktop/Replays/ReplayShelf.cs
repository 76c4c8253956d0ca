using Earthmover.Game.Replays;
using Earthmover.Platform;

namespace Earthmover.Desktop.Replays;

/// <summary>
/// The window's replays: every level attempt of the game is recorded, and kept as it ends in the data folder (the
/// last attempt and the best win of each level); the game's screens ask here to watch the attempt under way or the
/// level's best win, which the host then shows.
/// </summary>
public sealed class ReplayShelf : IReplayShelf, IDisposable
{
    private readonly Recorder recorder;
    private readonly ReplayStore store;
    private readonly Action<Recording> watch;

    public ReplayShelf(GameRuntime runtime, string dataFolder, Action<Recording> watch)
    {
        this.watch = watch;
        store = new ReplayStore(dataFolder, GameReplays.Instance.Build, runtime.Log);
        recorder = new Recorder(runtime, GameReplays.Instance, GameReplays.LevelOf, eachScene: true);
        recorder.Finished += store.Keep;
    }

    public bool HasBestWin => recorder.Recording is { } attempt && File.Exists(store.BestPath(attempt.Level));

    public void WatchThisAttempt()
    {
        if (recorder.Snapshot() is { } attempt) watch(attempt);
    }

    public void WatchBestWin()
    {
        if (recorder.Recording is { } attempt && store.Best(attempt.Level) is { } best) watch(best);
    }

    /// <summary>Keeps the attempt under way as it stands: the window is closing.</summary>
    public void Dispose()
    {
        if (recorder.Stop() is { } attempt) store.Keep(attempt);
    }
}
