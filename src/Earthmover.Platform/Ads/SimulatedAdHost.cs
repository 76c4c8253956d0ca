using System.Collections.Concurrent;

namespace Earthmover.Platform;

/// <summary>
/// What the simulated networks share: the loading delay and event delivery on worker threads, the queue of work
/// for the main thread, and the canvases the house ads are drawn on (kept across scene loads, above the game's UI).
/// </summary>
internal sealed class SimulatedAdHost(GameRuntime runtime, float minLoadingSeconds, float maxLoadingSeconds)
{
    public const int BannerSortOrder = 1000;
    public const int FullScreenSortOrder = 1001;
    public const string OfflineMessage = "Network error: the internet is not reachable";

    private readonly ConcurrentQueue<Action> mainThreadWork = new();
    private readonly Lock gate = new();
    private Task lastEvent = Task.CompletedTask;
    private SceneObject? bannerCanvas;
    private int nextHouseAd;
    private readonly Dictionary<SimulatedBannerView, HouseAd> onShow = [];

    public GameRuntime Runtime => runtime;

    /// <summary>Read on the main thread when a request is made; the outcome is delivered later.</summary>
    public bool Online => runtime.Device.IsInternetReachable;

    /// <summary>Runs <paramref name="work"/> on a worker thread after a random loading delay.</summary>
    public void AfterLoading(Action work)
    {
        var seconds = minLoadingSeconds + Random.Shared.NextSingle() * (maxLoadingSeconds - minLoadingSeconds);
        Task.Delay(TimeSpan.FromSeconds(seconds)).ContinueWith(_ => RaiseOnWorker(work), TaskScheduler.Default);
    }

    /// <summary>
    /// A load request of a banner or interstitial: after the delay, offline it fails; online, <paramref name="onMainThread"/>
    /// is queued for the main thread and "loaded" is raised. Nothing is raised once the ad is destroyed.
    /// </summary>
    public void SimulateLoad(Func<bool> isDestroyed, Action onMainThread, Action raiseLoaded, Action<string> raiseFailed)
    {
        // Made now, on the main thread, so that the queued work gets drained.
        BannerCanvas();
        var online = Online;
        AfterLoading(() =>
        {
            if (isDestroyed()) return;
            if (!online)
            {
                raiseFailed(OfflineMessage);
                return;
            }
            Post(onMainThread);
            raiseLoaded();
        });
    }

    /// <summary>Raises ad events on a worker thread, as a real network does, one after another in the order asked.</summary>
    public void RaiseOnWorker(Action raise)
    {
        lock (gate) lastEvent = lastEvent.ContinueWith(_ => Guarded(raise), TaskScheduler.Default);
    }

    /// <summary>Queues work that touches scene objects; it runs in the next per-frame step of the overlay.</summary>
    public void Post(Action work) => mainThreadWork.Enqueue(work);

    public void RunMainThreadWork()
    {
        while (mainThreadWork.TryDequeue(out var work)) work();
    }

    /// <summary>The canvas for banners; made on first use, on the main thread, so that queued work gets drained.</summary>
    public SceneObject BannerCanvas()
    {
        if (bannerCanvas is { IsDestroyed: false }) return bannerCanvas;
        bannerCanvas = KeptRoot("Ad banners", BannerSortOrder);
        bannerCanvas.AddBehaviour<AdOverlay>().Host = this;
        return bannerCanvas;
    }

    /// <summary>A screen-covering canvas above the banners, kept across loads until the ad is closed.</summary>
    public SceneObject FullScreenCanvas(string name)
    {
        BannerCanvas();
        var root = KeptRoot(name, FullScreenSortOrder);
        var backdrop = root.AddBehaviour<Panel>();
        backdrop.Colour = new Colour(0.05f, 0.05f, 0.07f, 0.92f);
        return root;
    }

    /// <summary>The game's own campaigns, in turn.</summary>
    public HouseAd NextHouseAd() => HouseAd.Campaigns[nextHouseAd++ % HouseAd.Campaigns.Count];

    /// <summary>
    /// The next house ad in turn that no other banner shows now, so that the banners on one screen differ (while
    /// there are more ads than banners); the banner shows it until <see cref="BannerGone"/>. Main thread only.
    /// </summary>
    public HouseAd NextBannerAd(SimulatedBannerView banner)
    {
        onShow.Remove(banner);
        var count = HouseAd.Campaigns.Count;
        var skip = Enumerable.Range(0, count).FirstOrDefault(i => !onShow.ContainsValue(HouseAd.Campaigns[(nextHouseAd + i) % count]));
        nextHouseAd += skip;
        return onShow[banner] = NextHouseAd();
    }

    /// <summary>The banner no longer shows its ad.</summary>
    public void BannerGone(SimulatedBannerView banner) => onShow.Remove(banner);

    private SceneObject KeptRoot(string name, int sortOrder)
    {
        var root = runtime.Scenes.Active.CreateObject(name);
        runtime.KeepAcrossLoads(root);
        root.AddBehaviour<Canvas>().SortOrder = sortOrder;
        return root;
    }

    // A handler that throws on a worker thread would otherwise vanish without a trace.
    private void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            runtime.Log.Write($"Ad event handler failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
