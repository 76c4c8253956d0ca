namespace Earthmover.Platform;

/// <summary>The network that serves full-screen video ads, each from a named placement.</summary>
public interface IVideoAdNetwork
{
    /// <summary>The placement shown when no placement is named.</summary>
    const string DefaultPlacement = "video";

    void Initialize(string gameId, bool testMode);

    /// <summary>Loads an ad for a placement; an identifier that names no placement loads the default one.</summary>
    void Load(string placementId);

    bool IsReady();
    bool IsReady(string placementId);
    void Show();

    /// <summary>Shows a placement; <paramref name="onResult"/> hears how it ended (Failed at once if it was not ready).</summary>
    void Show(string placementId, Action<ShowResult>? onResult);

    void AddListener(IVideoAdListener listener);
    void RemoveListener(IVideoAdListener listener);
}
