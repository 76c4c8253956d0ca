/*
 * Runs the play harness against the launched game, so a failure here points at the harness or at
 * what the scenes show, log or save. Each test launches the game, wraps it in a Play and drives it
 * by menu clicks or keys, since every step advances the same runtime by whole frames. The
 * successful paths are checked through saved preferences, frame counts and the report. The failing
 * paths catch the exception a verb throws and read its message, which joins the reason, the
 * replay's file and the state of the game.
 */
using System.Text.RegularExpressions;
using Earthmover.Game.Replays;
using Earthmover.Game.Scenes;
using Earthmover.Platform;
using Xunit.Sdk;

namespace Earthmover.Game.Tests.Harness;

/// <summary>The play harness's verbs on the real scenes: starting levels from the splash, clicks, waits and their reports.</summary>
public class PlayHarnessTests : GameTest
{
    /// <summary>
    /// A null key saves nothing, and the number beside it is then ignored. In the rows that do
    /// save, the progress is one less than the button, as 13 for button 14.
    /// </summary>
    public static TheoryData<Campaign, int, string?, int, string, int> Levels => new()
    {
        // Campaign, button, progress key and value saved before launch, the key the level is handed over in, its value.
        { Campaign.Construction, 1, null, 0, "CurrentLevel", 5 },
        { Campaign.Construction, 3, "UnlockLevel", 2, "CurrentLevel", 7 },
        { Campaign.Construction, 14, "UnlockLevel", 13, "CurrentLevel", 1 },
        { Campaign.Trucks, 1, null, 0, "level", 1 },
        { Campaign.Trucks, 4, "levelcomplete", 3, "level", 4 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void StartLevel_clicks_through_the_menu_from_the_splash_to_the_campaign_scene(
        Campaign campaign, int button, string? progressKey, int progress, string levelKey, int level)
    {
        if (progressKey is not null) Prefs.SetInt(progressKey, progress);
        var play = new Play(Launch());

        play.StartLevel(campaign, button);

        var scene = play.MenuRoute(campaign).Scene;
        Assert.Equal(scene, play.SceneName);
        // The saved mode follows the enum's order: Construction is 0 and gives 1, Trucks is 1 and
        // gives 2. Reordering Campaign breaks this.
        Assert.Equal((int)campaign + 1, Prefs.GetInt("mode"));
        Assert.Equal(level, Prefs.GetInt(levelKey));
    }

    [Theory]
    // A locked construction level lies under its lock picture; a locked truck or bomb level is not pressable.
    [InlineData(Campaign.Construction, 2, "LevelSelectionPanel/Level 2 is covered", "LevelSelectionPanel/Lock 2")]
    [InlineData(Campaign.Trucks, 2, "Truck levels/Level 2 is not pressable", "Panels shown: Truck levels")]
    public void A_locked_level_fails_the_click_and_says_why(Campaign campaign, int button, string reason, string state)
    {
        var play = new Play(Launch());

        // The throw comes from the click on the level button, before any wait for the campaign's
        // scene, so the menu is still active below. The construction row fails in the hit test,
        // which names the lock; the truck row passes it and fails on Pressable.
        var failure = Assert.Throws<XunitException>(() => play.StartLevel(campaign, button));

        Assert.Contains(reason, failure.Message);
        Assert.Contains(state, failure.Message);
        Assert.Equal(GameScenes.MainMenu, play.SceneName);
    }

    [Fact]
    public void A_wait_in_vain_reports_what_was_awaited_the_machine_the_panels_and_the_log()
    {
        var play = new Play(Launch());
        play.StartScene("Sandbox");
        play.Hold(Key.Up, 1f);
        play.Tap(Key.K);

        var failure = Assert.Throws<XunitException>(() => play.Until("the truck to fly", () => false, 3f));

        Assert.StartsWith("Waited 3 s for the truck to fly, in vain.", failure.Message);
        // The optional minus admits a tiny negative value, which .NET formats as -0 once rounded.
        Assert.Matches(@"Machine Truck at \(6\.\d\d, 0\.\d\d, \d\.\d\d\), heading -?0 deg, speed -?0\.\d\d m/s, 6 of 6 wheels down\.", failure.Message);
        // The yard's touch controls wait for a touch of the screen.
        Assert.Contains("No panel shows.", failure.Message);
        // The two spaces are the report's indent, and the absence of a count shows the line was
        // not repeated.
        Assert.EndsWith("  Bed raised", failure.Message);
    }

    [Fact]
    public void A_failing_verb_writes_the_run_beside_the_test_output_and_names_the_file_whose_replay_ends_where_it_failed()
    {
        var play = new Play(Launch());
        play.StartScene("Sandbox");
        play.Hold(Key.Up, 1f);

        var failure = Assert.Throws<XunitException>(() => play.Until("the truck to fly", () => false, 1f));

        // The path is captured up to the first space, so a folder with a space in its name would
        // not match.
        var file = Assert.Single(Regex.Matches(failure.Message, @"Its replay: (\S+\.replay) ").Select(m => m.Groups[1].Value));
        Assert.StartsWith(FailureReplays.Folder, file);
        Assert.Contains("A_failing_verb_writes_the_run", file);
        var player = new ReplayPlayer(ReplayFile.Load(file, GameReplays.Instance.Build), GameReplays.Instance);
        while (!player.IsDone) player.Step();
        // Nothing ticks the failed run after the throw, so its frame count still marks the moment
        // of failure.
        Assert.Equal(play.Runtime.Clock.FrameCount, player.Runtime.Clock.FrameCount);
        Assert.True(player.EndedAsRecorded);
        player.Runtime.Close();
        // Reached only when the checks above pass; otherwise the replay stays on disk.
        File.Delete(file);
    }

    [Fact]
    public void The_report_folds_a_line_logged_every_frame_into_one_with_its_count()
    {
        var play = new Play(Launch());
        play.Until("the menu", () => play.IsShown("MenuPanel"), 5f);
        play.Click("Canvas/MenuPanel/Card/Play");
        play.Click("Canvas/modepanel/Construction");
        // This count is the x10 expected below, so the two change together.
        play.Frames(10);

        Assert.Equal(["LevelSelectionPanel"], play.ShownPanels());
        // The construction panel's locks log their value on each of the ten frames since it opened.
        Assert.EndsWith("\n  ads not initialized onStart\n  LockLevel Value is 0 (x10)", play.Describe());
    }

    [Theory]
    [InlineData("Dozer", 4)]
    [InlineData("Truck", 0)]
    public void TakeMachine_taps_Tab_until_the_named_machine_is_under_control(string name, int taps)
    {
        var play = new Play(Launch());
        play.StartScene("Sandbox");
        var frame = play.Runtime.Clock.FrameCount;

        play.TakeMachine(name);

        Assert.Equal(name, play.Machine.Object.Name);
        // A tap takes two frames, one down and one up: four taps to Dozer make 8, and Truck,
        // already under control, takes none.
        Assert.Equal(2 * taps, play.Runtime.Clock.FrameCount - frame);
        Assert.Single(play.Runtime.Running<VehicleController>(), v => v.IsPlayerControlled);
    }

    [Fact]
    public void TakeMachine_fails_after_going_round_every_machine()
    {
        var play = new Play(Launch());
        play.StartScene("Sandbox");

        var failure = Assert.Throws<XunitException>(() => play.TakeMachine("Crane"));

        Assert.StartsWith("Tab went round all 7 machines without reaching Crane.", failure.Message);
    }
}
