using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// A three-axle tipper truck, about 12 t empty. Its bed ("Bed", tagged "Dumper") is a kinematic part hinged at the back
/// of the chassis ("BedHinge"); its animator tips it to <see cref="TipDegrees"/> through the float "Direction" and
/// swings the tailgate open on the way. The bed's child 2 is the picture of a load, shown when made loaded; the
/// anchor "Dumps" (tagged "Dumps") marks where a stone load sits.
/// </summary>
public static class DumpTruck
{
    public const string Name = "Truck";
    public const float Mass = 12000f;
    public const float TipDegrees = 50f;
    public const float TipSeconds = 2.5f;
    public const float WheelRadius = 0.55f;

    /// <summary>The hinge on the truck, truck-local metres; the bed reaches <see cref="BedLength"/> forward from it.</summary>
    public static readonly Vector3 Hinge = new(0, 0.8f, 3.35f);
    public const float BedLength = 5.2f;
    public const float BedWidth = 2.4f;
    public const float BedWallHeight = 1f;

    public static readonly Vector3[] Wheels =
    [
        new(-1.05f, 0, -2.6f), new(1.05f, 0, -2.6f),
        new(-1.05f, 0, 1.4f), new(1.05f, 0, 1.4f),
        new(-1.05f, 0, 2.75f), new(1.05f, 0, 2.75f),
    ];

    public static readonly string[] WheelNames =
        ["WheelFrontLeft", "WheelFrontRight", "WheelMiddleLeft", "WheelMiddleRight", "WheelRearLeft", "WheelRearRight"];

    public static Template Create(Palette palette, MachineOptions? options = null) =>
        MachineParts.Recipe(Name, palette, options, Build);

    private static void Build(SceneObject root, MachineParts p)
    {
        var look = p.Look;
        p.Root(root, Mass);

        // Chassis, bumper, tank and mudguards; one solid box stands for the frame.
        // The frame ends under the hinge, so that nothing tipped out of the bed lands on it.
        p.Box(root, "Chassis", new Vector3(0, 0.25f, -0.05f), new Vector3(1.2f, 0.35f, 6.7f), look.Dark, solid: true);
        p.Box(root, "Bumper", new Vector3(0, 0.05f, -3.8f), new Vector3(2.5f, 0.35f, 0.2f), look.Steel);
        p.Cylinder(root, "FuelTank", new Vector3(-0.95f, 0.3f, -1.1f), 0.55f, 1.1f, Vector3.UnitZ, look.Chrome);
        p.Box(root, "ToolBox", new Vector3(0.95f, 0.3f, -1.1f), new Vector3(0.45f, 0.5f, 0.9f), look.Steel);
        foreach (var wheel in Wheels)
            p.Box(root, "Mudguard", wheel + new Vector3(wheel.X * 0.02f, 0.62f, 0), new Vector3(0.55f, 0.06f, 1.25f), look.Dark);

        // Cab over the front axle: painted lower half, glass, roof lights, a grille and headlights below the screen.
        var cab = p.Cab(root, new Vector3(0, 0.45f, -2.75f), new Vector3(2.4f, 2f, 1.8f), look.Orange);
        p.Box(cab, "Grille", new Vector3(0, 0.45f, -0.92f), new Vector3(1.5f, 0.5f, 0.05f), look.Dark);
        p.Lights(root, 0.85f, 0.35f, -3.67f, 3.5f);
        p.Cylinder(root, "Exhaust", new Vector3(0.95f, 2.1f, -1.75f), 0.14f, 1.6f, Vector3.UnitY, look.Chrome);

        var wheels = Wheels.Select((at, i) => p.Wheel(root, WheelNames[i], at, WheelRadius, 0.45f)).ToArray();

        BuildBed(root, p);

        p.Drive(root, MachineType.DumpTruck, Wheels, WheelRadius, maxSpeed: 12f, tracked: false, wheels);
    }

