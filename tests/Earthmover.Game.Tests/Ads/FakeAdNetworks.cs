/*
 * Plays both ad networks in one object and writes the calls that matter to a single ordered list,
 * so a test can compare the sequence across networks. Banner views and interstitials created here
 * keep a reference to their owner and record into that same list under their own names. Nothing
 * happens by itself: loading never raises an event and showing never completes, so the test raises
 * events, sets readiness and invokes the stored callback.
 */
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

/// <summary>
/// Ad networks that only record what they are asked, as "b2 new unit 320x50 TopLeft", "i1 show", "vexta load id".
/// Views and interstitials are numbered in creation order. Readiness answers are set by the test.
/// </summary>
internal sealed class FakeAdNetworks : IBannerAdNetwork, IVideoAdNetwork
{
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Destroyed views stay in the list, which keeps the numbering unique and lets a test look at
    /// them afterwards.
    /// </summary>
    public List<FakeBannerView> Views { get; } = [];
    public List<FakeAd> Interstitials { get; } = [];
    public List<IVideoAdListener> Listeners { get; } = [];
    public HashSet<string> ReadyPlacements { get; } = [];
    public bool InterstitialLoaded { get; set; }
    /// <summary>
    /// Replaced by each Show that names a placement; the Show without arguments leaves it as it
    /// was.
    /// </summary>
    public Action<ShowResult>? LastShowCallback { get; private set; }

    /// <summary>Hears every call as it is recorded, to see what the caller's state was at that moment.</summary>
    public Action<string>? Watch { get; set; }

    public AdNetworks Networks => new(this, this);

    public void Record(string call)
    {
        // The call is added before Watch hears it, so a watcher that reads Calls finds it as the
        // last entry.
        Calls.Add(call);
        Watch?.Invoke(call);
    }

    /// <summary>
    /// A hidden view still counts as live here; only Destroy takes it out.
    /// </summary>
    public IEnumerable<FakeBannerView> LiveViewsAt(AdPosition position) =>
        Views.Where(v => v.Position == position && !v.Destroyed);

    void IBannerAdNetwork.Initialize(string appId) => Record($"kalvo init {appId}");

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        // The name uses the count before the view is added, so the first view is b1 and the second
        // b2.
        var view = new FakeBannerView(this, $"b{Views.Count + 1}", unitId, size, position);
        Views.Add(view);
        Record($"{view.Name} new {unitId} {size.Width}x{size.Height} {position}");
        return view;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeAd(this, $"i{Interstitials.Count + 1}");
        Interstitials.Add(ad);
        Record($"{ad.Name} new {unitId}");
        return ad;
    }

    void IVideoAdNetwork.Initialize(string gameId, bool testMode) => Record($"vexta init {gameId} test={testMode}");
    public void Load(string placementId) => Record($"vexta load {placementId}");
    public bool IsReady() => IsReady(IVideoAdNetwork.DefaultPlacement);
    /// <summary>
    /// Readiness queries are answered but not recorded, so expected call lists never contain them.
    /// </summary>
    public bool IsReady(string placementId) => ReadyPlacements.Contains(placementId);
    public void Show() => Record("vexta show");

    public void Show(string placementId, Action<ShowResult>? onResult)
    {
        Record($"vexta show {placementId}");
        // The callback is kept and not invoked, so the test decides when the video ends and with
        // which result.
        LastShowCallback = onResult;
    }

    public void AddListener(IVideoAdListener listener)
    {
        Record("vexta listen");
        Listeners.Add(listener);
    }

    /// <summary>
    /// Removal is not recorded, unlike AddListener; a test sees it by looking at Listeners.
    /// </summary>
    public void RemoveListener(IVideoAdListener listener) => Listeners.Remove(listener);

    /// <summary>An interstitial, and the base of a banner view: records its calls and raises events on demand.</summary>
    internal class FakeAd(FakeAdNetworks networks, string name) : IInterstitialAd
    {
        public string Name => name;
        public bool Destroyed { get; private set; }
        protected FakeAdNetworks Networks => networks;

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication;

        public void LoadAd(AdRequest request) => networks.Record($"{name} load");
        /// <summary>
        /// All interstitials share the one flag, so a newly created one reports loaded as soon as
        /// the test has set it.
        /// </summary>
        public bool IsLoaded() => networks.InterstitialLoaded;
        public void Show() => networks.Record($"{name} show");

        public void Destroy()
        {
            Destroyed = true;
            networks.Record($"{name} destroy");
        }

        /// <summary>
        /// Handlers run synchronously on the calling thread, which lets a test raise events from a
        /// worker. An event without subscribers does nothing, while an unknown name throws, so a
        /// typing error in test data cannot pass silently.
        /// </summary>
        public void Raise(string adEvent)
        {
            switch (adEvent)
            {
                case "loaded": OnAdLoaded?.Invoke(); break;
                case "failed": OnAdFailedToLoad?.Invoke("No fill"); break;
                case "opening": OnAdOpening?.Invoke(); break;
                case "closed": OnAdClosed?.Invoke(); break;
                case "leaving": OnAdLeavingApplication?.Invoke(); break;
                default: throw new ArgumentOutOfRangeException(nameof(adEvent), adEvent, null);
            }
        }
    }

    internal sealed class FakeBannerView(FakeAdNetworks networks, string name, string unitId, AdSize size, AdPosition position)
        : FakeAd(networks, name), IBannerView
    {
        public string UnitId => unitId;
        public AdSize Size => size;
        public AdPosition Position => position;
        /// <summary>
        /// Once set this stays true, as no member of the fake shows a view again.
        /// </summary>
        public bool Hidden { get; private set; }

        public void Hide()
        {
            Hidden = true;
            Networks.Record($"{Name} hide");
        }
    }
}
