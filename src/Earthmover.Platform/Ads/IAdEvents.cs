namespace Earthmover.Platform;

/// <summary>
/// The five events of a banner view or an interstitial. They may be raised on a worker thread: a handler that
/// touches scene objects must hand the work to the main thread.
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
