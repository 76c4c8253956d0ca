namespace Earthmover.Platform;

/// <summary>
/// A video network with two placements: the default "video", skippable after a few seconds, and the rewarded
/// "rewardedVideo", which plays to the end. Initialising loads both; a shown placement loads its next ad.
/// Listeners hear everything on the main thread: loads at the start of a frame, the rest at once.
/// </summary>
internal sealed class SimulatedVideoNetwork(SimulatedAdHost host) : IVideoAdNetwork, ISimulatedAd
{
    public const string RewardedPlacement = "rewardedVideo";
    public const float VideoSeconds = 15f;
    public const float SkippableAfterSeconds = 5f;

    private readonly HashSet<string> ready = [];
    private readonly HashSet<string> loading = [];
    private readonly List<IVideoAdListener> listeners = [];
    private static readonly string[] Placements = [IVideoAdNetwork.DefaultPlacement, RewardedPlacement];

    private SimulatedVideoPlayer? playing;
    private bool initialised;
    private bool testMode;

    public bool IsDestroyed => false;

    public void Initialize(string gameId, bool testMode)
    {
        ArgumentException.ThrowIfNullOrEmpty(gameId);
        initialised = true;
        this.testMode = testMode;
        Load(IVideoAdNetwork.DefaultPlacement);
        Load(RewardedPlacement);
    }

    public void Load(string placementId)
    {
        if (!initialised)
        {
            Notify(l => l.OnVextaAdsDidError("The video network is not initialised"));
            return;
        }
        var placement = placementId == RewardedPlacement ? RewardedPlacement : IVideoAdNetwork.DefaultPlacement;
        if (ready.Contains(placement) || !loading.Add(placement)) return;
        host.Load(this, Array.IndexOf(Placements, placement), $"video {placement} loading");
    }

    public bool IsReady() => IsReady(IVideoAdNetwork.DefaultPlacement);

    public bool IsReady(string placementId) => ready.Contains(placementId);

    public void Show() => Show(IVideoAdNetwork.DefaultPlacement, null);

    public void Show(string placementId, Action<ShowResult>? onResult)
    {
        if (playing is not null || !ready.Remove(placementId))
        {
            var reason = playing is not null ? "A video ad is already playing" : $"Placement {placementId} is not ready";
            onResult?.Invoke(ShowResult.Failed);
            Notify(l => l.OnVextaAdsDidError(reason));
            Notify(l => l.OnVextaAdsDidFinish(placementId, ShowResult.Failed));
            return;
        }

        Play(placementId, host.NextHouseAd(), 0, onResult);
        Notify(l => l.OnVextaAdsDidStart(placementId));
    }

    public void Arrive(int ticket, bool online) => Loaded(Placements[ticket], online);

    /// <summary>How a recorded run left the network: set up or not, the placements ready and loading, a video on the screen.</summary>
    internal (bool Initialised, bool TestMode, string[] Ready, string[] Loading, (string Placement, HouseAd Ad, float Elapsed)? Playing) State =>
        (initialised, testMode, [.. ready], [.. loading], playing is null ? null : (playing.Placement, playing.Ad, playing.Elapsed));

    /// <summary>
    /// Puts back what <see cref="State"/> read. A video on the screen plays on with no result callback: the game's
    /// callbacks only log, and listeners sign in again with the scene's buttons.
    /// </summary>
    internal void Restore(bool wasInitialised, bool wasTestMode, string[] wasReady, string[] wasLoading,
        (string Placement, HouseAd Ad, float Elapsed)? wasPlaying)
    {
        initialised = wasInitialised;
        testMode = wasTestMode;
        ready.UnionWith(wasReady);
        loading.UnionWith(wasLoading);
        if (wasPlaying is var (placement, ad, elapsed)) Play(placement, ad, elapsed, null);
    }

    private void Play(string placementId, HouseAd ad, float elapsed, Action<ShowResult>? onResult)
    {
        var screen = host.FullScreenCanvas("Video ad");
        ad.BuildCard(screen, testMode ? "Test video ad" : "Video ad", () => { });
        playing = screen.AddBehaviour<SimulatedVideoPlayer>();
        playing.Begin(placementId, ad, placementId != RewardedPlacement ? SkippableAfterSeconds : null, VideoSeconds, elapsed, result =>
        {
            playing = null;
            onResult?.Invoke(result);
            Notify(l => l.OnVextaAdsDidFinish(placementId, result));
            Load(placementId);
        });
    }

    public void AddListener(IVideoAdListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IVideoAdListener listener) => listeners.Remove(listener);

    private void Loaded(string placement, bool online)
    {
        loading.Remove(placement);
        if (!online)
        {
            // Logged here as well: the game hears video reports only through its rewarded buttons' listeners.
            host.Runtime.Log.Write($"Video placement {placement} failed to load: {SimulatedAdHost.OfflineMessage}");
            Notify(l => l.OnVextaAdsDidError(SimulatedAdHost.OfflineMessage));
            return;
        }
        ready.Add(placement);
        Notify(l => l.OnVextaAdsReady(placement));
    }

    private void Notify(Action<IVideoAdListener> report)
    {
        foreach (var listener in listeners.ToArray()) report(listener);
    }
}
