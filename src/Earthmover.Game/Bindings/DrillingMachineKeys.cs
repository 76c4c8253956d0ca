using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>The drilling machine: S switches the drill, as the drill itself reads it in the levels; its boom lifts like every tool.</summary>
public static class DrillingMachineKeys
{
    public static readonly MachineAction Drill = new(MachineType.DrillingMachine, "Drill", "Drill", "on/off", Key.S, KeyFixed: true)
        { Button = Key.GamepadY };
    public static readonly MachineAction BoomUp = new(MachineType.DrillingMachine, "BoomUp", "Boom", "up", Key.Y) { Stick = (GamepadAxis.RightY, -1) };
    public static readonly MachineAction BoomDown = new(MachineType.DrillingMachine, "BoomDown", "Boom", "down", Key.H) { Stick = (GamepadAxis.RightY, 1) };

    public static readonly MachineAction[] All = [.. DrivingKeys.For(MachineType.DrillingMachine), Drill, BoomUp, BoomDown];
}
