namespace Earthmover.Platform;

/// <summary>A full-screen ad of the banner network. Each loaded ad can be shown once.</summary>
public interface IInterstitialAd : IAdEvents
{
    void LoadAd(AdRequest request);
    bool IsLoaded();

    /// <summary>Covers the screen until the player closes it; does nothing unless an ad is loaded.</summary>
    void Show();

    /// <summary>Frees the ad; one already on screen stays until the player closes it.</summary>
    void Destroy();
}
