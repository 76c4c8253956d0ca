using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>On the failure and pause panels: each showing makes a full-screen attempt and requests two banners.</summary>
public sealed class AddFailPause : Behaviour
{
    protected override void WhenEnabled()
    {
        if (AdsManager.Live is not { } ads) return;
        ads.ShowKalvoFirst();
        ads.ShowBannerSmart();
        ads.ShowBannerBottomLeftLarge();
    }
}
