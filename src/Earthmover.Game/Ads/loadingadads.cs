using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>On a loading panel: each showing asks for an interstitial and clears the two top corner banners.</summary>
public sealed class loadingadads : Behaviour
{
    protected override void WhenEnabled()
    {
        if (AdsManager.Live is not { } ads) return;
        ads.ShowInterstitialAd();
        ads.HideBannerTopLeft();
        ads.HideBannerTopRight();
    }
}
