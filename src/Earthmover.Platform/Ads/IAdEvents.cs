namespace Earthmover.Platform;

/// <summary>
/// The five events of a banner view or an interstitial. A handler is called as if from the network: a network may
/// raise them on a thread of its own, so a handler that touches scene objects must hand the work to the main thread.
/// The simulated networks raise them on the main thread at the start of a frame (<see cref="OutsideEvents"/>), so the
/// same frame times and seed hear them in the same frames.
/// </summary>
public interface IAdEvents
{
    event Action? OnAdLoaded;

    /// <summary>Carries the network's message text.</summary>
    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;
    event Action? OnAdClosed;

    /// <summary>The player followed the ad out of the game.</summary>
    event Action? OnAdLeavingApplication;
}
