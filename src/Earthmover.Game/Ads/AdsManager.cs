using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>
/// The game's one way to the two ad networks: the banner network ("kalvo": eleven banner slots and the
/// interstitial) and the video network ("vexta"). Survives scene loads; a later manager removes itself. It shows
/// nothing on its own: every show is asked for by a caller. Each slot holds at most one view, and every show of a
/// slot replaces its view by a new one with a new request.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public bool isTestAds;
    public IBannerView? bannerViewTop;
    public IBannerView? bannerViewBottom;
    public IBannerView? bannerViewSmart;
    public IBannerView? bannerViewTopLeft;
    public IBannerView? bannerViewTopRight;
    public IBannerView? bannerViewBottomLeft;
    public IBannerView? bannerViewBottomRight;
    public IBannerView? bannerViewTopLeftLarge;
    public IBannerView? bannerViewTopRightLarge;
    public IBannerView? bannerViewBottomLeftLarge;
    public IBannerView? bannerViewBottomRightLarge;
    public int largeBannerWidth = 280;
    public int largeBannerHeight = 250;
    public IInterstitialAd? interstitialAd;
    public bool kalvoFlag;
    public bool vextaFlag;
    public string AppID = "";
    public string bannerTopL = "";
    public string bannerTopR = "";
    public string bannerBottomL = "";
    public string bannerBottomR = "";
    public string InterstitalID = "";
    public string VextaAdID = "";
    public string TestBannerID = "";
    public string TestInterstitalID = "";

    /// <summary>The live manager; none until the first manager has run its step before the first frame.</summary>
    public static AdsManager? Instance;

    /// <summary>The manager if there is one and its object is alive; callers skip their ad calls otherwise.</summary>
    public static AdsManager? Live => Instance is { Object.IsDestroyed: false } ads ? ads : null;

    private IBannerAdNetwork Kalvo => Runtime.Ads.Banner;
    private IVideoAdNetwork Vexta => Runtime.Ads.Video;
    private AdSize Large => new(largeBannerWidth, largeBannerHeight);
    private bool InterstitialLoaded => interstitialAd?.IsLoaded() == true;

    protected override void BeforeFirstFrame()
    {
        if (Instance is not null)
        {
            // Removed at the end of this frame; the rest of the step still runs, as for the first manager.
            Destroy(Object);
        }
        else
        {
            Instance = this;
            var root = Transform;
            while (root.Parent is not null) root = root.Parent;
            Runtime.KeepAcrossLoads(root.Object);
        }
        kalvoFlag = false;
        vextaFlag = false;
        AdsInitializaion();
    }

    public void AdsInitializaion()
    {
        if (!Device.IsInternetReachable)
        {
            Log.Write("ads not initialized onStart");
            return;
        }
        Kalvo.Initialize(AppID);
        RequestAndLoadInterstitialAd();
        var video = InitialiseVextaNetwork();
        if (video) Vexta.Load(VextaAdID);
        // Both flags only once both networks are set up.
        kalvoFlag = true;
        vextaFlag = video;
    }

    public void ShowBannerTop() => RequestBannerTop();
    public void LoadBannerTopAd() => RequestBannerTop();
    public void RequestBannerTop() => RequestBanner(ref bannerViewTop, bannerTopL, AdSize.Standard, AdPosition.Top);
    public void HideBannerTop() => bannerViewTop?.Hide();
    public void DestroyBannerTopAd() => DestroyBanner(ref bannerViewTop);

    public void ShowBannerBottom() => RequestBannerBottom();
    public void LoadBannerBottomAd() => RequestBannerBottom();
    public void RequestBannerBottom() => RequestBanner(ref bannerViewBottom, bannerTopL, AdSize.Standard, AdPosition.Bottom);
    public void HideBannerBottom() => bannerViewBottom?.Hide();
    public void DestroyBannerBottomAd() => DestroyBanner(ref bannerViewBottom);

    public void ShowBannerSmart() => RequestBannerSmart();
    public void LoadBannerSmartAd() => RequestBannerSmart();
    public void RequestBannerSmart() => RequestBanner(ref bannerViewSmart, bannerTopL, AdSize.Standard, AdPosition.Top);
    public void HideBannerSmart() => bannerViewSmart?.Hide();
    public void DestroyBannerSmartAd() => DestroyBanner(ref bannerViewSmart);

    public void ShowBannerTopLeft() => RequestBannerTopLeft();
    public void LoadBannerTopLeftAd() => RequestBannerTopLeft();
    public void RequestBannerTopLeft() => RequestBanner(ref bannerViewTopLeft, bannerTopL, AdSize.Standard, AdPosition.TopLeft);
    public void HideBannerTopLeft() => bannerViewTopLeft?.Hide();
    public void DestroyBannerTopLeftAd() => DestroyBanner(ref bannerViewTopLeft);

    public void ShowBannerTopRight() => RequestBannerTopRight();
    public void LoadBannerTopRightAd() => RequestBannerTopRight();
    public void RequestBannerTopRight() => RequestBanner(ref bannerViewTopRight, bannerTopR, AdSize.Standard, AdPosition.TopRight);
    public void HideBannerTopRight() => bannerViewTopRight?.Hide();
    public void DestroyBannerTopRightAd() => DestroyBanner(ref bannerViewTopRight);

    public void ShowBannerBottomLeft() => RequestBannerBottomLeft();
    public void LoadBannerBottomLeftAd() => RequestBannerBottomLeft();
    public void RequestBannerBottomLeft() => RequestBanner(ref bannerViewBottomLeft, bannerBottomL, AdSize.Standard, AdPosition.BottomLeft);
    public void HideBannerBottomLeft() => bannerViewBottomLeft?.Hide();
    public void DestroyBannerBottomLeftAd() => DestroyBanner(ref bannerViewBottomLeft);

    public void ShowBannerBottomRight() => RequestBannerBottomRight();
    public void LoadBannerBottomRightAd() => RequestBannerBottomRight();
    public void RequestBannerBottomRight() => RequestBanner(ref bannerViewBottomRight, bannerBottomR, AdSize.Standard, AdPosition.BottomRight);
    public void HideBannerBottomRight() => bannerViewBottomRight?.Hide();
    public void DestroyBannerBottomRightAd() => DestroyBanner(ref bannerViewBottomRight);

    public void ShowBannerTopLeftLarge() => RequestBannerTopLeftLarge();
    public void LoadBannerTopLeftLargeAd() => RequestBannerTopLeftLarge();
    public void RequestBannerTopLeftLarge() => RequestBanner(ref bannerViewTopLeftLarge, bannerTopL, Large, AdPosition.TopLeft);
    public void HideBannerTopLeftLarge() => bannerViewTopLeftLarge?.Hide();
    public void DestroyBannerTopLeftLargeAd() => DestroyBanner(ref bannerViewTopLeftLarge);

    public void ShowBannerTopRightLarge() => RequestBannerTopRightLarge();
    public void LoadBannerTopRightLargeAd() => RequestBannerTopRightLarge();
    public void RequestBannerTopRightLarge() => RequestBanner(ref bannerViewTopRightLarge, bannerTopR, Large, AdPosition.TopRight);
    public void HideBannerTopRightLarge() => bannerViewTopRightLarge?.Hide();
    public void DestroyBannerTopRightLargeAd() => DestroyBanner(ref bannerViewTopRightLarge);

    public void ShowBannerBottomLeftLarge() => RequestBannerBottomLeftLarge();
    public void LoadBannerBottomLeftLargeAd() => RequestBannerBottomLeftLarge();
    public void RequestBannerBottomLeftLarge() => RequestBanner(ref bannerViewBottomLeftLarge, bannerBottomL, Large, AdPosition.BottomLeft);
    public void HideBannerBottomLeftLarge() => bannerViewBottomLeftLarge?.Hide();
    public void DestroyBannerBottomLeftLargeAd() => DestroyBanner(ref bannerViewBottomLeftLarge);

    public void ShowBannerBottomRightLarge() => RequestBannerBottomRightLarge();
    public void LoadBannerBottomRightLargeAd() => RequestBannerBottomRightLarge();
    public void RequestBannerBottomRightLarge() => RequestBanner(ref bannerViewBottomRightLarge, bannerBottomR, Large, AdPosition.BottomRight);
    public void HideBannerBottomRightLarge() => bannerViewBottomRightLarge?.Hide();
    public void DestroyBannerBottomRightLargeAd() => DestroyBanner(ref bannerViewBottomRightLarge);

    public void RequestAndLoadInterstitialAd()
    {
        var unitId = isTestAds ? TestInterstitalID : InterstitalID;
        interstitialAd?.Destroy();
        interstitialAd = Kalvo.CreateInterstitial(unitId);
        Register(interstitialAd);
        interstitialAd.LoadAd(new AdRequest());
    }

    /// <summary>A new ad for the current interstitial, without a new object; only when online.</summary>
    public void LoadInterstitialAds()
    {
        if (Device.IsInternetReachable) interstitialAd?.LoadAd(new AdRequest());
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    /// <summary>Banner network only; an uninitialised network is initialised instead of showing.</summary>
    public void ShowInterstitialAd()
    {
        if (!kalvoFlag)
        {
            Log.Write("kalvoFlag = false, so initializing here...");
            InitialiseKalvo();
            return;
        }
        Log.Write("kalvoFlag = true........");
        if (InterstitialLoaded)
        {
            interstitialAd!.Show();
            LoadInterstitialAds();
        }
        else
        {
            Log.Write("kalvo not loaded, so loading again........");
        }
        RequestAndLoadInterstitialAd();
    }

    /// <summary>The interstitial if one is loaded, else the video network.</summary>
    public void ShowKalvoFirst()
    {
        if (kalvoFlag && InterstitialLoaded)
        {
            interstitialAd!.Show();
            LoadInterstitialAds();
            RequestAndLoadInterstitialAd();
            return;
        }
        VextaStep();
        if (!kalvoFlag) InitialiseKalvo();
    }

    /// <summary>A video if one is ready, else the banner network's interstitial.</summary>
    public void ShowVextaAdsFirst()
    {
        if (vextaFlag && Vexta.IsReady())
        {
            Vexta.Show();
            return;
        }
        KalvoStep();
        if (!vextaFlag) InitialiseVexta();
    }

    /// <summary>Video network only; an uninitialised network is initialised instead of showing.</summary>
    public void ShowVextaAD()
    {
        Log.Write(vextaFlag ? "vextaFlag = true........" : "vextaFlag = false, so initializing here...");
        VextaStep();
    }

    // The handlers may run on a network's worker thread: they touch nothing but the debug log.
    public void HandleOnAdLoaded() => Log.Write("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(string message) =>
        Log.Write("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleOnAdOpened() => Log.Write("HandleAdOpened event received");
    public void HandleOnAdClosed() => Log.Write("HandleAdClosed event received");
    public void HandleOnAdLeavingApplication() => Log.Write("HandleAdLeavingApplication event received");

    private void RequestBanner(ref IBannerView? slot, string unitId, AdSize size, AdPosition position)
    {
        var id = isTestAds ? TestBannerID : unitId;
        slot?.Destroy();
        slot = Kalvo.CreateBannerView(id, size, position);
        Register(slot);
        slot.LoadAd(new AdRequest());
    }

    private static void DestroyBanner(ref IBannerView? slot)
    {
        slot?.Destroy();
        slot = null;
    }

    /// <summary>Hooks the five log handlers to an ad: done for every view and interstitial made, and for those a replay puts back.</summary>
    internal void Register(IAdEvents ad)
    {
        ad.OnAdLoaded += HandleOnAdLoaded;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        ad.OnAdOpening += HandleOnAdOpened;
        ad.OnAdClosed += HandleOnAdClosed;
        ad.OnAdLeavingApplication += HandleOnAdLeavingApplication;
    }

    private void InitialiseKalvo()
    {
        Kalvo.Initialize(AppID);
        RequestAndLoadInterstitialAd();
        kalvoFlag = true;
    }

    private void InitialiseVexta()
    {
        if (!InitialiseVextaNetwork()) return;
        vextaFlag = true;
        Vexta.Load(VextaAdID);
    }

    // Without an identifier the network would refuse to start: the game goes on without video.
    private bool InitialiseVextaNetwork()
    {
        if (VextaAdID.Length == 0)
        {
            Log.Write("vexta not initialized: VextaAdID is empty");
            return false;
        }
        Vexta.Initialize(VextaAdID, isTestAds);
        return true;
    }

    // Shows the interstitial if loaded and asks for the next, or initialises the banner network.
    private void KalvoStep()
    {
        if (!kalvoFlag)
        {
            InitialiseKalvo();
            return;
        }
        if (InterstitialLoaded) interstitialAd!.Show();
        LoadInterstitialAds();
        RequestAndLoadInterstitialAd();
    }

    // Shows a ready video or asks for one, or initialises the video network.
    private void VextaStep()
    {
        if (!vextaFlag) InitialiseVexta();
        else if (Vexta.IsReady()) Vexta.Show();
        else Vexta.Load(VextaAdID);
    }
}
