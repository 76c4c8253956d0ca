/*
 * Runs a full-screen ad through request, arrival, show and close. LoadAd numbers each request and
 * passes it to the host, and Arrive takes the outcome back with that number. Show spends the
 * loaded ad and has Cover build the screen, whose close button takes it down again. Destroy during
 * a showing leaves the screen up, so the host hears Gone only once the player closes it.
 */
namespace Earthmover.Platform;

/// <summary>A full-screen house ad that stays until the player presses its close button.</summary>
internal sealed class SimulatedInterstitial : IInterstitialAd, ISimulatedAd
{
    private readonly SimulatedAdHost host;
    private bool loaded;
    private int requests;
    private bool destroyed;

    public SimulatedInterstitial(SimulatedAdHost host)
    {
        this.host = host;
        host.Made(this);
    }

    public bool IsDestroyed => destroyed;
    public int Requests => requests;
    public bool Loaded => loaded;

    /// <summary>The house ad on the screen now, if the ad covers it.</summary>
    public HouseAd? OnScreen { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed) return;
        host.Load(this, ++requests, "interstitial loading");
    }

    public void Arrive(int ticket, bool online)
    {
        if (!online)
        {
            OnAdFailedToLoad?.Invoke(SimulatedAdHost.OfflineMessage);
            return;
        }
        // Only the newest request counts: after two LoadAd calls, ticket 1 leaves this false and
        // ticket 2 makes it true.
        loaded = ticket == requests;
        OnAdLoaded?.Invoke();
    }

    /// <summary>Puts back how a recorded run left the ad: its requests, loaded or not, destroyed or not, on the screen or not.</summary>
    internal void Restore(int requestsMade, bool wasLoaded, bool wasDestroyed, HouseAd? onScreen)
    {
        requests = requestsMade;
        loaded = wasLoaded;
        destroyed = wasDestroyed;
        // Calls Cover directly, so the recorded ad returns without drawing a new one from the host
        // or raising OnAdOpening.
        if (onScreen is not null) Cover(onScreen);
    }

    /// <summary>
    /// Checks destroyed too, since an arrival after Destroy can set loaded again.
    /// </summary>
    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        // One load pays for one showing; the next needs another LoadAd.
        loaded = false;
        Cover(host.NextHouseAd());
        host.Raise("interstitial opening", () => OnAdOpening?.Invoke());
    }

    private void Cover(HouseAd ad)
    {
        OnScreen = ad;
        var screen = host.FullScreenCanvas("Interstitial ad");
        ad.BuildCard(screen, "Advertisement", () => host.Raise("interstitial clicked", () => OnAdLeavingApplication?.Invoke()));

        // 72 is the 56 width plus a 16 margin, matching the 16 at the top.
        var close = Widgets.CaptionButton(screen, "Close", new UiRect(UiRect.ReferenceWidth - 72, 16, 56, 56), "X", 32,
            new Colour(0.9f, 0.9f, 0.9f), Colour.Black, null);
        close.Anchors = UiEdges.TopRight;
        close.Object.AddBehaviour<BackButton>();
        close.OnClick(() =>
        {
            screen.SetActive(false);
            host.Runtime.Destroy(screen);
            OnScreen = null;
            // Completes a Destroy that came while the ad was up.
            if (destroyed) host.Gone(this);
            host.Raise("interstitial closed", () => OnAdClosed?.Invoke());
        });
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
        if (OnScreen is null) host.Gone(this);
    }
}
