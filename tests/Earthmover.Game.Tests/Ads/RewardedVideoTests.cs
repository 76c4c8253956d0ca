/*
 * Checks the rewarded video button and the behaviour that shows coins and double-reward videos,
 * both without an ad manager in the scene, so each recorded call is their own. The button takes
 * part as a listener: the tests fetch it from the fake network's listener list and send it reports
 * directly. The other behaviour passes a callback when it shows a video, and the tests invoke that
 * callback to finish the video.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public class RewardedVideoTests
{
    private const string Rewarded = "rewardedVideo";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_button_listens_initialises_in_test_mode_and_is_pressable_only_if_already_ready(bool readyBefore)
    {
        using var world = AdsWorld.WithoutManager(_ => { });
        // Readiness has to be set before the button is created, because the button looks at it
        // while starting.
        if (readyBefore) world.Fakes.ReadyPlacements.Add(Rewarded);

        var button = RewardedButton(world);

        // Listening comes before initialising, so a report sent during initialisation would
        // already have a listener.
        Assert.Equal(["vexta listen", $"vexta init {AdSettings.RewardedGameId} test=True"], world.Fakes.Calls);
        Assert.Equal(readyBefore, button.Pressable);
    }

    [Fact]
    public void A_ready_report_for_its_placement_makes_the_button_pressable_and_a_click_shows_it()
    {
        using var world = AdsWorld.WithoutManager(_ => { });
        var button = RewardedButton(world);
        var listener = Assert.Single(world.Fakes.Listeners);
        world.Fakes.Calls.Clear();

        listener.OnVextaAdsReady(IVideoAdNetwork.DefaultPlacement);
        // The report names another placement, so the button must ignore it.
        Assert.False(button.Pressable);
        listener.OnVextaAdsReady(Rewarded);
        Assert.True(button.Pressable);

        button.Click();
        Assert.Equal([$"vexta show {Rewarded}"], world.Fakes.Calls);
    }

    [Theory]
    [InlineData(ShowResult.Failed, "OnVextaAdsDidFinish-failed")]
    [InlineData(ShowResult.Skipped, "OnVextaAdsDidFinish-skipped")]
    [InlineData(ShowResult.Finished, "OnVextaAdsDidFinish-rewarded")]
    public void The_button_logs_how_a_video_ended_and_its_errors(ShowResult result, string line)
    {
        using var world = AdsWorld.WithoutManager(_ => { });
        RewardedButton(world);
        var listener = Assert.Single(world.Fakes.Listeners);

        listener.OnVextaAdsDidStart(Rewarded);
        listener.OnVextaAdsDidFinish(Rewarded, result);
        listener.OnVextaAdsDidError("No fill");

        // Two lines for three reports: the start of a video is not logged.
        Assert.Equal([line, "OnVextaAdsDidError : No fill"], world.Log);
    }

    [Fact]
    public void A_destroyed_button_stops_listening()
    {
        using var world = AdsWorld.WithoutManager(_ => { });
        var button = RewardedButton(world);

        world.Runtime.Destroy(button.Object);
        world.Runtime.Tick(0.016f);

        // A listener left behind would keep receiving reports for a button that no longer exists.
        Assert.Empty(world.Fakes.Listeners);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void A_coins_or_double_reward_video_is_shown_only_when_ready_and_online(bool ready, bool online, bool shown)
    {
        // The behaviour belongs to the first scene and has already lived through one frame when
        // Find returns it.
        using var world = AdsWorld.WithoutManager(scene => scene.CreateObject("Rewards").AddBehaviour<VextaRewardedVideo>());
        var rewards = world.Find<VextaRewardedVideo>("Rewards");
        if (ready) world.Fakes.ReadyPlacements.Add(Rewarded);
        world.Device.IsInternetReachable = online;

        rewards.ShowRewardedAdForCoins();
        rewards.ShowRewardedAdForDoubleReward();

        // Both methods share one rule, ready and online, so the list holds two equal calls or
        // none. Ready but offline, for example, gives none.
        Assert.Equal(shown ? [$"vexta show {Rewarded}", $"vexta show {Rewarded}"] : [], world.Fakes.Calls);
    }

    [Fact]
    public void A_completed_rewarded_video_changes_no_game_state()
    {
        using var world = AdsWorld.WithoutManager(scene => scene.CreateObject("Rewards").AddBehaviour<VextaRewardedVideo>());
        world.Fakes.ReadyPlacements.Add(Rewarded);
        // The cast relies on AdsWorld creating the runtime with a memory store, whose values can
        // be read back in full.
        var prefs = (MemoryPreferenceStore)world.Runtime.Preferences;
        // A copy is needed, since comparing the live values with themselves would always succeed.
        var before = prefs.Values.ToDictionary();

        world.Find<VextaRewardedVideo>("Rewards").ShowRewardedAdForCoins();
        // Ends the video as completed. Had no callback been passed to Show, this line would throw.
        world.Fakes.LastShowCallback!(ShowResult.Finished);
        world.Find<VextaRewardedVideo>("Rewards").ShowRewardedAdForDoubleReward();
        world.Fakes.LastShowCallback!(ShowResult.Finished);
        world.Runtime.Tick(0.016f);

        Assert.Equal(before, prefs.Values);
        Assert.Equal(1f, world.Runtime.Clock.TimeScale);
        // Shows that both videos really were requested, so the unchanged state above is not the
        // result of nothing having run.
        Assert.Equal([$"vexta show {Rewarded}", $"vexta show {Rewarded}"], world.Fakes.Calls);
    }

    private static Button RewardedButton(AdsWorld world)
    {
        var obj = world.Runtime.Scenes.Active.CreateObject("Rewarded button");
        var button = obj.AddBehaviour<Button>();
        obj.AddBehaviour<RewardedAdsButton>();
        // The button is added to a scene that is already running, so a frame must pass before it
        // has started and registered its listener.
        world.Runtime.Tick(0.016f);
        return button;
    }
}
