using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>The dump truck: K tips the bed and R lowers it, as the dumper's own bed reads them in the levels.</summary>
public static class DumpTruckKeys
{
    public static readonly MachineAction TipBed = new(MachineType.DumpTruck, "TipBed", "Bed", "tip", Key.K, KeyFixed: true)
        { Button = Key.GamepadY };
    public static readonly MachineAction LowerBed = new(MachineType.DumpTruck, "LowerBed", "Bed", "lower", Key.R, KeyFixed: true)
        { Button = Key.GamepadA };

    public static readonly MachineAction[] All = [.. DrivingKeys.For(MachineType.DumpTruck), TipBed, LowerBed];
}
