using Earthmover.Game.Bindings;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

/// <summary>The Controls panel under the settings, worked with the keyboard and the gamepad alone.</summary>
public class ControlsPanelTests : GameTest
{
    private const string Panel = "Canvas/ControlsPanel";

    /// <summary>From the splash: the menu, Settings, Controls, all on the keyboard.</summary>
    private Play OpenControls()
    {
        var play = new Play(Launch());
        play.Until("the main menu", () => play.IsShown("MenuPanel"), 10);
        play.Tap(Key.Down);     // from Play to Settings
        play.Tap(Key.Enter);
        play.Until("the settings", () => play.IsShown("SettingPanel"), 1);
        play.FocusOn("Controls", Key.Down);     // from the music switch, past the touch buttons' row
        play.Tap(Key.Enter);
        play.Until("the controls", () => play.IsShown("ControlsPanel"), 1);
        return play;
    }

    private static string? Focused(Play play) => play.Runtime.Ui.Focus.Focused?.Object.Name;

    private static string Text(Play play, string path) => play.At($"{Panel}/{path}").GetBehaviour<TextLabel>()!.Text;

    private static void MoveTo(Play play, Key key, string button)
    {
        play.Tap(key);
        Assert.Equal(button, Focused(play));
    }

    [Fact]
    public void A_key_chosen_on_the_keyboard_is_taken_saved_used_in_the_yard_and_read_back_at_the_next_start()
    {
        var play = OpenControls();
        Assert.Equal("Dump truck", Focused(play));
        MoveTo(play, Key.Right, "Excavator");
        play.Tap(Key.Enter);
        MoveTo(play, Key.Down, "Drive forward");
        MoveTo(play, Key.Right, "Boom up");
        play.Tap(Key.Enter);
        Assert.Equal("Press a key or a gamepad button for Boom up (Escape: cancel).", Text(play, "Message"));
        // Enter and the arrows are keys like the others now: the focus does not move.
        play.Tap(Key.B);
        Assert.Equal("Boom up: B.", Text(play, "Message"));
        Assert.Equal("B", Text(play, "Excavator keys/Boom up/Key"));
        Assert.Equal((int)Key.B, Prefs.GetInt("Keys.Excavator.BoomUp"));

        // Taken by another action of the excavator: refused, naming it.
        MoveTo(play, Key.Down, "Boom down");
        play.Tap(Key.Enter);
        play.Tap(Key.B);
        Assert.Equal("B is taken by Boom up.", Text(play, "Message"));
        Assert.Equal("H", Text(play, "Excavator keys/Boom down/Key"));
        // Escape while choosing cancels; Escape again goes back to the settings.
        play.Tap(Key.Enter);
        play.Tap(Key.Escape);
        Assert.Equal("Boom down keeps its key.", Text(play, "Message"));
        Assert.True(play.IsShown("ControlsPanel"));
        play.Tap(Key.Escape);
        Assert.True(play.IsShown("SettingPanel") && !play.IsShown("ControlsPanel"), play.Describe());

        // In the yard B lifts the excavator's boom, and Y no longer does.
        play.StartScene("Sandbox");
        play.TakeMachine(Excavator.Name);
        var boom = play.Find<JointDrive>("Boom");
        var before = boom.Angle;
        play.Hold(Key.Y, 0.5f);
        Assert.Equal(before, boom.Angle);
        play.Hold(Key.B, 0.5f);
        Assert.True(boom.Angle > before + 5, $"the boom from {before:0.0} to {boom.Angle:0.0}");

        // The next start reads the choice back.
        play.Runtime.Close();
        var again = new Play(Launch());
        again.StartScene("Sandbox");
        again.TakeMachine(Excavator.Name);
        Assert.Contains("Boom: B up, H down", again.Find<TextLabel>("Hint").Text);
    }

    [Fact]
    public void On_the_gamepad_alone_a_button_is_chosen_the_lever_pattern_switched_and_reset_puts_the_defaults_back()
    {
        var play = new Play(Launch());
        play.Until("the main menu", () => play.IsShown("MenuPanel"), 10);
        // Settings, then down past the touch buttons' row to Controls.
        foreach (var button in new[] { Key.GamepadDown, Key.GamepadA, Key.GamepadDown, Key.GamepadDown, Key.GamepadA }) play.Tap(button);
        Assert.True(play.IsShown("ControlsPanel"), play.Describe());

        // The dump truck's handbrake, on the left stick's press.
        MoveTo(play, Key.GamepadDown, "Drive forward");
        foreach (var _ in Enumerable.Range(0, 4)) play.Tap(Key.GamepadDown);
        Assert.Equal("Handbrake", Focused(play));
        play.Tap(Key.GamepadA);
        play.Tap(Key.GamepadLeftStick);
        Assert.Equal("Space / Left stick press", $"{Text(play, "Dump truck keys/Handbrake/Key")} / {Text(play, "Dump truck keys/Handbrake/Pad")}");
        Assert.Equal((int)Key.GamepadLeftStick, Prefs.GetInt("Pad.DumpTruck.Handbrake"));

        // The excavator's boom moves from the right stick to the left one in the SAE pattern.
        while (Focused(play) != "Lever pattern") play.Tap(Key.GamepadDown);
        Assert.Equal("right stick back", Text(play, "Excavator keys/Boom up/Pad"));
        play.Tap(Key.GamepadA);
        Assert.Equal("ARM LEVERS: SAE", Text(play, "Lever pattern/Text"));
        Assert.Equal("left stick back", Text(play, "Excavator keys/Boom up/Pad"));
        Assert.Equal("right stick forward", Text(play, "Excavator keys/Arm out/Pad"));

        MoveTo(play, Key.GamepadRight, "Reset");
        play.Tap(Key.GamepadA);
        Assert.Equal("ARM LEVERS: ISO", Text(play, "Lever pattern/Text"));
        Assert.Equal("X", Text(play, "Dump truck keys/Handbrake/Pad"));
        var bindings = KeyBindings.Load(Prefs, new DebugLog());
        Assert.Equal(Key.GamepadX, bindings.ButtonOf(KeyMap.Find(MachineType.DumpTruck, DrivingKeys.Handbrake)!));
        Assert.Equal(LeverPattern.Iso, bindings.Pattern);

        // B goes back to the settings.
        play.Tap(Key.GamepadB);
        Assert.True(play.IsShown("SettingPanel"), play.Describe());
    }
}
