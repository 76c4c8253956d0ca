namespace Earthmover.Platform;

/// <summary>A house-ad banner: drawn at its slot when its ad arrives, at the start of a frame.</summary>
internal sealed class SimulatedBannerView : IBannerView, ISimulatedAd
{
    private readonly SimulatedAdHost host;
    private readonly UiRect rect;
    private readonly UiEdges edges;
    private SceneObject? shown;
    private bool hidden;
    private int requests;
    private bool destroyed;

    public SimulatedBannerView(SimulatedAdHost host, AdSize size, AdPosition position)
    {
        this.host = host;
        Size = size;
        Position = position;
        rect = position.Place(size);
        edges = position.Edges();
        host.Made(this);
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsDestroyed => destroyed;
    public bool IsHidden => hidden;
    public int Requests => requests;

    /// <summary>The house ad on show, if any.</summary>
    public HouseAd? Showing { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public UiRect Rect => rect;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (destroyed) return;
        host.Load(this, ++requests, $"banner at {rect.X:0},{rect.Y:0} loading");
    }

    public void Arrive(int ticket, bool online)
    {
        if (!online)
        {
            OnAdFailedToLoad?.Invoke(SimulatedAdHost.OfflineMessage);
            return;
        }
        Display(ticket);
        OnAdLoaded?.Invoke();
    }

    /// <summary>Puts back how a recorded run left the banner: its requests so far, hidden or not, the ad on show.</summary>
    internal void Restore(int requestsMade, bool wasHidden, HouseAd? showing)
    {
        requests = requestsMade;
        hidden = wasHidden;
        if (showing is not null) Show(showing);
    }

    public void Hide()
    {
        hidden = true;
        shown?.SetActive(false);
        host.BannerGone(this);
        // Hidden for good: the next show of the slot makes a new view, so a replay needs no ad here.
        Showing = null;
    }

    public void Destroy()
    {
        destroyed = true;
        Remove();
        host.Gone(this);
    }

    private void Display(int ticket)
    {
        // A newer request, a hide or a destroy since this ad was asked for wins.
        if (destroyed || hidden || ticket != requests) return;
        Remove();
        Show(host.NextBannerAd(this));
    }

    private void Show(HouseAd ad)
    {
        host.BannerShows(this, ad);
        Showing = ad;
        shown = ad.BuildBanner(host.BannerCanvas(), rect, Clicked);
        shown.GetBehaviour<Widget>()!.Anchors = edges;
    }

    private void Clicked() => host.Raise($"banner at {rect.X:0},{rect.Y:0} clicked", () =>
    {
        OnAdOpening?.Invoke();
        OnAdLeavingApplication?.Invoke();
        OnAdClosed?.Invoke();
    });

    private void Remove()
    {
        if (shown is null) return;
        host.BannerGone(this);
        Showing = null;
        shown.SetActive(false);
        host.Runtime.Destroy(shown);
        shown = null;
    }
}
