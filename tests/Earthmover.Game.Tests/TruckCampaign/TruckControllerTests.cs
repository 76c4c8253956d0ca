/*
 * Plays the truck campaign's level scene through its own buttons and checks level choice, pause,
 * completion and the way back to the menu. The stored values "mode", "level" and "levelcomplete"
 * drive it: StartLevel writes the first two before the scene starts, because set-up depends on
 * them. A typical test then drives the truck into its goal, waits for the complete panel, clicks a
 * button and looks at the visible panels, the clock, the audio and the stored progress. The same
 * helpers read the menu scene once a click has loaded it.
 */
using Earthmover.Game.Scenes;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;
using static Earthmover.Game.Tests.TruckCampaign.TruckSceneFixture;

namespace Earthmover.Game.Tests.TruckCampaign;

public class TruckControllerTests : GameTest
{
    /// <summary>
    /// A null mode or level leaves its key unwritten, which stands for a player who has not chosen
    /// yet. The optional callback changes the runtime before the level is set up.
    /// </summary>
    private void StartLevel(int? mode, int? level, Action<GameRuntime>? before = null)
    {
        if (mode is { } m) Prefs.SetInt("mode", m);
        if (level is { } n) Prefs.SetInt("level", n);
        StartOn(Catalogue(), SceneName, before);
    }

    /// <summary>
    /// The prefixes used end in a space, as in "Level ", so that they match only the numbered
    /// roots.
    /// </summary>
    private string[] ShownRoots(string prefix) =>
        [.. Runtime.Scenes.Active.RootObjects.Where(o => o.ActiveSelf && o.Name.StartsWith(prefix)).Select(o => o.Name)];

    /// <summary>
    /// Looks at the direct children of Canvas, in child order. Both the level and the menu have
    /// such a Canvas, so this works on either side of a scene change.
    /// </summary>
    private string[] ShownPanels() =>
        [.. At("Canvas").Transform.Children.Where(c => c.Object.ActiveSelf).Select(c => c.Object.Name)];

    private void Click(string path) => ButtonAt("Canvas/" + path).Click();

    /// <summary>Clicks a button that loads a scene and runs the frame that applies the load.</summary>
    private void ClickAndLoad(string path)
    {
        Click(path);
        Runtime.Tick(Frame);
    }

    /// <summary>
    /// Places the truck straight on the goal; the short advance lets physics notice the contact. It
    /// also uses up the first 0.1 s of the goal's two-second wait.
    /// </summary>
    private void DriveIntoGoal(int level)
    {
        At($"Truck {level}").Transform.Position = GoalAt;
        Runtime.Advance(0.1f);
    }

    /// <summary>
    /// 2.1 s in all with the drive, just past the two-second wait, so the complete panel is up and
    /// time is stopped on return.
    /// </summary>
    private void CompleteLevel(int level)
    {
        DriveIntoGoal(level);
        Runtime.Advance(2f);
    }

    private bool[] PressableTruckLevels() =>
        [.. Enumerable.Range(1, 10).Select(n => ButtonAt($"Canvas/Truck levels/Level {n}").Pressable)];

    /// <summary>
    /// The expected counterpart of PressableTruckLevels: PlayableUpTo(2) is true for levels 1 and 2
    /// and false for 3 to 10.
    /// </summary>
    private static bool[] PlayableUpTo(int last) => [.. Enumerable.Range(1, 10).Select(n => n <= last)];

    private bool MenuMusicAudible => At("Music").GetBehaviour<AudioSource>()!.IsAudible;

