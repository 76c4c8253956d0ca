/*
 * Passes button presses on to whatever ad manager AdsManager.Live holds at that moment. The class
 * keeps no state: reachability and the manager are looked up again on every forwarded press, so a
 * change in either takes effect at the next one. Nothing is reported back, so a press dropped for
 * lack of a connection looks the same as one dropped for lack of a manager.
 */
using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>
/// A test panel of buttons, one per show and hide operation of the ad manager. Show buttons forward only while the
/// internet is reachable; hide buttons always forward. Nothing happens without an ad manager.
/// </summary>
public sealed class DemoScript : Behaviour
{
    /// <summary>
    /// Read anew on each use; a stored value would miss a connection that drops or returns while
    /// the panel is open.
    /// </summary>
    private bool Online => Device.IsInternetReachable;

    public void ShowInterstitial()
    {
        if (Online) AdsManager.Live?.ShowInterstitialAd();
    }

    public void ShowVextaAd()
    {
        if (Online) AdsManager.Live?.ShowVextaAD();
    }

    public void ShowVextaAdFirst()
    {
        if (Online) AdsManager.Live?.ShowVextaAdsFirst();
    }

    /// <summary>
    /// The gameplay panels call the same manager method without this reachability check, so offline
    /// they still make the attempt while this button does nothing.
    /// </summary>
    public void ShowKalvoFirst()
    {
        if (Online) AdsManager.Live?.ShowKalvoFirst();
    }

    /// <summary>Shows no ad: the panel's rewarded button is not wired to the video network.</summary>
    public void ShowRewarded() { }

    public void ShowBannerTop()
    {
        if (Online) AdsManager.Live?.ShowBannerTop();
    }

    /// <summary>
    /// Not gated on the connection, so a banner shown before it dropped can still be taken down.
    /// </summary>
    public void HideBannerTop() => AdsManager.Live?.HideBannerTop();

    public void ShowBannerBottom()
    {
        if (Online) AdsManager.Live?.ShowBannerBottom();
    }

    public void HideBannerBottom() => AdsManager.Live?.HideBannerBottom();

    public void ShowBannerSmart()
    {
        if (Online) AdsManager.Live?.ShowBannerSmart();
    }

    public void HideBannerSmart() => AdsManager.Live?.HideBannerSmart();

    public void ShowBannerTopLeft()
    {
        if (Online) AdsManager.Live?.ShowBannerTopLeft();
    }

    public void HideBannerTopLeft() => AdsManager.Live?.HideBannerTopLeft();

    public void ShowBannerTopRight()
    {
        if (Online) AdsManager.Live?.ShowBannerTopRight();
    }

    public void HideBannerTopRight() => AdsManager.Live?.HideBannerTopRight();

    public void ShowBannerBottomLeft()
    {
        if (Online) AdsManager.Live?.ShowBannerBottomLeft();
    }

    public void HideBannerBottomLeft() => AdsManager.Live?.HideBannerBottomLeft();

    public void ShowBannerBottomRight()
    {
        if (Online) AdsManager.Live?.ShowBannerBottomRight();
    }

    public void HideBannerBottomRight() => AdsManager.Live?.HideBannerBottomRight();

    /// <summary>
    /// The large corner banners have their own pair of manager calls: HideBannerTopLeft does not
    /// forward to HideBannerTopLeftLarge, so pair each show with its own hide.
    /// </summary>
    public void ShowBannerTopLeftLarge()
    {
        if (Online) AdsManager.Live?.ShowBannerTopLeftLarge();
    }

    public void HideBannerTopLeftLarge() => AdsManager.Live?.HideBannerTopLeftLarge();

    public void ShowBannerTopRightLarge()
    {
        if (Online) AdsManager.Live?.ShowBannerTopRightLarge();
    }

    public void HideBannerTopRightLarge() => AdsManager.Live?.HideBannerTopRightLarge();

    public void ShowBannerBottomLeftLarge()
    {
        if (Online) AdsManager.Live?.ShowBannerBottomLeftLarge();
    }

    public void HideBannerBottomLeftLarge() => AdsManager.Live?.HideBannerBottomLeftLarge();

    public void ShowBannerBottomRightLarge()
    {
        if (Online) AdsManager.Live?.ShowBannerBottomRightLarge();
    }

    public void HideBannerBottomRightLarge() => AdsManager.Live?.HideBannerBottomRightLarge();
}
