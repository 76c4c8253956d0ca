namespace Earthmover.Platform;

/// <summary>What a game adds to its recordings and replays: its scenes and the state of its own that loads keep.</summary>
public interface IReplayGame
{
    /// <summary>Names this build of the game; a recording from another build is refused.</summary>
    string Build { get; }

    SceneCatalogue Catalogue();

    /// <summary>The game's own state that crosses a scene load (static flags, objects kept across loads), as bytes.</summary>
    byte[] CaptureState(GameRuntime runtime);

    /// <summary>Puts back what <see cref="CaptureState"/> took, on a fresh runtime whose ad networks are restored.</summary>
    void RestoreState(GameRuntime runtime, byte[] state);

    /// <summary>Whether the level being played shows as won (asked at the end of every recorded frame, so cheaply).</summary>
    bool HasWon(GameRuntime runtime);

    /// <summary>Adds the game's flags and counters to a fingerprint of the world.</summary>
    void AddToFingerprint(GameRuntime runtime, Fingerprint hash);
}