    private static void BuildBed(SceneObject root, MachineParts p)
    {
        var look = p.Look;
        var hinge = root.CreateChild("BedHinge");
        hinge.Transform.LocalPosition = Hinge;
        p.Box(root, "Hoist", new Vector3(0, 0.55f, -1.5f), new Vector3(0.3f, 0.3f, 0.3f), look.Dark);

        var bed = hinge.CreateChild("Bed");
        bed.Tag = Tags.Dumper;
        p.Tool(bed);
        var (length, width, wall) = (BedLength, BedWidth, BedWallHeight);
        // Children 0, 1 and 2 in this order: the campaign hides child 2 (the load picture) when it tips the bed.
        p.Box(bed, "Floor", new Vector3(0, 0.06f, -length / 2), new Vector3(width, 0.12f, length), look.Yellow, solid: true);
        var sides = bed.CreateChild("Sides");
        p.Box(sides, "LeftWall", new Vector3(-(width / 2 - 0.04f), 0.12f + wall / 2, -length / 2), new Vector3(0.08f, wall, length), look.Yellow, solid: true);
        p.Box(sides, "RightWall", new Vector3(width / 2 - 0.04f, 0.12f + wall / 2, -length / 2), new Vector3(0.08f, wall, length), look.Yellow, solid: true);
        p.Box(sides, "Headboard", new Vector3(0, 0.12f + (wall + 0.3f) / 2, -length + 0.04f), new Vector3(width, wall + 0.3f, 0.08f), look.Yellow, solid: true);
        p.Shell(sides, "LeftShell", new Vector3(-(width / 2 + 0.1f), 0.12f + wall / 2, -length / 2), new Vector3(0.25f, wall, length));
        p.Shell(sides, "RightShell", new Vector3(width / 2 + 0.1f, 0.12f + wall / 2, -length / 2), new Vector3(0.25f, wall, length));
        p.Box(sides, "CabGuard", new Vector3(0, wall + 0.45f, -length - 0.35f), new Vector3(width, 0.06f, 0.75f), look.Yellow);
        for (var z = -0.6f; z > -length; z -= 1.1f)
            foreach (var x in new[] { -1, 1 })
                p.Box(sides, "Rib", new Vector3(x * (width / 2 + 0.01f), 0.12f + wall / 2, z), new Vector3(0.06f, wall, 0.12f), look.Orange);

        var load = bed.CreateChild("Load");
        p.Box(load, "LoadHeap", new Vector3(0, 0.45f, -length / 2), new Vector3(width - 0.25f, 0.7f, length - 0.5f), look.Load);
        p.Box(load, "LoadCrest", new Vector3(0, 0.9f, -length / 2 - 0.2f), new Vector3(width - 0.8f, 0.45f, length - 1.8f), look.Load, euler: new Vector3(0, 4, 0));
        load.SetActive(p.Options.Loaded);

        // A part of its own: it swings open on the bed as the bed tips.
        var tailgate = bed.CreateChild("TailgateHinge");
        tailgate.Transform.LocalPosition = new Vector3(0, 0.12f + wall, 0.02f);
        p.Tool(tailgate);
        p.Box(tailgate, "Tailgate", new Vector3(0, -wall / 2, 0.04f), new Vector3(width, wall, 0.08f), look.Yellow, solid: true);
        p.Shell(tailgate, "TailgateShell", new Vector3(0, -wall / 2, 0.2f), new Vector3(width, wall, 0.25f));

        var dumps = bed.CreateChild("Dumps");
        dumps.Tag = Tags.Dumps;
        dumps.Transform.LocalPosition = new Vector3(0, 0.15f, -length / 2);

        if (!p.Working) return;
        var tip = new AnimationClip("TipBed", TipSeconds)
            .Rotation("", (0, Vector3.Zero), (TipSeconds, new Vector3(TipDegrees, 0, 0)))
            .Rotation("TailgateHinge", (0, Vector3.Zero), (0.4f * TipSeconds, new Vector3(-100, 0, 0)))
            .Event(0, nameof(BedTipper.BedLowered))
            .Event(TipSeconds, nameof(BedTipper.BedRaised));
        bed.AddBehaviour<Animator>().AddState("Tip", tip).SpeedParameter = BedTipper.Direction;
        bed.AddBehaviour<BedTipper>();
        MachineSounds.Hydraulics(bed);
    }

    /// <summary>Truck-local points on the bed floor where a load of <paramref name="count"/> stones is dropped, in rows of three.</summary>
    public static IEnumerable<Vector3> LoadPoints(int count)
    {
        for (var i = 0; i < count; i++)
            yield return Hinge + new Vector3((i % 3 - 1) * 0.7f, 0.5f + i / 12 * 0.5f, -1.0f - i / 3 % 4 * 0.9f);
    }
}
