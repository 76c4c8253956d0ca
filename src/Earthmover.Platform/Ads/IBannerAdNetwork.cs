namespace Earthmover.Platform;

/// <summary>The network that serves banners at fixed screen positions and full-screen interstitials.</summary>
public interface IBannerAdNetwork
{
    void Initialize(string appId);
    IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string unitId);
}
