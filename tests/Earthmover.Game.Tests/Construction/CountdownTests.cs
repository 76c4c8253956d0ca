/*
 * Runs construction levels through StartSite and reads the outcome from Site.Table, which keeps
 * the time and the failure flag, and from the panels in Site.Results. Frames and Runtime.Tick move
 * the game in known steps, so a change can be tied to the frame in which it happens. The saved
 * number "Level10" chooses the stage of level 14, and the tests write it before the table acts on
 * it. Failures are also checked for being reported only once.
 */
using Earthmover.Game.Construction;

namespace Earthmover.Game.Tests.Construction;

/// <summary>The countdown on game time, the time-out and the lost-load failure, and level 14's later stages.</summary>
public class CountdownTests : SiteTest
{
    /// <summary>
    /// Fractions are dropped, so 59.9 reads 59. Below zero both parts round down: -61 is -2 minutes
    /// plus 59 seconds, and -0.5 becomes -1 minute plus 59. Minutes may grow past two digits.
    /// </summary>
    [Theory]
    [InlineData(400f, "06 : 40")]
    [InlineData(1060f, "17 : 40")]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(60f, "01 : 00")]
    [InlineData(0.5f, "00 : 00")]
    [InlineData(0f, "00 : 00")]
    [InlineData(-0.5f, "-01 : 59")]
    [InlineData(-61f, "-02 : 59")]
    [InlineData(6000f, "100 : 00")]
    public void The_timer_reads_minutes_and_seconds_of_at_least_two_digits(float seconds, string shown)
    {
        StartSite(5);
        Assert.Equal(shown, Site.Table.GameTimerCalulater(seconds));
    }

    [Fact]
    public void Time_runs_out_in_the_frame_the_rest_falls_to_half_a_second_and_is_reported_once()
    {
        StartSite(8);
        var table = Site.Table;

        // 659.25 s of frames of a quarter second: 0.75 s left.
        Frames(2637, 0.25f);
        // With 0.75 s left the text already reads zero, but the level has not failed yet: the
        // display cannot be used to tell when time is up.
        Assert.Equal("00 : 00", table.timer!.Text);
        Assert.False(table.isFailed);
        Assert.False(Site.Results.failure!.ActiveSelf);

        Runtime.Tick(0.25f);
        // RemainingTime holds the time used so far, so what is left is GameTime minus it.
        // Quarter-second steps add up without rounding error, which lets the test hit the half
        // second exactly.
        Assert.Equal(0.5f, table.GameTime - table.RemainingTime, 3);
        Assert.True(table.isFailed);
        Assert.True(Site.Results.failure.ActiveSelf);
        // Raised for the report, the flag has given the time-out its reason and is down again.
        Assert.True(Site.Results.Text1!.ActiveSelf);
        Assert.False(wk_LevelManager.checkk);

        // The failed panel freezes time a second later; meanwhile the timer runs below zero.
        Frames(4, 0.25f);
        // Four more quarter seconds take the 0.5 s left down to -0.5 s, which reads -01 : 59.
        Assert.Equal("-01 : 59", table.timer.Text);
        Assert.True(Site.Results.levelFailedPanel!.ActiveSelf);
        Assert.Equal(0f, Runtime.Clock.TimeScale);
        Frames(100);
        Assert.Equal("-01 : 59", table.timer.Text);
        // The time-out's reason shows; reported again, the failure banner would show over the frozen panel.
        Assert.True(Site.Results.Text1!.ActiveSelf);
        Assert.False(Site.Results.failure.ActiveSelf);
        Assert.False(wk_LevelManager.checkk);
    }

    [Fact]
    public void A_pause_does_not_count_against_the_limit()
    {
        StartSite(5);
        Frames(60);
        Site.Results.OnClickPause();
        // These frames would add 150 s if the pause let them count.
        Frames(600, 0.25f);
        Site.Results.OnClickResume();
        Frames(1);

        // Only the 60 frames before the pause, one second together, and the single frame after it
        // count. That leaves about 398.98 s, which reads 06 : 38.
        Assert.Equal(1f + Frame, Site.Table.RemainingTime, 3);
        Assert.Equal("06 : 38", Site.Table.timer!.Text);
    }

    [Theory]
    // level, "Level10", stones still carried, fails
    [InlineData(7, 1, 4, true)]
    [InlineData(7, 1, 5, false)]
    [InlineData(10, 1, 0, true)]
    [InlineData(13, 1, 4, true)]
    [InlineData(13, 1, 6, false)]
    [InlineData(5, 1, 2, false)] // not a dumping level
    [InlineData(14, 3, 4, true)]
    [InlineData(14, 2, 4, false)]
    public void A_dumping_level_fails_as_soon_as_its_load_holds_four_stones_or_fewer(int level, int stage, int carried, bool fails)
    {
        StartSite(level);
        Prefs.SetInt("Level10", stage);
        var table = Site.Table;
        // Eight places, of which the first `carried` are true; DumpTruckStoneCount must give back
        // the same number.
        table.isDumpObject = [.. Enumerable.Range(0, 8).Select(i => i < carried)];
        // A small load alone is no failure: for ten frames nothing may happen until
        // isDumpingStoneExsit is raised.
        Frames(10);
        Assert.False(table.isFailed);

        table.isDumpingStoneExsit = true;
        Runtime.Tick(Frame);

        Assert.Equal(carried, table.DumpTruckStoneCount());
        Assert.Equal(fails, table.isFailed);
        // A lost load is no time-out: the level's own reason shows.
        Assert.False(wk_LevelManager.checkk);
        // The log line stands for the report of the failure. Counted again ten frames later, it
        // must still be there only once, although the load is still too small.
        Assert.Equal(fails ? 1 : 0, Runtime.Log.Lines.Count(line => line == "Ontime"));
        Frames(10);
        Assert.Equal(fails ? 1 : 0, Runtime.Log.Lines.Count(line => line == "Ontime"));
    }

    [Fact]
    public void Level_14_moves_to_the_dozer_and_then_to_the_dumper_against_the_whole_limit_from_its_start()
    {
        StartSite(14);
        var table = Site.Table;
        Assert.Equal("05 : 50", table.timer!.Text);
        var first = table.Player!;
        // Uses up 9.75 s before the change of machine, so that the timer check below can tell a
        // limit counted from the start from one that begins anew.
        Frames(39, 0.25f);

        // Level10Extras sets up the stage stored under this key, so the number has to be written
        // before the call.
        Prefs.SetInt("Level10", 2);
        table.Level10Extras();
        var dozer = Site.Extra.PlayerMain!;
        Assert.Equal(Site.MachineName(1), dozer.Name);
        Assert.Equal(Site.PositionAt(0), dozer.Transform.Position);
        // The old machine is expected to be gone after the next frame, so a frame must pass before
        // the machines are counted.
        Frames(1);

        Assert.True(first.IsDestroyed);
        Assert.Same(dozer, Assert.Single(Site.Machines()));
        Assert.Equal(1060f, table.GameTime);
        Assert.Equal("Contruct tunnel ,Remove stones and Place them to suitable Loaction1060 sec", table.LevelText!.Text);
        // The 9.75 s and one more frame make about 9.77 s used of 1060. The remaining 1050.23 s
        // read 17 : 30; a limit begun anew would show 17 : 59.
        Assert.Equal("17 : 30", table.timer.Text);
        Assert.True(table.DestinationPoints[3]!.Object.ActiveSelf);
        Assert.Same(table.DestinationPoints[3], table.LevelDestination);
        Assert.Equal("CleanTester 2", table.ActiveCleanChecker!.Name);
        Assert.Equal([false, false, true, false, true],
            new[] { table.Holes, table.DrillStones, table.ScatteredStones, table.DumpChecpoints, table.CleanTester }.Select(s => s!.ActiveSelf));
        // Inside the two sets shown, the first two children must be hidden. The names are sorted
        // so that the order of sets and children does not matter.
        var hidden = new[] { table.ScatteredStones!, table.CleanTester! }
            .SelectMany(set => set.Transform.Children).Where(c => !c.Object.ActiveSelf).Select(c => c.Object.Name);
        Assert.Equal(["CleanTester 0", "CleanTester 1", "ScatteredStones 0", "ScatteredStones 1"], hidden.Order());

        Prefs.SetInt("Level10", 3);
        table.Level10Extras();
        var dumper = Site.Extra.PlayerMain!;
        Assert.Equal(Site.MachineName(2), dumper.Name);
        Assert.Equal(Site.PositionAt(0), dumper.Transform.Position);
        Frames(1);

        Assert.True(dozer.IsDestroyed);
        Assert.Same(dumper, Assert.Single(Site.Machines()));
        Assert.Equal([false, false, false, true, false],
            new[] { table.Holes, table.DrillStones, table.ScatteredStones, table.DumpChecpoints, table.CleanTester }.Select(s => s!.ActiveSelf));
        // In this stage too only the entry numbered 2 of the set stays on, and the two before it
        // are hidden.
        Assert.False(Site.Object("DumpChecpoints 0").ActiveSelf);
        Assert.False(Site.Object("DumpChecpoints 1").ActiveSelf);
        Assert.True(Site.Object("DumpChecpoints 2").ActiveSelf);
        Assert.False(Site.Extra.DrillButton!.Object.ActiveSelf);
        Assert.False(Site.Extra.DumperButton!.Object.ActiveSelf);
    }
}
