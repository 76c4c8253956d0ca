using Earthmover.Platform;

namespace Earthmover.Game.Ads;

#pragma warning disable CS8981 // the designer's lowercase name is kept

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
