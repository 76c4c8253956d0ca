namespace Earthmover.Platform;

/// <summary>A banner at a fixed place on the screen; it is displayed when a loaded ad arrives.</summary>
public interface IBannerView : IAdEvents
{
    void LoadAd(AdRequest request);

    /// <summary>Takes the banner off the screen; the view stays allocated.</summary>
    void Hide();

    /// <summary>Removes the banner for good; the view raises no further load events.</summary>
    void Destroy();
}
