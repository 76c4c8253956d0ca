namespace Earthmover.Platform;

/// <summary>
/// What the host offers the game of its replays (<see cref="GameRuntime.Replays"/>): the game's screens ask to watch,
/// the host shows the replay in place of the game, which waits, frozen, until the player leaves the replay.
/// </summary>
public interface IReplayShelf
{
    /// <summary>Shows the attempt being played, as recorded up to now.</summary>
    void WatchThisAttempt();

    /// <summary>Whether a best win of the level being played is kept.</summary>
    bool HasBestWin { get; }

    /// <summary>Shows the best win of the level being played, if one is kept.</summary>
    void WatchBestWin();
}
