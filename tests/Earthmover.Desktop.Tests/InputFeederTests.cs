/*
 * Checks how InputFeeder turns raylib's keys, gamepad buttons, sticks and triggers into the game's
 * input. Keys and GamepadKeys are tables of pairs from a raylib code to a game Key: the first test
 * checks them as a whole, the second feeds buttons through the gamepad table into an InputState.
 * The last two cover the axis conversions, which need no device.
 */
using Earthmover.Desktop.Input;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Tests;

public class InputFeederTests
{
    [Fact]
    public void Every_game_key_is_fed_once_from_the_keyboard_key_of_the_same_name_or_from_the_gamepad()
    {
        // The index of a word is its digit, so raylib's Four is expected to feed Digit4.
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        static string Name(KeyboardKey key, string[] digits) =>
            Array.IndexOf(digits, key.ToString()) is var d and >= 0 ? $"Digit{d}" : key.ToString();

        // Both tables together must match the enum, so a key left out or fed twice fails.
        Assert.Equal(Enum.GetValues<Key>().Order(), InputFeeder.Keys.Select(k => k.To).Concat(InputFeeder.GamepadKeys.Select(k => k.To)).Order());
        Assert.All(InputFeeder.Keys, k => Assert.Equal(Name(k.From, digits), k.To.ToString()));
        Assert.Equal(InputFeeder.Keys.Length, InputFeeder.Keys.Select(k => k.From).Distinct().Count());
    }

    [Theory]
    [InlineData(GamepadButton.MiddleRight, Key.GamepadStart)]   // start (Xbox: menu, PlayStation: options)
    [InlineData(GamepadButton.MiddleLeft, Key.GamepadBack)]     // select (Xbox: view)
    [InlineData(GamepadButton.RightFaceDown, Key.GamepadA)]     // the bottom face button (PlayStation: cross)
    [InlineData(GamepadButton.RightFaceRight, Key.GamepadB)]
    [InlineData(GamepadButton.RightFaceLeft, Key.GamepadX)]
    [InlineData(GamepadButton.RightFaceUp, Key.GamepadY)]
    [InlineData(GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder)]
    [InlineData(GamepadButton.RightTrigger1, Key.GamepadRightShoulder)]
    [InlineData(GamepadButton.LeftFaceUp, Key.GamepadUp)]       // the D-pad
    [InlineData(GamepadButton.LeftFaceLeft, Key.GamepadLeft)]
    [InlineData(GamepadButton.LeftThumb, Key.GamepadLeftStick)]
    [InlineData(GamepadButton.Middle, null)]                    // the maker's logo button
    [InlineData(GamepadButton.LeftTrigger2, null)]              // the triggers are read as axes
    [InlineData(GamepadButton.Unknown, null)]                   // no button down, or no gamepad
    public void Each_gamepad_button_holds_its_own_key_and_only_while_it_is_down(GamepadButton down, Key? key)
    {
        var input = new InputState();
        // All start held, so FeedButtons must also release the keys whose buttons are up.
        foreach (var (_, to) in InputFeeder.GamepadKeys) input.SetKey(to, true);

        InputFeeder.FeedButtons(input, button => button == down);

        Assert.Equal(key is null ? [] : [key.Value], InputFeeder.GamepadKeys.Select(k => k.To).Where(input.IsHeld));
    }

    /// <summary>
    /// Beyond the dead zone a value keeps its size and is not rescaled: 0.5 stays 0.5, and 0.8 with
    /// sign -1 gives -0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.1f, 1f, 0f)]     // resting drift inside the dead zone
    [InlineData(-0.1f, -1f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(-1f, 1f, -1f)]
    [InlineData(-1f, -1f, 1f)]     // stick pushed up reports -1; the game reads up as +1
    [InlineData(0.8f, -1f, -0.8f)]
    public void Sticks_ignore_drift_and_read_up_as_positive(float raw, float sign, float expected) =>
        Assert.Equal(expected, InputFeeder.StickValue(raw, sign), 1e-6f);

    /// <summary>
    /// The expected value is (raw + 1) / 2 kept within 0 to 1: 0 gives 0.5, while -1.2 would give
    /// -0.1 and reads 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]    // at rest
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]     // fully pulled
    [InlineData(-1.2f, 0f)]  // out of range on some pads
    [InlineData(1.1f, 1f)]
    public void Triggers_read_from_0_at_rest_to_1_fully_pulled(float raw, float expected) =>
        Assert.Equal(expected, InputFeeder.TriggerValue(raw), 1e-6f);
}
