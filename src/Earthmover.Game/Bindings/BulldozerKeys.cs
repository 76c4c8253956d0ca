using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>The bulldozer: its blade, on the keys that lift every machine's tool.</summary>
public static class BulldozerKeys
{
    public static readonly MachineAction BladeUp = new(MachineType.Bulldozer, "BladeUp", "Blade", "up", Key.Y) { Button = Key.GamepadRightShoulder };
    public static readonly MachineAction BladeDown = new(MachineType.Bulldozer, "BladeDown", "Blade", "down", Key.H) { Button = Key.GamepadLeftShoulder };

    public static readonly MachineAction[] All = [.. DrivingKeys.For(MachineType.Bulldozer), BladeUp, BladeDown];
}
