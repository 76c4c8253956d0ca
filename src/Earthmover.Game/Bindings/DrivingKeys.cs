using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// The driving keys every machine shares: the arrows (fixed) and the handbrake, with the gamepad's triggers, D-pad
/// and left stick. On a machine whose sticks work an arm, the D-pad steers instead of the left stick.
/// </summary>
public static class DrivingKeys
{
    public const string Forward = "Forward";
    public const string Reverse = "Reverse";
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Handbrake = "Handbrake";

    public static MachineAction[] For(MachineType machine, bool steerOnStick = true) =>
    [
        new(machine, Forward, "Drive", "forward", Key.Up, KeyFixed: true) { Button = Key.GamepadUp, ButtonFixed = true, PadAxis = "RT" },
        new(machine, Reverse, "Drive", "back", Key.Down, KeyFixed: true) { Button = Key.GamepadDown, ButtonFixed = true, PadAxis = "LT" },
        new(machine, SteerLeft, "Drive", "left", Key.Left, KeyFixed: true)
            { Button = Key.GamepadLeft, ButtonFixed = true, PadAxis = steerOnStick ? "left stick" : null },
        new(machine, SteerRight, "Drive", "right", Key.Right, KeyFixed: true)
            { Button = Key.GamepadRight, ButtonFixed = true, PadAxis = steerOnStick ? "left stick" : null },
        new(machine, Handbrake, "Handbrake", "", Key.Space) { Button = Key.GamepadX },
    ];
}
