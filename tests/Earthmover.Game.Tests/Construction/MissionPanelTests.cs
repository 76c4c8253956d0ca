/*
 * Starts the small mission scene and compares the names of the visible panels, the time scale and
 * the audio state with what a start or a panel operation should leave. Runtime settings made in
 * the before callback act as markers: a value that survives shows that the code left it alone. The
 * later tests go through the OK button and through scene changes instead of calling one operation.
 */
using Earthmover.Game.Construction;

namespace Earthmover.Game.Tests.Construction;

/// <summary>What the mission shows at its start, and each panel operation on its own.</summary>
public class MissionPanelTests : MissionTest
{
    [Fact]
    public void A_mission_with_a_briefing_starts_on_it_with_time_as_it_was_and_audio_released()
    {
        // A time scale of 0.5 is neither stopped nor normal, so finding it again proves that the
        // briefing did not touch it. Audio starts paused so that its release can be seen.
        StartMission(briefing: true, before: runtime =>
        {
            runtime.Clock.TimeScale = 0.5f;
            runtime.Audio.Paused = true;
        });

        Assert.Equal(["levelDescriptionPanel"], Shown());
        Assert.Equal(0.5f, Runtime.Clock.TimeScale);
        Assert.False(Runtime.Audio.Paused);
        Assert.True(Sound.IsAudible);
    }

    [Fact]
    public void A_mission_without_a_briefing_starts_playing_at_normal_speed()
    {
        // Starting from a stopped clock shows that the game play panel sets the speed to 1 and
        // does not just keep it.
        StartMission(briefing: false, before: runtime => runtime.Clock.TimeScale = 0);

        Assert.Equal(["GamePlayPanel"], Shown());
        Assert.Equal(1f, Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Position i stands for "Level object i", and levels 8, 0 and 15 leave the starting state
    /// "+++++++--" alone. Level 14, for example, switches 3, 4 and 6 off and 7 and 8 on.
    /// </summary>
    [Theory]
    // The objects start active but for entries 7 and 8 ("+" active, "-" not).
    [InlineData(1, "+++++-+--")]
    [InlineData(9, "-++++++--")]
    [InlineData(12, "-++++++--")]
    [InlineData(11, "+--++++--")]
    [InlineData(14, "+++--+-++")]
    [InlineData(8, "+++++++--")]
    [InlineData(0, "+++++++--")]
    [InlineData(15, "+++++++--")]
    public void Level_specific_objects_are_switched_by_the_level(int level, string expected)
    {
        StartMission(level);

        var flags = string.Concat(Enumerable.Range(0, 9).Select(i => IsActive("Level object " + i) ? '+' : '-'));
        Assert.Equal(expected, flags);
    }

    /// <summary>
    /// An expected 0.5 means that the operation leaves the time scale as the test set it; 1 and 0
    /// are values it writes.
    /// </summary>
    public static TheoryData<string, string, float> Operations() => new()
    {
        { nameof(GameManager.showGameplay), "GamePlayPanel", 1f },
        { nameof(GameManager.ShowLevelDescription), "levelDescriptionPanel", 0.5f },
        { nameof(GameManager.showLoading), "loadingPanel", 0.5f },
        { nameof(GameManager.showPause), "PausePanel", 0f },
        { nameof(GameManager.watchVideo), "WatchVideoPanel", 0f },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_show_operation_leaves_only_its_panel_and_sets_its_time_scale(string operation, string panel, float timeScale)
    {
        StartMission();
        // Every panel but the pause panel, which the pause operation only shows when it is not up yet.
        Mission.SetActivePanel(true, false, true, true, true, true, true);
        Runtime.Clock.TimeScale = 0.5f;

        // Looked up by name and invoked without arguments, so these operations must stay public,
        // parameterless and without overloads.
        typeof(GameManager).GetMethod(operation)!.Invoke(Mission, null);
        Runtime.Tick(Frame);

        Assert.Equal([panel], Shown());
        Assert.Equal(timeScale, Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Ok_on_the_briefing_shows_no_panel_for_a_second_then_the_controls()
    {
        StartMission(briefing: true, before: runtime => runtime.Clock.TimeScale = 0);

        Player.Click("Canvas/levelDescriptionPanel/Card/OK");
        Assert.Empty(Shown());
        Assert.Equal(1f, Runtime.Clock.TimeScale);

        // The two waits bracket the second: nothing is shown at 0.9 s, the controls are there by
        // 1.05 s.
        Player.Wait(0.9f);
        Assert.Empty(Shown());
        Player.Wait(0.15f);
        Assert.Equal(["GamePlayPanel"], Shown());
    }

    [Fact]
    public void The_controller_is_withdrawn_with_its_scene()
    {
        StartMission();
        var first = Mission;

        Mission.LoadGamePlay();
        Runtime.Tick(Frame);

        // Reloading the scene replaces the controller, whereas leaving for the menu has to clear
        // the static reference.
        Assert.NotSame(first, GameManager.instance);
        Assert.NotNull(GameManager.instance);
        Mission.LoadMenu();
        Player.Until("the main menu", () => Player.SceneName == "MainMenu", 1);
        Assert.Null(GameManager.instance);
    }
}
