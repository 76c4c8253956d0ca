namespace Earthmover.Platform;

/// <summary>A house-ad banner: drawn at its slot when its ad arrives, at the start of a frame.</summary>
internal sealed class SimulatedBannerView(SimulatedAdHost host, UiRect rect, UiEdges edges) : IBannerView
{
    private SceneObject? shown;
    private bool hidden;
    private int requests;
    private bool destroyed;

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
        var ticket = ++requests;
        host.SimulateLoad($"banner at {rect.X:0},{rect.Y:0} loading", () => destroyed, () => Display(ticket),
            () => OnAdLoaded?.Invoke(), message => OnAdFailedToLoad?.Invoke(message));
    }

    public void Hide()
    {
        hidden = true;
        shown?.SetActive(false);
        host.BannerGone(this);
    }

    public void Destroy()
    {
        destroyed = true;
        Remove();
    }

    private void Display(int ticket)
    {
        // A newer request, a hide or a destroy since this ad was asked for wins.
        if (destroyed || hidden || ticket != requests) return;
        Remove();
        shown = host.NextBannerAd(this).BuildBanner(host.BannerCanvas(), rect, Clicked);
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
        shown.SetActive(false);
        host.Runtime.Destroy(shown);
        shown = null;
    }
}
