/*
 * Starts a mission through the base class, then pauses, resumes or leaves it, either by clicking a
 * button's canvas path or by calling the handler on Mission directly. The outcome is read from the
 * clock, the audio state, the panels on show and the log of ad network calls. Runs with ads tick
 * one frame before they use AdsManager.Instance, and clear Networks.Calls just before the step
 * under test so that only its calls are compared.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;

namespace Earthmover.Game.Tests.Construction;

/// <summary>The pause button and the pause panel: frozen time and held calls, silenced audio, and the banners around them.</summary>
public class PauseTests : MissionTest
{
    [Fact]
    public void Pause_freezes_time_and_silences_audio_and_resume_brings_both_back()
    {
        StartMission(briefing: false);
        Mission.showlevelComplete();
        Player.Wait(0.5f);

        Player.Click("Canvas/GamePlayPanel/Pause");
        Assert.Equal(["PausePanel", "victory"], Shown());
        Assert.Equal(0f, Runtime.Clock.TimeScale);
        Assert.True(Runtime.Audio.Paused);
        Assert.False(Sound.IsAudible);
        var pausedAt = Runtime.Clock.Time;
        Player.Wait(3);
        Assert.Equal(pausedAt, Runtime.Clock.Time);
        // The banner's second is held too.
        Assert.Equal(["PausePanel", "victory"], Shown());

        Player.Click("Canvas/PausePanel/Card/Resume");
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.True(Sound.IsAudible);
        // 0.5 s before the pause and 0.6 s after it make 1.1 s of game time, just past the
        // banner's second; the 3 s waited while paused count for nothing.
        Player.Wait(0.6f);
        Assert.Equal(["levelCompletePanel"], Shown());
    }

    [Fact]
    public void Pausing_again_on_the_pause_panel_changes_no_panel_but_pauses_audio_and_hides_the_banner_again()
    {
        StartMission(briefing: false, ads: true);
        Player.Frames(1);
        AdsManager.Instance!.ShowBannerTopRight();
        Mission.OnClickPause();
        // Audio and time scale get values the first pause does not leave behind, so the second
        // call shows what it writes: audio is paused again, while 0.5 stays.
        Runtime.Audio.Paused = false;
        Runtime.Clock.TimeScale = 0.5f;
        Networks.Calls.Clear();

        Mission.OnClickPause();

        Assert.Equal(["PausePanel"], Shown());
        Assert.Equal(0.5f, Runtime.Clock.TimeScale);
        Assert.True(Runtime.Audio.Paused);
        Assert.Equal(["b1 hide"], Networks.Calls);
    }

    public static TheoryData<string, string[]> BannerCalls() => new()
    {
        { "pause", ["b1 hide"] },
        // Resume asks for a fresh top-right banner, then hides the two large game banners.
        { "resume", ["b1 destroy", $"b4 new {AdSettings.BannerTopRight} 320x50 TopRight", "b4 load", "b2 hide", "b3 hide"] },
        { "home", ["b2 hide", "b3 hide"] },
        { "next", ["b2 hide", "b3 hide"] },
        { "restart", ["b2 hide", "b3 hide"] },
    };

    [Theory]
    [MemberData(nameof(BannerCalls))]
    public void Each_handler_arranges_the_banners(string handler, string[] calls)
    {
        StartMission(briefing: false, ads: true);
        Player.Frames(1);
        var ads = AdsManager.Instance!;
        // The order of these three calls fixes the names in the expected lists: b1 is top-right,
        // b2 smart, b3 bottom-left large, and the next banner made is b4.
        ads.ShowBannerTopRight();
        ads.ShowBannerSmart();
        ads.ShowBannerBottomLeftLarge();
        Networks.Calls.Clear();

        Action click = handler switch
        {
            "pause" => Mission.OnClickPause,
            "resume" => Mission.OnClickResume,
            "home" => Mission.OnClickHome,
            "next" => Mission.OnClickNext,
            _ => Mission.OnClickRestart,
        };
        click();

        Assert.Equal(calls, Networks.Calls);
    }
}
