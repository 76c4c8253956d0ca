using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>On a gameplay panel: each showing makes a full-screen attempt and arranges the banners.</summary>
public sealed class gameplayads : Behaviour
{
    protected override void WhenEnabled()
    {
        if (AdsManager.Live is not { } ads) return;
        ads.ShowKalvoFirst();
        ads.ShowBannerSmart();
        ads.ShowBannerBottomLeftLarge();
        ads.HideBannerTopRight();
    }
}
