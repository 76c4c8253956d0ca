using Earthmover.Game.Ads;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The ad identifiers, settings of the splash scene that holds the ad manager. They are public unit identifiers,
/// not secrets. On the desktop the simulated networks accept any identifier.
/// </summary>
public static class AdSettings
{
    public const string AppID = "kalvo-app-earthmover";
    public const string BannerTopLeft = "kalvo-banner-earthmover-top-left";
    public const string BannerTopRight = "kalvo-banner-earthmover-top-right";
    public const string BannerBottomLeft = "kalvo-banner-earthmover-bottom-left";
    public const string BannerBottomRight = "kalvo-banner-earthmover-bottom-right";
    public const string Interstitial = "kalvo-interstitial-earthmover";
    public const string TestBanner = "kalvo-test-banner";
    public const string TestInterstitial = "kalvo-test-interstitial";
    public const string VextaAdID = "vexta-game-earthmover";

    /// <summary>The game's identifier at the video network, on the rewarded-video buttons.</summary>
    public const string RewardedGameId = VextaAdID;

    /// <summary>Puts the ad manager with its identifiers on a root object of the scene.</summary>
    public static AdsManager AddAdsManager(Scene scene, bool isTestAds = false) =>
        Fill(scene.CreateObject(ManagerName).AddBehaviour<AdsManager>(), isTestAds);

    public const string ManagerName = "AdsManager";

    /// <summary>Gives a manager its identifiers.</summary>
    public static AdsManager Fill(AdsManager ads, bool isTestAds)
    {
        ads.isTestAds = isTestAds;
        ads.AppID = AppID;
        ads.bannerTopL = BannerTopLeft;
        ads.bannerTopR = BannerTopRight;
        ads.bannerBottomL = BannerBottomLeft;
        ads.bannerBottomR = BannerBottomRight;
        ads.InterstitalID = Interstitial;
        ads.VextaAdID = VextaAdID;
        ads.TestBannerID = TestBanner;
        ads.TestInterstitalID = TestInterstitial;
        return ads;
    }
}
