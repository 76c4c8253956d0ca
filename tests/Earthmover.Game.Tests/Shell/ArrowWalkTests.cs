using Earthmover.Game.Bindings;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

/// <summary>The arrows alone reach every button of every screen, from the button that has the focus when it opens.</summary>
public class ArrowWalkTests : GameTest
{
    private static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    private static readonly string[] ToSettings = ["MenuPanel/Card/Settings"];
    private static readonly string[] ToControls = [.. ToSettings, "SettingPanel/Card/Controls"];

    /// <summary>Each screen of the menu by the buttons clicked from the main menu to open it.</summary>
    public static TheoryData<string, string[]> MenuScreens()
    {
        var screens = new TheoryData<string, string[]>
        {
            { "main menu", [] },
            { "settings", ToSettings },
            { "mode", ["MenuPanel/Card/Play"] },
            { "construction levels", ["MenuPanel/Card/Play", "modepanel/Construction"] },
            { "truck levels", ["MenuPanel/Card/Play", "modepanel/Trucks"] },
            { "bomb levels", ["MenuPanel/Card/Play", "modepanel/Bomb search"] },
            { "quit", ["MenuPanel/Card/Exit"] },
        };
        // The Controls panel shows one machine's rows at a time.
        foreach (var machine in Enum.GetValues<MachineType>())
            screens.Add("controls, " + KeyMap.NameOf(machine), [.. ToControls, "ControlsPanel/" + KeyMap.NameOf(machine)]);
        return screens;
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Every_button_of_a_menu_screen_is_reached_with_the_arrows_alone(string screen, string[] clicks)
    {
        // Every level open, so that every level button can take the focus.
        Prefs.SetInt(SavedKeys.UnlockLevel, ConstructionCampaign.Standard.Count - 1);
        Prefs.SetInt(SavedKeys.LevelComplete, 9);
        Prefs.SetInt(SavedKeys.CompleteBomb, 4);
        StartOn(GameScenes.MainMenu);
        var play = new Play(Runtime);
        foreach (var click in clicks) play.Click("Canvas/" + click);
        play.Frames(1);

        AssertArrowsReachEveryButton(play, screen);
    }

    public static TheoryData<string> LevelScreens => ["briefing", "pause", "complete", "failed", "yard pause"];

    [Theory]
    [MemberData(nameof(LevelScreens))]
    public void Every_button_of_a_level_screen_is_reached_with_the_arrows_alone(string screen)
    {
        var play = new Play(Launch());
        if (screen == "yard pause")
        {
            play.StartScene("Sandbox");
            play.Tap(Key.Escape);
        }
        else
        {
            play.StartLevel(Campaign.Construction, 1);
            play.Until("the briefing", () => play.IsShown("levelDescriptionPanel"), 10);
            if (screen != "briefing")
            {
                play.Tap(Key.Enter);
                play.Until("the level's controls", () => play.IsShown("GamePlayPanel"), 5);
            }
            if (screen == "pause") play.Tap(Key.Escape);
            // Shown as the level's own objectives show them.
            if (screen == "complete") GameManager.instance!.showlevelComplete();
            if (screen == "failed") GameManager.instance!.showLevelFailed();
            var panel = screen switch { "complete" => "levelCompletePanel", "failed" => "levelFailedPanel", _ => null };
            if (panel is not null) play.Until("the " + screen + " panel", () => play.IsShown(panel), 5);
            play.Frames(1);
        }

        AssertArrowsReachEveryButton(play, screen);
    }

    /// <summary>
    /// From the button that has the focus, every arrow from every button reached so far, until no new one comes: every
    /// button that can take the focus must be among those reached, and the screen must not have changed on the way.
    /// </summary>
    private static void AssertArrowsReachEveryButton(Play play, string screen)
    {
        var focus = play.Runtime.Ui.Focus;
        var buttons = focus.Candidates.ToList();
        var start = focus.Focused ?? throw new InvalidOperationException($"Nothing has the focus on the {screen} screen.");
        var reached = new List<Button> { start };
        for (var next = 0; next < reached.Count; next++)
            foreach (var arrow in Arrows)
            {
                focus.Focus(reached[next]);
                play.Tap(arrow);
                if (focus.Focused is { } to && !reached.Contains(to)) reached.Add(to);
            }

        Assert.Equal(buttons, focus.Candidates);
        var missed = buttons.Except(reached).Select(b => b.Object.Name).ToList();
        Assert.True(missed.Count == 0,
            $"On the {screen} screen the arrows from {start.Object.Name} never reach {string.Join(", ", missed)}.");
    }
}
