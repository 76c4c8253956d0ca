namespace Earthmover.Platform;

/// <summary>
/// A video network with two placements: the default "video", skippable after a few seconds, and the rewarded
/// "rewardedVideo", which plays to the end. Initialising loads both; a shown placement loads its next ad.
/// Listeners hear everything on the main thread: loads at the start of a frame, the rest at once.
/// </summary>
internal sealed class SimulatedVideoNetwork(SimulatedAdHost host) : IVideoAdNetwork
{
    public const string RewardedPlacement = "rewardedVideo";
    public const float VideoSeconds = 15f;
    public const float SkippableAfterSeconds = 5f;

    private readonly HashSet<string> ready = [];
    private readonly HashSet<string> loading = [];
    private readonly List<IVideoAdListener> listeners = [];
    private SimulatedVideoPlayer? playing;
    private bool initialised;
    private bool testMode;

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
        var online = host.Online;
        host.AfterLoading($"video {placement} loading", () => Loaded(placement, online));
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

        var screen = host.FullScreenCanvas("Video ad");
        host.NextHouseAd().BuildCard(screen, testMode ? "Test video ad" : "Video ad", () => { });
        playing = screen.AddBehaviour<SimulatedVideoPlayer>();
        playing.Begin(placementId != RewardedPlacement ? SkippableAfterSeconds : null, VideoSeconds, result =>
        {
            playing = null;
            onResult?.Invoke(result);
            Notify(l => l.OnVextaAdsDidFinish(placementId, result));
            Load(placementId);
        });
        Notify(l => l.OnVextaAdsDidStart(placementId));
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
