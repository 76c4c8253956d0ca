using Earthmover.Game.Construction;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// A whole run without the pointer: from the splash through the menus to a level, its win, and back to the menu, once on
// the keyboard alone and once on the gamepad alone.
public partial class ConstructionPlayThroughTests
{
    /// <summary>The keys of one kind of control: move the focus, press, back, and tip the bed (which also presses the level's dump button).</summary>
    private sealed record Hands(Controls Drive, Key Up, Key Down, Key Right, Key Press, Key TipBed);

    private static readonly Hands KeyboardHands = new(Controls.Keyboard, Key.Up, Key.Down, Key.Right, Key.Enter, Key.K);
    private static readonly Hands GamepadHands = new(Controls.Gamepad, Key.GamepadUp, Key.GamepadDown, Key.GamepadRight, Key.GamepadA, Key.GamepadY);

    public static TheoryData<string, int> HandsAlone => new() { { "keyboard", 11 }, { "gamepad", 10 } };

    [Theory]
    [MemberData(nameof(HandsAlone))]
    public void A_level_is_started_won_and_left_for_the_menu_with_no_pointer(string controls, int level)
    {
        var hands = controls == "keyboard" ? KeyboardHands : GamepadHands;
        var run = DumpRuns[level];
        var play = new Play(Launch());
        play.Runtime.Preferences.SetInt(SavedKeys.UnlockLevel, ConstructionCampaign.Standard.Count - 1);
        play.Until("the main menu", () => play.IsShown("MenuPanel"), 10);

        // Play has the focus first, then the construction campaign.
        Assert.Equal("Play", play.Focused);
        play.Tap(hands.Press);
        Assert.Equal("Construction", play.Focused);
        play.Tap(hands.Press);
        play.FocusOn($"Level {ConstructionCampaign.Standard.Of(level)!.PlayPosition + 1}", hands.Right);
        play.Tap(hands.Press);
        play.Until("the briefing's START", () => play.IsShown("levelDescriptionPanel") && play.Focused == "OK", 20);
        play.Tap(hands.Press);
        play.Until("the level's controls", () => play.IsShown(GamePlayPanel), 5);
        Assert.Null(play.Focused);

        foreach (var leg in run.Legs) play.DriveThrough(OnGround(leg), LegArrival, LegSeconds, hands.Drive, TruckCruise);
        var button = play.At(Hud + run.TipButton);
        if (run.CreepToTheButton) play.HoldUntil(Key.Up, $"the {run.TipButton} button", () => button.ActiveInHierarchy, 20);
        play.Tap(hands.TipBed);
        play.Until("the level complete panel", () => play.IsShown("levelCompletePanel"), 15);

        // Next takes the focus as the panel shows (the focus looks at the screens at the start of a frame) and goes
        // back to the level list; Back on it to the main menu.
        play.Until("the focus on Next", () => play.Focused == "Next", 0.1f);
        play.Tap(hands.Press);
        play.Until("the construction level list", () => play.SceneName == GameScenes.MainMenu && play.IsShown("LevelSelectionPanel"), 10);
        play.FocusOn("Back", hands.Down);
        play.Tap(hands.Press);
        Assert.True(play.IsShown("MenuPanel") && !play.IsShown("LevelSelectionPanel"), play.Describe());
    }
}
