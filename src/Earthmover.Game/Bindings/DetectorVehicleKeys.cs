using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// The detector vehicle: its capture arm (the yard's; in the bomb levels the arm works by itself) and the crate it drops
/// on bomb level 1, while the key is held.
/// </summary>
public static class DetectorVehicleKeys
{
    public static readonly MachineAction ArmUp = new(MachineType.DetectorVehicle, "ArmUp", "Capture arm", "up", Key.Y) { Stick = (GamepadAxis.RightY, -1) };
    public static readonly MachineAction ArmDown = new(MachineType.DetectorVehicle, "ArmDown", "Capture arm", "down", Key.H) { Stick = (GamepadAxis.RightY, 1) };
    public static readonly MachineAction DropCrate = new(MachineType.DetectorVehicle, "DropCrate", "Crate", "drop", Key.G) { Button = Key.GamepadA };

    public static readonly MachineAction[] All = [.. DrivingKeys.For(MachineType.DetectorVehicle), ArmUp, ArmDown, DropCrate];
}
