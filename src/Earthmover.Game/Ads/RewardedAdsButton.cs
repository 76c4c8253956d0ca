using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>
/// A button that shows a rewarded video. It becomes pressable once the video network has the placement ready and
/// stays so; the outcome is only logged, no reward is granted.
/// </summary>
public sealed class RewardedAdsButton : Behaviour, IVideoAdListener
{
    public string gameId = AdSettings.RewardedGameId;
    public Button? myButton;
    public string mySurfacingId = "rewardedVideo";

    private IVideoAdNetwork Video => Runtime.Ads.Video;

    protected override void BeforeFirstFrame()
    {
        myButton = GetBehaviour<Button>();
        if (myButton is not null)
        {
            myButton.Pressable = Video.IsReady(mySurfacingId);
            myButton.OnClick(ShowRewardedVideo);
        }
        Video.AddListener(this);
        Video.Initialize(gameId, true);
    }

    // The network would otherwise keep calling a button whose scene is gone.
    protected override void WhenDestroyed() => Video.RemoveListener(this);

    public void ShowRewardedVideo() => Video.Show(mySurfacingId, null);

    public void OnVextaAdsReady(string placementId)
    {
        if (placementId == mySurfacingId && myButton is not null) myButton.Pressable = true;
    }

    public void OnVextaAdsDidFinish(string placementId, ShowResult result) => Log.Write(result switch
    {
        ShowResult.Failed => "OnVextaAdsDidFinish-failed",
        ShowResult.Skipped => "OnVextaAdsDidFinish-skipped",
        _ => "OnVextaAdsDidFinish-rewarded",
    });

    public void OnVextaAdsDidError(string message) => Log.Write("OnVextaAdsDidError : " + message);

    public void OnVextaAdsDidStart(string placementId) { }
}