    [Theory]
    // Level 1 sits in the last element of the arrays, levels 2 to 10 in the first nine.
    [InlineData(2, 1, "Level 1", "Objective of level 1")]
    [InlineData(2, 2, "Level 2", "Objective of level 2")]
    [InlineData(2, 10, "Level 10", "Objective of level 10")]
    // A level outside 1 to 10 shows the objective panel as drawn and no level at all.
    [InlineData(2, 0, null, SceneObjective)]
    [InlineData(2, 11, null, SceneObjective)]
    public void Set_up_shows_the_chosen_level_its_machine_and_its_objective(int mode, int level, string? group, string objective)
    {
        StartLevel(mode, level);

        Assert.Equal(group is null ? [] : [group], ShownRoots("Level "));
        Assert.Equal(group is null ? [] : [$"Truck {level}"], ShownRoots("Truck "));
        Assert.Equal(["Gameplay", "Objective"], ShownPanels());
        Assert.Equal(objective, At("Canvas/Objective/Text").GetBehaviour<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(3)]
    public void Outside_the_truck_mode_nothing_is_set_up(int? mode)
    {
        StartLevel(mode, 1);

        Assert.Empty(ShownRoots("Level "));
        Assert.Empty(ShownRoots("Truck "));
        Assert.Equal(["Gameplay"], ShownPanels());
    }

    /// <summary>
    /// A time scale of 0 and paused audio belong to the runtime, not to the scene, so a new level
    /// inherits them unless set-up resets them.
    /// </summary>
    [Fact]
    public void Set_up_lifts_a_pause_left_over_and_the_objective_panel_does_not_stop_time()
    {
        StartLevel(2, 1, runtime =>
        {
            runtime.Clock.TimeScale = 0;
            runtime.Audio.Paused = true;
        });

        Assert.Equal(1, Runtime.Clock.TimeScale);
        Assert.False(Runtime.Audio.Paused);
        // The level runs behind the objective panel: the goal is reached and shown before the panel is closed.
        CompleteLevel(1);
        // Completion replaces the gameplay panel but leaves the objective panel where it is.
        Assert.Equal(["Objective", "Complete"], ShownPanels());

        Click("Objective/Close");
        Assert.Equal(["Complete"], ShownPanels());
    }

    [Fact]
    public void Pause_freezes_the_level_and_resume_carries_on_where_it_stopped()
    {
        StartLevel(2, 3);
        Click("Objective/Close");
        DriveIntoGoal(3);

        Click("Gameplay/Pause");
        // Longer than the whole wait at the goal, so a timer that ignored the time scale would
        // bring up the complete panel here.
        Runtime.Advance(5f);

        Assert.Equal(["Pause panel"], ShownPanels());
        Assert.Equal(0, Runtime.Clock.TimeScale);
        Assert.True(Runtime.Audio.Paused);

        Click("Pause panel/Resume");
        Assert.Equal(["Gameplay"], ShownPanels());
        Assert.Equal(1, Runtime.Clock.TimeScale);
        Assert.False(Runtime.Audio.Paused);

        // The goal's two seconds were held by the pause, not lost.
        Runtime.Advance(1.8f);
        Assert.Equal(["Gameplay"], ShownPanels());
        Runtime.Advance(0.2f);
        Assert.Equal(["Complete"], ShownPanels());
        Assert.Equal(0, Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Columns are the stored progress, the level played, the progress expected after Next, and
    /// whether the menu opens on the truck levels. Progress rises only when the level played is one
    /// past it, as with 3 and 4, and stops at 9.
    /// </summary>
    public static TheoryData<int?, int, int, bool> NextCases => new()
    {
        // First run: the counter is absent and reads 0.
        { null, 1, 1, true },
        { 3, 4, 4, true },
        { 8, 9, 9, true },
        // Replaying an earlier level raises nothing.
        { 5, 3, 5, false },
        { 5, 5, 5, false },
        // The last level raises nothing: the counter never passes 9.
        { 9, 10, 9, false },
    };

    [Theory]
    [MemberData(nameof(NextCases))]
    public void Next_raises_the_progress_only_for_the_highest_unlocked_level_and_the_menu_follows(
        int? progress, int level, int saved, bool opensOnTruckLevels)
    {
        if (progress is { } p) Prefs.SetInt("levelcomplete", p);
        StartLevel(2, level);
        CompleteLevel(level);

        ClickAndLoad("Complete/Next");

        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        Assert.Equal(saved, Prefs.GetInt("levelcomplete"));
        Assert.Equal(level, Prefs.GetInt("level"));
        // The flag is static and outlives the scene, so it has to be down again once the menu has
        // opened; otherwise it would affect a later visit.
        Assert.False(gamecontroller.nextkr);
        Assert.Equal(opensOnTruckLevels ? ["Truck levels"] : ["MenuPanel"], ShownPanels());
        // When the progress did not rise, the truck levels are reached by hand so that their
        // buttons can be checked as well.
        if (!opensOnTruckLevels)
        {
            Click("MenuPanel/Card/Play");
            Click("modepanel/Trucks");
        }
        // One level past the saved progress is open: 5 opens levels 1 to 6, and 9 opens all ten.
        Assert.Equal(PlayableUpTo(saved + 1), PressableTruckLevels());
        // The complete panel froze the game; the menu plays at normal speed with its music.
        Assert.Equal(1, Runtime.Clock.TimeScale);
        Runtime.Tick(Frame);
        Assert.True(MenuMusicAudible);
    }

    [Fact]
    public void A_first_run_plays_level_1_and_goes_on_to_level_2_from_the_reopened_truck_panel()
    {
        StartLevel(2, 1);
        Click("Objective/Close");
        CompleteLevel(1);
        ClickAndLoad("Complete/Next");

        Assert.Equal(PlayableUpTo(2), PressableTruckLevels());
        Click("Truck levels/Level 2");
        // The menu does not open the level at once, and this wait covers its delay.
        Runtime.Advance(4.1f);

        Assert.Equal(SceneName, Runtime.Scenes.Active.Name);
        Assert.Equal(["Level 2"], ShownRoots("Level "));
        Assert.Equal("Objective of level 2", At("Canvas/Objective/Text").GetBehaviour<TextLabel>()!.Text);
    }

    /// <summary>
    /// The complete and pause panels both leave time stopped, so the reloaded scene must start it
    /// again whichever panel the click came from.
    /// </summary>
    [Theory]
    [InlineData("Pause panel")]
    [InlineData("Complete")]
    public void Restart_plays_the_same_level_again_at_normal_speed_and_with_sound(string panel)
    {
        Prefs.SetInt("levelcomplete", 2);
        StartLevel(2, 4);
        Click("Objective/Close");
        if (panel == "Complete") CompleteLevel(4);
        else Click("Gameplay/Pause");

        ClickAndLoad(panel + "/Restart");

        Assert.Equal(SceneName, Runtime.Scenes.Active.Name);
        Assert.Equal(["Level 4"], ShownRoots("Level "));
        Assert.Equal(["Gameplay", "Objective"], ShownPanels());
        Assert.Equal(1, Runtime.Clock.TimeScale);
        Assert.False(Runtime.Audio.Paused);
        Assert.Equal(4, Prefs.GetInt("level"));
        // Finishing a level does not store progress by itself, and neither does Restart.
        Assert.Equal(2, Prefs.GetInt("levelcomplete"));
        Assert.False(gamecontroller.nextkr);
    }

    /// <summary>
    /// Level 3 is one past the stored progress of 2, so Next would raise it here; Home must leave
    /// it at 2 even after the level is completed.
    /// </summary>
    [Theory]
    [InlineData("Pause panel")]
    [InlineData("Complete")]
    public void Home_returns_to_the_menu_panel_with_its_music_and_keeps_the_progress(string panel)
    {
        Prefs.SetInt("levelcomplete", 2);
        StartLevel(2, 3);
        if (panel == "Complete") CompleteLevel(3);
        else Click("Gameplay/Pause");

        ClickAndLoad(panel + "/Home");
        Runtime.Tick(Frame);

        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        // The menu opens on its first panel, not on the truck levels as it does after a Next that
        // raised the progress.
        Assert.Equal(["MenuPanel"], ShownPanels());
        Assert.Equal(2, Prefs.GetInt("levelcomplete"));
        // Left paused, the menu would stay silent until the next campaign level.
        Assert.True(MenuMusicAudible);
    }
}
