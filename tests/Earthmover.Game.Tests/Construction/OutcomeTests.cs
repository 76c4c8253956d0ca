/*
 * Reports a completion or a failure to the mission and follows it through the banner second to the
 * result panel at time scale 0. Saved progress is checked straight after the report, the panels
 * after waiting slightly more than a second. The starting progress is written to Prefs before
 * StartMission, and the static timeout flag before the report that should use it. The last test
 * carries that flag across a restart.
 */
using Earthmover.Game.Construction;

namespace Earthmover.Game.Tests.Construction;

/// <summary>Completion and failure reports: the banner second, the result panel at frozen time, progress and reasons.</summary>
public class OutcomeTests : MissionTest
{
    [Fact]
    public void Completion_shows_the_banner_for_a_second_then_freezes_on_the_complete_panel_with_progress_already_saved()
    {
        // Level 7 is play position 2, so this is the furthest position and completing it moves the
        // counter to 3.
        Prefs.SetInt("UnlockLevel", 2);
        StartMission(level: 7, briefing: false);

        Mission.showlevelComplete();
        // Read before any frame has run, so progress is saved by the report itself and not when
        // the panel appears.
        Assert.Equal(3, Prefs.GetInt("UnlockLevel"));
        Runtime.Tick(Frame);
        Assert.Equal(["GamePlayPanel", "victory"], Shown());
        Assert.Equal(1f, Runtime.Clock.TimeScale);

        Player.Wait(1.01f);
        Assert.Equal(["levelCompletePanel"], Shown());
        Assert.Equal(0f, Runtime.Clock.TimeScale);
        var frozenAt = Runtime.Clock.Time;
        // The wait still ends although game time stands still, so it does not depend on the frozen
        // clock.
        Player.Wait(1);
        Assert.Equal(frozenAt, Runtime.Clock.Time);
    }

    /// <summary>
    /// Play order is levels 5 to 14 and then 4, 3, 2, 1, at positions 0 to 13. The counter moves
    /// only when it equals the position of the finished level: level 14 is position 9 and turns 9
    /// into 10, but leaves 10 alone. Level 1 sets the lock whatever the counter says, and with the
    /// lock set level 9 no longer turns 4 into 5.
    /// </summary>
    [Theory]
    // level, "UnlockLevel" before, "locknext" before, "UnlockLevel" after, "locknext" after
    [InlineData(5, 0, 0, 1, 0)]
    [InlineData(5, 1, 0, 1, 0)] // a replay of an earlier level
    [InlineData(14, 9, 0, 10, 0)]
    [InlineData(14, 10, 0, 10, 0)]
    [InlineData(4, 10, 0, 11, 0)]
    [InlineData(4, 11, 0, 11, 0)]
    [InlineData(3, 11, 0, 12, 0)]
    [InlineData(3, 12, 0, 12, 0)]
    [InlineData(2, 12, 0, 13, 0)]
    [InlineData(2, 13, 0, 13, 0)]
    [InlineData(1, 13, 0, 13, 1)] // the last level locks the counter
    [InlineData(1, 4, 0, 4, 1)]
    [InlineData(9, 4, 1, 4, 1)] // locked: nothing is unlocked any more
    [InlineData(4, 10, 1, 10, 1)]
    [InlineData(0, 3, 0, 3, 0)]
    [InlineData(-2, 3, 0, 3, 0)]
    [InlineData(15, 3, 0, 3, 0)] // not a level of the campaign
    public void Completion_unlocks_the_next_play_position_only_from_the_furthest_one(int level, int unlockBefore,
        int lockBefore, int unlockAfter, int lockAfter)
    {
        Prefs.SetInt("UnlockLevel", unlockBefore);
        Prefs.SetInt("locknext", lockBefore);
        StartMission(level);

        Mission.showlevelComplete();

        Assert.Equal(unlockAfter, Prefs.GetInt("UnlockLevel"));
        Assert.Equal(lockAfter, Prefs.GetInt("locknext"));
    }

    [Fact]
    public void A_second_completion_report_in_one_attempt_unlocks_nothing_more_and_keeps_the_panel()
    {
        // Level 8 is position 3, so the first report gives 4 and the second finds the counter
        // already past it.
        Prefs.SetInt("UnlockLevel", 3);
        StartMission(level: 8, briefing: false);

        Mission.showlevelComplete();
        Player.Wait(0.5f);
        Mission.showlevelComplete();
        // Runs to 1.6 s after the first report and 1.1 s after the second, so a banner second
        // begun by either has ended.
        Player.Wait(1.1f);

        Assert.Equal(4, Prefs.GetInt("UnlockLevel"));
        Assert.Equal(["levelCompletePanel"], Shown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Completion_of_no_level_writes_no_key(int level)
    {
        StartMission(level);

        Mission.showlevelComplete();

        // HasKey tells an unwritten key from a stored 0, which GetInt alone would not.
        Assert.False(Prefs.HasKey("UnlockLevel"));
        Assert.False(Prefs.HasKey("locknext"));
    }

    /// <summary>
    /// Levels 6, 9 and 12 give Text2, levels 7, 10 and 13 give Text3, and 8 and 0 give none. A
    /// timeout comes first: level 13 shows Text3 without the flag but Text1 with it.
    /// </summary>
    [Theory]
    [InlineData(8, false, new string[0])]
    [InlineData(8, true, new[] { "Text1" })]
    [InlineData(6, false, new[] { "Text2" })]
    [InlineData(9, false, new[] { "Text2" })]
    [InlineData(12, false, new[] { "Text2" })]
    [InlineData(7, false, new[] { "Text3" })]
    [InlineData(10, false, new[] { "Text3" })]
    [InlineData(13, false, new[] { "Text3" })]
    [InlineData(13, true, new[] { "Text1" })]
    [InlineData(0, false, new string[0])]
    public void Failure_shows_the_banner_then_the_failed_panel_with_its_reason(int level, bool timedOut, string[] reasons)
    {
        StartMission(level, briefing: false);
        wk_LevelManager.checkk = timedOut;

        Mission.showLevelFailed();
        Runtime.Tick(Frame);
        Assert.Equal(["GamePlayPanel", "failure"], Shown());

        Player.Wait(1.01f);
        Assert.Equal(["levelFailedPanel"], Shown());
        Assert.Equal(0f, Runtime.Clock.TimeScale);
        Assert.Equal(reasons, ReasonsShown());
        // The flag is used up by the failure, so a later one does not count as a timeout by
        // mistake.
        Assert.False(wk_LevelManager.checkk);
    }

    [Fact]
    public void The_flag_raised_after_a_failure_picks_the_reason_of_the_next_one_even_after_a_restart()
    {
        StartMission(level: 6, briefing: false);
        Mission.showLevelFailed();
        // Raised after the report but before the panel appears. Text2 still shows, so the reason
        // is chosen at the report, and the raised flag is left for the next failure.
        wk_LevelManager.checkk = true;
        Player.Wait(1.1f);
        Assert.Equal(["Text2"], ReasonsShown());

        var before = Mission;
        Player.Click("Canvas/levelFailedPanel/Card/Restart");
        // A changed instance marks the end of the reload. The new scene has its own labels, hidden
        // again, but the static flag outlives the old scene.
        Player.Until("the level reloaded", () => GameManager.instance != before, 1);
        Assert.Empty(ReasonsShown());
        Mission.showLevelFailed();

        // No wait is needed: the label's own flag is set at the report, while its panel is still
        // hidden.
        Assert.Equal(["Text1"], ReasonsShown());
    }
}
