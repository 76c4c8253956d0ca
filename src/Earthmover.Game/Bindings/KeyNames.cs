/*
 * Turns a key into display text by one stateless lookup, which KeyBindings uses for its refusals
 * and log lines; preferences store the key's number, so rewording a name here leaves saved
 * bindings intact.
 */
using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>Keys and gamepad buttons as the key help and the Controls panel write them.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit arm needs Digit0 to Digit9 to be consecutive and ascending: Digit7 minus Digit0 is
    /// 7, giving "7". A key without an arm shows its enum name, as Key.Space gives "Space".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.GamepadStart => "Start",
        Key.GamepadBack => "Back",
        Key.GamepadA => "A",
        Key.GamepadB => "B",
        Key.GamepadX => "X",
        Key.GamepadY => "Y",
        Key.GamepadLeftShoulder => "LB",
        Key.GamepadRightShoulder => "RB",
        Key.GamepadUp => "D-pad up",
        Key.GamepadDown => "D-pad down",
        Key.GamepadLeft => "D-pad left",
        Key.GamepadRight => "D-pad right",
        Key.GamepadLeftStick => "Left stick press",
        Key.GamepadRightStick => "Right stick press",
        _ => key.ToString(),
    };
}
