using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>The bulldozer: its blade, on the keys that lift every machine's tool and the right stick (back lifts).</summary>
public static class BulldozerKeys
{
    public static readonly MachineAction BladeUp = new(MachineType.Bulldozer, "BladeUp", "Blade", "up", Key.Y) { Stick = (GamepadAxis.RightY, -1) };
    public static readonly MachineAction BladeDown = new(MachineType.Bulldozer, "BladeDown", "Blade", "down", Key.H) { Stick = (GamepadAxis.RightY, 1) };

    public static readonly MachineAction[] All = [.. DrivingKeys.For(MachineType.Bulldozer), BladeUp, BladeDown];
}
