/*
 * Checks how best times are stored, formatted and shown, and how RunClock measures a run. A time
 * is kept in the preferences as whole milliseconds under a key made of "BestTime", the campaign
 * and the level number, so 61.25 seconds on truck level 3 is 61250 under BestTimeTruck3. The first
 * tests call BestTimes directly, the clock test builds a small scene of its own, and the last two
 * go through the real menu and a real level.
 */
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

/// <summary>Best times: how they are kept and written, the run clock of a level, and the lines in the menu's level lists.</summary>
public class BestTimeTests : MenuTest
{
    /// <summary>
    /// Rounding to tenths has to come before the split into minutes: 59.96 becomes 60.0 and so
    /// 1:00.0, not 0:60.0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(45f, "0:45.0")]
    [InlineData(62.34f, "1:02.3")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(754.5f, "12:34.5")]
    public void Times_are_written_in_minutes_seconds_and_tenths(float seconds, string shown) =>
        Assert.Equal(shown, BestTimes.Format(seconds));

    [Fact]
    public void Only_a_first_or_faster_win_is_kept_and_each_level_keeps_its_own()
    {
        Assert.Null(BestTimes.Best(Prefs, BestTimes.Truck, 3));

        Assert.True(BestTimes.Record(Prefs, BestTimes.Truck, 3, 61.25f));
        Assert.False(BestTimes.Record(Prefs, BestTimes.Truck, 3, 70f));
        // An equal time is no record: Record returns true only for a first time or a strictly
        // smaller one.
        Assert.False(BestTimes.Record(Prefs, BestTimes.Truck, 3, 61.25f));
        Assert.Equal(61250, Prefs.GetInt("BestTimeTruck3"));
        Assert.True(BestTimes.Record(Prefs, BestTimes.Truck, 3, 58f));

        Assert.Equal(58f, BestTimes.Best(Prefs, BestTimes.Truck, 3));
        Assert.Null(BestTimes.Best(Prefs, BestTimes.Bomb, 3));
        // Level 30 shares its first digit with level 3, so this shows that the whole number counts
        // in the key.
        Assert.Null(BestTimes.Best(Prefs, BestTimes.Truck, 30));
    }

    /// <summary>
    /// The best passed in is the one from before this run. Null means there was none, and a run
    /// that equals it is not announced as new.
    /// </summary>
    [Theory]
    [InlineData(50f, null, "TIME 0:50.0 - FIRST BEST TIME")]
    [InlineData(50f, 62.5f, "TIME 0:50.0 - NEW BEST (WAS 1:02.5)")]
    [InlineData(70f, 62.5f, "TIME 1:10.0 - BEST 1:02.5")]
    [InlineData(62.5f, 62.5f, "TIME 1:02.5 - BEST 1:02.5")]
    public void The_complete_panel_line_sets_the_run_beside_the_best_kept_before(float seconds, float? best, string line) =>
        Assert.Equal(line, BestTimes.ResultLine(seconds, best));

    [Fact]
    public void The_clock_counts_game_time_from_the_start_signal_to_the_panel_not_the_frozen_time_between()
    {
        // The clock takes the level number from this setting, which is where the 2 in
        // BestTimeBomb2 comes from.
        Prefs.SetInt(SavedKeys.Level, 2);
        SceneObject panel = null!, objective = null!;
        TextLabel line = null!;
        RunClock clock = null!;
        StartWith(scene =>
        {
            objective = scene.CreateObject("Objective");
            panel = scene.CreateObject("Complete");
            panel.SetActive(false);
            line = panel.CreateChild("Line").AddBehaviour<TextLabel>();
            clock = scene.CreateObject("Clock").AddBehaviour<RunClock>();
            clock.Campaign = BestTimes.Bomb;
            // The run starts when the objective is hidden, so the first five seconds below must
            // not count.
            clock.HasStarted = () => !objective.ActiveSelf;
            clock.Panels = [panel];
            clock.Lines = [line];
        });

        // Of the time advanced, 5 seconds come before the start, 10 count, 30 pass at time scale
        // 0, 2 count and 3 follow the panel. That leaves 12.
        Runtime.Advance(5, Frame);
        objective.SetActive(false);
        Runtime.Advance(10, Frame);
        Runtime.Clock.TimeScale = 0;
        Runtime.Advance(30, Frame);
        Runtime.Clock.TimeScale = 1;
        Runtime.Advance(2, Frame);
        panel.SetActive(true);
        Runtime.Tick(Frame);
        Runtime.Advance(3, Frame);

        // The start and the end are noticed on frame boundaries, so the result may be up to a
        // frame short or two frames long.
        Assert.InRange(clock.Seconds!.Value, 12f - Frame, 12f + 2 * Frame);
        Assert.Equal(clock.Seconds.Value, Prefs.GetInt("BestTimeBomb2") / 1000f, 3);
        Assert.Equal("TIME 0:12.0 - FIRST BEST TIME", line.Text);
    }

    [Fact]
    public void Each_level_list_shows_the_best_times_kept_under_their_buttons()
    {
        Prefs.SetInt("BestTimeTruck3", 61_234);
        Prefs.SetInt("BestTimeBomb1", 95_000);
        // Construction level 5 is the list's first button.
        Prefs.SetInt("BestTimeConstruction5", 43_050);
        // The menu starts after the times are stored, so its labels can be filled from them.
        StartMenu();

        Click("MenuPanel/Card/Play");
        Click("modepanel/Trucks");
        Assert.Equal("BEST 1:01.2", Label("Truck levels/Level 3 best time"));
        Assert.Equal("NO TIME YET", Label("Truck levels/Level 4 best time"));
        Click("Truck levels/Back");
        Click("MenuPanel/Card/Play");
        Click("modepanel/Bomb search");
        Assert.Equal("BEST 1:35.0", Label("Bomb levels/Level 1 best time"));
        Click("Bomb levels/Back");
        OpenConstructionLevels();
        // The stored 43,050 milliseconds are 43.05 seconds, which round up to 43.1.
        Assert.Equal("BEST 0:43.1", Label("LevelSelectionPanel/Level 1 best time"));
        Assert.Equal("NO TIME YET", Label("LevelSelectionPanel/Level 2 best time"));
    }

    [Fact]
    public void A_construction_level_won_shows_its_time_on_the_complete_panel_and_keeps_it()
    {
        StartOn(GameScenes.GamePlay, _ => Prefs.SetInt(SavedKeys.CurrentLevel, 8));
        Runtime.Advance(3, Frame);
        ButtonAt("Canvas/levelDescriptionPanel/Card/OK").Click();
        Runtime.Advance(20, Frame);

        GameManager.instance!.showlevelComplete();
        Runtime.Advance(2, Frame);

        Assert.True(At("Canvas/levelCompletePanel").ActiveSelf);
        var line = Label("levelCompletePanel/Card/Run time");
        Assert.StartsWith("TIME 0:2", line);
        Assert.EndsWith("FIRST BEST TIME", line);
        // The run lasts the 20 seconds advanced after OK, with up to 3 more allowed for the frames
        // around it.
        Assert.InRange(Prefs.GetInt("BestTimeConstruction8"), 20_000, 23_000);
    }

    private string Label(string path) => At("Canvas/" + path).GetBehaviour<TextLabel>()!.Text;
}
