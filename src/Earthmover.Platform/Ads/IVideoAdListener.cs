namespace Earthmover.Platform;

/// <summary>Receives the video network's reports. Called on the main thread, so it may touch scene objects.</summary>
public interface IVideoAdListener
{
    void OnVextaAdsReady(string placementId);
    void OnVextaAdsDidError(string message);
    void OnVextaAdsDidStart(string placementId);
    void OnVextaAdsDidFinish(string placementId, ShowResult result);
}
