using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>On a gameplay panel: each showing makes a full-screen attempt and requests the large bottom-left banner.</summary>
public sealed class gameplayteo : Behaviour
{
    protected override void WhenEnabled()
    {
        if (AdsManager.Live is not { } ads) return;
        ads.ShowKalvoFirst();
        ads.ShowBannerBottomLeftLarge();
    }
}
