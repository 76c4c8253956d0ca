using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// A key that works a scene rather than a machine (none for one the mouse works, as the zoom's wheel: then
/// <see cref="Words"/> says what does), with its gamepad buttons; fixed.
/// </summary>
public sealed record SceneKey(string Name, Key? Key, Key[] Buttons, string? Words = null);

/// <summary>
/// The default keys of every machine, and the scene keys around them. A key that a level reads whatever machine is
/// driven (S the drill, K and R the bed, O the gates) or that works the scene (pause, cameras, map, reset, zoom) is
/// kept: no machine's action may be moved onto it.
/// </summary>
public static class KeyMap
{
    public static readonly SceneKey Pause = new("Pause", Key.Escape, [Key.GamepadStart, Key.GamepadB]);
    public static readonly SceneKey Menu = new("Menu", Key.Escape, [Key.GamepadB]);
    public static readonly SceneKey NextMachine = new("Next machine", Key.Tab, [Key.GamepadBack]);
    public static readonly SceneKey OpenGates = new("Open the gates", Key.O, []);
    public static readonly SceneKey Camera = new("Camera", Key.C, []);
    public static readonly SceneKey Map = new("Map", Key.M, [Key.GamepadBack]);
    public static readonly SceneKey RouteLine = new("Route line", Key.N, []);
    public static readonly SceneKey ResetMachine = new("Reset", Key.Backspace, []);
    public static readonly SceneKey Zoom = new("Zoom", null, [Key.GamepadRightShoulder, Key.GamepadLeftShoulder], "wheel");

    public static readonly IReadOnlyList<SceneKey> SceneKeys = [Pause, Menu, NextMachine, OpenGates, Camera, Map, RouteLine, ResetMachine, Zoom];

    public static IReadOnlyList<MachineType> Machines { get; } = Enum.GetValues<MachineType>();

    public static IReadOnlyList<MachineAction> Of(MachineType machine) => machine switch
    {
        MachineType.DumpTruck => DumpTruckKeys.All,
        MachineType.Excavator => ExcavatorKeys.All,
        MachineType.WheelLoader => WheelLoaderKeys.All,
        MachineType.Bulldozer => BulldozerKeys.All,
        MachineType.DrillingMachine => DrillingMachineKeys.All,
        _ => DetectorVehicleKeys.All,
    };

    /// <summary>The machine's action of that id, or none.</summary>
    public static MachineAction? Find(MachineType machine, string id) => Of(machine).FirstOrDefault(a => a.Id == id);

    public static string NameOf(MachineType machine) => machine switch
    {
        MachineType.DumpTruck => "Dump truck",
        MachineType.WheelLoader => "Wheel loader",
        MachineType.DrillingMachine => "Drilling machine",
        MachineType.DetectorVehicle => "Detector vehicle",
        _ => machine.ToString(),
    };

    /// <summary>What keeps <paramref name="key"/> from the actions of <paramref name="machine"/>, in words; none if it is free of such.</summary>
    public static string? KeptFor(Key key, MachineType machine)
    {
        foreach (var scene in SceneKeys)
            if (scene.Key == key || scene.Buttons.Contains(key)) return scene.Name;
        foreach (var other in Machines)
        {
            if (other == machine) continue;
            // The driving keys every machine shares are each machine's own.
            foreach (var action in Of(other).Where(a => Find(machine, a.Id) is null))
                if (action.KeyFixed && action.Key == key || action.ButtonFixed && action.Button == key)
                    return $"{NameOf(other)}: {action.Name}";
        }
        return null;
    }
}
