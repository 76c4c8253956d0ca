/*
 * Both buttons go through ShowRewarded and differ only in the callback handed to the video
 * network.
 */
using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>Rewarded video buttons. The game grants no reward: the result callbacks do nothing.</summary>
public sealed class VextaRewardedVideo : Behaviour
{
    private const string Placement = "rewardedVideo";

    public void ShowRewardedAdForCoins() => ShowRewarded(HandleShowResultCoins);

    public void HandleShowResultCoins(ShowResult result) { }

    public void ShowRewardedAdForDoubleReward() => ShowRewarded(HandleShowResultDoubleReward);

    public void HandleShowResultDoubleReward(ShowResult result) { }

    private void ShowRewarded(Action<ShowResult> onResult)
    {
        var video = Runtime.Ads.Video;
        // Readiness and connection are checked at the press; if either fails, the press is dropped
        // without a retry and the callback is not handed over.
        if (video.IsReady(Placement) && Device.IsInternetReachable) video.Show(Placement, onResult);
    }
}
