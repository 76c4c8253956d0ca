/*
 * Brings a running mission to its complete, failed or pause screen, clicks the buttons there and
 * checks where they lead. StartMission sets up the level, and Reach opens the wanted panel and
 * confirms that time is frozen. Home and next get to the menu after a delay, so those tests wait
 * for the scene name, while restart is checked one frame later. Loading gameplay again brings a
 * new Mission object, so a test that compares the two keeps the old one first.
 */
using Earthmover.Game.Construction;

namespace Earthmover.Game.Tests.Construction;

/// <summary>Restart, home and next from the screens that offer them: the loading panel, time, audio and the scene loaded.</summary>
public class LeavingTests : MissionTest
{
    [Theory]
    [InlineData("levelCompletePanel", "Next", "LevelSelectionPanel")]
    [InlineData("levelCompletePanel", "Home", "MenuPanel")]
    [InlineData("levelFailedPanel", "Home", "MenuPanel")]
    [InlineData("PausePanel", "Home", "MenuPanel")]
    public void Home_and_next_load_the_menu_two_and_a_half_seconds_later_from_a_frozen_screen(string panel, string button,
        string menuPanel)
    {
        StartMission(level: 5, briefing: false);
        Reach(panel);

        Player.Click($"Canvas/{panel}/Card/{button}");
        Assert.Equal(["loadingPanel"], Shown());
        // Reach left the time scale at 0, so the click itself must have set time running again.
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.False(Runtime.Audio.Paused);

        // After 2.3 s the mission must still be loaded, and the menu then gets another 0.5 s to
        // appear, which brackets the delay of two and a half seconds.
        Player.Wait(2.3f);
        Assert.Equal("GamePlay", Player.SceneName);
        Player.Until("the main menu", () => Player.SceneName == "MainMenu", 0.5f);
        Player.Frames(1);
        Assert.Contains(menuPanel, Shown());
        // Next sets this flag to 1 when clicked; reading 0 here shows that it was cleared again by
        // the time the menu is up, so it cannot affect a later visit.
        Assert.Equal(0, Prefs.GetInt("isLevelSelection"));
    }

    [Theory]
    [InlineData("levelCompletePanel")]
    [InlineData("levelFailedPanel")]
    [InlineData("PausePanel")]
    public void Restart_plays_the_same_level_again_at_once(string panel)
    {
        StartMission(level: 11, briefing: true);
        // The briefing is closed before the panel is reached, so seeing it again after the restart
        // shows that the level began afresh.
        Player.Click("Canvas/levelDescriptionPanel/Card/OK");
        Player.Wait(1.1f);
        Reach(panel);
        var before = Mission;

        Player.Click($"Canvas/{panel}/Card/Restart");
        Player.Frames(1);

        Assert.NotSame(before, Mission);
        Assert.Equal("GamePlay", Player.SceneName);
        Assert.Equal(["levelDescriptionPanel"], Shown());
        Assert.Equal(1f, Runtime.Clock.TimeScale);
        Assert.False(Runtime.Audio.Paused);
        Assert.Equal(11, Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Next_opens_the_menu_on_the_level_list_with_the_following_level_unlocked()
    {
        // Written before the mission starts, so that the open lock checked at the end comes from
        // completing this level and not from earlier progress.
        Prefs.SetInt("UnlockLevel", 0);
        StartMission(level: 5, briefing: false);
        Mission.showlevelComplete();
        Player.Wait(1.1f);

        Player.Click("Canvas/levelCompletePanel/Card/Next");
        Assert.Equal(1, Prefs.GetInt("isLevelSelection"));
        Player.Until("the main menu", () => Player.SceneName == "MainMenu", 3);
        Player.Frames(1);

        Assert.True(Player.IsShown("LevelSelectionPanel"));
        // The two locks together mark how far the unlocking went: 2 is open and 3 is still closed.
        Assert.False(Player.At("Canvas/LevelSelectionPanel/Lock 2").ActiveSelf);
        Assert.True(Player.At("Canvas/LevelSelectionPanel/Lock 3").ActiveSelf);
    }

    [Fact]
    public void Gameplay_is_loaded_again_by_build_index_or_by_an_async_load_that_stops_the_earlier_one()
    {
        StartMission(briefing: false);
        var first = Mission;
        first.LoadGamePlay();
        Player.Frames(1);
        Assert.NotSame(first, Mission);

        var second = Mission;
        // Starts a load of the menu and requests gameplay straight afterwards. If the earlier load
        // were not stopped, the menu could still take over.
        second.LoadMenu();
        second.LaodGameplay();
        Assert.NotNull(second.ALLOperation);
        Player.Until("the async load", () => GameManager.instance != second, 0.5f);

        Assert.Equal("GamePlay", Player.SceneName);
        // The replaced mission object is still held here, so its finished operation can be read
        // after its scene is gone.
        Assert.True(second.ALLOperation!.IsDone);
    }

    /// <summary>
    /// Opens the given panel from a running mission. The complete and failed panels need a little
    /// over a second to appear, while pause is checked straight after its click. An unknown name
    /// opens nothing and fails the check on the shown panels.
    /// </summary>
    private void Reach(string panel)
    {
        switch (panel)
        {
            case "levelCompletePanel":
                Mission.showlevelComplete();
                Player.Wait(1.1f);
                break;
            case "levelFailedPanel":
                Mission.showLevelFailed();
                Player.Wait(1.1f);
                break;
            case "PausePanel":
                Player.Click("Canvas/GamePlayPanel/Pause");
                break;
        }
        Assert.Equal([panel], Shown());
        Assert.Equal(0f, Runtime.Clock.TimeScale);
    }
}
