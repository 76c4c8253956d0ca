using Earthmover.Desktop.Input;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Tests;

public class InputFeederTests
{
    [Fact]
    public void Every_game_key_is_fed_once_from_the_keyboard_key_of_the_same_name_or_from_the_gamepad()
    {
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        static string Name(KeyboardKey key, string[] digits) =>
            Array.IndexOf(digits, key.ToString()) is var d and >= 0 ? $"Digit{d}" : key.ToString();

        Assert.Equal(Enum.GetValues<Key>().Order(), InputFeeder.Keys.Select(k => k.To).Concat(InputFeeder.GamepadKeys.Select(k => k.To)).Order());
        Assert.All(InputFeeder.Keys, k => Assert.Equal(Name(k.From, digits), k.To.ToString()));
        Assert.Equal(InputFeeder.Keys.Length, InputFeeder.Keys.Select(k => k.From).Distinct().Count());
    }

    [Theory]
    [InlineData(GamepadButton.MiddleRight, true)]   // start (Xbox: menu, PlayStation: options)
    [InlineData(GamepadButton.MiddleLeft, false)]   // select
    [InlineData(GamepadButton.Middle, false)]       // the maker's logo button
    [InlineData(GamepadButton.RightFaceDown, false)]
    [InlineData(GamepadButton.Unknown, false)]      // no button down, or no gamepad
    public void The_gamepad_start_key_is_held_only_while_the_start_button_is_down(GamepadButton down, bool held)
    {
        var input = new InputState();
        input.SetKey(Key.GamepadStart, true);

        InputFeeder.FeedButtons(input, button => button == down);

        Assert.Equal(held, input.IsHeld(Key.GamepadStart));
    }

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

    [Theory]
    [InlineData(-1f, 0f)]    // at rest
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]     // fully pulled
    [InlineData(-1.2f, 0f)]  // out of range on some pads
    [InlineData(1.1f, 1f)]
    public void Triggers_read_from_0_at_rest_to_1_fully_pulled(float raw, float expected) =>
        Assert.Equal(expected, InputFeeder.TriggerValue(raw), 1e-6f);
}
