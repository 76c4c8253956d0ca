namespace Earthmover.Platform;

/// <summary>A full-screen house ad that stays until the player presses its close button.</summary>
internal sealed class SimulatedInterstitial(SimulatedAdHost host) : IInterstitialAd
{
    private bool loaded;
    private int requests;
    private bool destroyed;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed) return;
        var ticket = ++requests;
        host.SimulateLoad("interstitial loading", () => destroyed, () => loaded = !destroyed && ticket == requests,
            () => OnAdLoaded?.Invoke(), message => OnAdFailedToLoad?.Invoke(message));
    }

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        loaded = false;
        var screen = host.FullScreenCanvas("Interstitial ad");
        host.NextHouseAd().BuildCard(screen, "Advertisement", () => host.Raise("interstitial clicked", () => OnAdLeavingApplication?.Invoke()));

        var close = Widgets.CaptionButton(screen, "Close", new UiRect(UiRect.ReferenceWidth - 72, 16, 56, 56), "X", 32,
            new Colour(0.9f, 0.9f, 0.9f), Colour.Black, null);
        close.Object.AddBehaviour<BackButton>();
        close.OnClick(() =>
        {
            screen.SetActive(false);
            host.Runtime.Destroy(screen);
            host.Raise("interstitial closed", () => OnAdClosed?.Invoke());
        });
        host.Raise("interstitial opening", () => OnAdOpening?.Invoke());
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }
}
