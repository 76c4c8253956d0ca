namespace Earthmover.Platform;

/// <summary>A banner network that draws house ads at the slot rectangles after a short loading delay.</summary>
internal sealed class SimulatedBannerNetwork(SimulatedAdHost host) : IBannerAdNetwork
{
    // Nothing to set up: like the real network, requests made before initialisation work too.
    public void Initialize(string appId) => ArgumentException.ThrowIfNullOrEmpty(appId);

    public IBannerView CreateBannerView(string unitId, AdSize size, AdPosition position) =>
        new SimulatedBannerView(host, size, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(host);
}
