namespace Earthmover.Platform;

/// <summary>
/// What the simulated networks share: the loading delay, the delivery of their reports, the ads made (which a
/// replay of a later scene puts back, <see cref="SimulatedAdState"/>), and the canvases the house
/// ads are drawn on (kept across scene loads, above the game's UI). A loading delay waits on the runtime's unscaled
/// clock and is drawn from its seeded random numbers, so the same frame times and seed bring the same ads in the same
/// frames; a paused game does not hold them. Reports reach the game through <see cref="GameRuntime.Outside"/>, at the
/// start of a frame.
/// </summary>
internal sealed class SimulatedAdHost(GameRuntime runtime, float minLoadingSeconds, float maxLoadingSeconds)
{
    public const int BannerSortOrder = 1000;
    public const int FullScreenSortOrder = 1001;
    public const string OfflineMessage = "Network error: the internet is not reachable";

    private SceneObject? bannerCanvas;
    private int nextHouseAd;
    private readonly Dictionary<SimulatedBannerView, HouseAd> onShow = [];
    // What a replay of a later scene needs put back: the ads made and not yet gone, the loads under way.
    private readonly List<ISimulatedAd> ads = [];
    private readonly List<PendingLoad> pending = [];

    public GameRuntime Runtime => runtime;

    /// <summary>Read when a request is made; the outcome is delivered later.</summary>
    public bool Online => runtime.Device.IsInternetReachable;

    /// <summary>Raises the network's answer to the player (a click, a close) at the start of the next frame.</summary>
    public void Raise(string what, Action raise) => runtime.Outside.After(0, what, raise);

    /// <summary>
    /// A load request: after a random loading delay <paramref name="ad"/> hears, at the start of a frame, whether the
    /// internet was reachable when it was asked for. Nothing arrives once the ad is destroyed.
    /// </summary>
    public void Load(ISimulatedAd ad, int ticket, string what)
    {
        var seconds = minLoadingSeconds + runtime.Random.NextSingle() * (maxLoadingSeconds - minLoadingSeconds);
        Schedule(new PendingLoad(ad, ticket, Online, runtime.Clock.UnscaledTime + seconds, what));
    }

    public void Made(ISimulatedAd ad) => ads.Add(ad);

    /// <summary>The ad is destroyed and off the screen: nothing refers to it any more.</summary>
    public void Gone(ISimulatedAd ad) => ads.Remove(ad);

    internal IReadOnlyList<ISimulatedAd> Ads => ads;

    internal IReadOnlyList<PendingLoad> Pending => pending;

    internal int HouseAdTurn { get => nextHouseAd; set => nextHouseAd = value; }

    internal void Schedule(PendingLoad load)
    {
        pending.Add(load);
        runtime.Outside.At(load.Due, load.What, () =>
        {
            pending.Remove(load);
            if (!load.Ad.IsDestroyed) load.Ad.Arrive(load.Ticket, load.Online);
        });
    }

    /// <summary>The canvas for banners, made on first use.</summary>
    public SceneObject BannerCanvas()
    {
        if (bannerCanvas is { IsDestroyed: false }) return bannerCanvas;
        bannerCanvas = KeptRoot("Ad banners", BannerSortOrder);
        return bannerCanvas;
    }

    /// <summary>A screen-covering canvas above the banners, kept across loads until the ad is closed.</summary>
    public SceneObject FullScreenCanvas(string name)
    {
        var root = KeptRoot(name, FullScreenSortOrder);
        root.AddBehaviour<Panel>();
        // Out to the window's edges whatever its shape; what the ad puts on it keeps to the middle.
        var backdrop = root.CreateChild("Backdrop").AddBehaviour<Panel>();
        backdrop.Colour = new Colour(0.05f, 0.05f, 0.07f, 0.92f);
        backdrop.Anchors = UiEdges.All;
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

    /// <summary>A banner put back by a replay shows the ad it showed.</summary>
    internal void BannerShows(SimulatedBannerView banner, HouseAd ad) => onShow[banner] = ad;

    private SceneObject KeptRoot(string name, int sortOrder)
    {
        var root = runtime.Scenes.Active.CreateObject(name);
        runtime.KeepAcrossLoads(root);
        root.AddBehaviour<Canvas>().SortOrder = sortOrder;
        return root;
    }
}
