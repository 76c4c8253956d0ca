using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// A 20 t crawler dozer. The blade hangs on push arms that pivot on the track frames ("BladeArm", a
/// <see cref="JointDrive"/>: its blade keys); at rest its cutting edge ("Blade") lies at ground level.
/// </summary>
public static class Bulldozer
{
    public const string Name = "Dozer";
    public const float Mass = 20000f;
    public const float RollerRadius = 0.45f;
    public const float BladeWidth = 3.6f;

    public static readonly Vector3[] Rollers =
    [
        new(-1.1f, 0, -1.35f), new(1.1f, 0, -1.35f), new(-1.1f, 0, -0.45f), new(1.1f, 0, -0.45f),
        new(-1.1f, 0, 0.45f), new(1.1f, 0, 0.45f), new(-1.1f, 0, 1.35f), new(1.1f, 0, 1.35f),
    ];

    public static Template Create(Palette palette, MachineOptions? options = null) =>
        MachineParts.Recipe(Name, palette, options, Build);

    private static void Build(SceneObject root, MachineParts p)
    {
        var look = p.Look;
        p.Root(root, Mass);
        p.Track(root, "TrackLeft", new Vector3(-1.1f, 0, 0), 3.8f, 0.9f, 0.6f);
        p.Track(root, "TrackRight", new Vector3(1.1f, 0, 0), 3.8f, 0.9f, 0.6f);
        p.Box(root, "Frame", new Vector3(0, 0.25f, 0), new Vector3(1.6f, 0.6f, 3.6f), look.Dark, solid: true);
        p.Box(root, "EngineHood", new Vector3(0, 0.95f, -0.9f), new Vector3(1.5f, 0.9f, 1.9f), look.Yellow, solid: true);
        p.Box(root, "Radiator", new Vector3(0, 0.95f, -1.86f), new Vector3(1.3f, 0.7f, 0.04f), look.Dark);
        p.Box(root, "Fenders", new Vector3(0, 0.6f, 0.3f), new Vector3(2.9f, 0.1f, 2.8f), look.Yellow);
        p.Box(root, "FuelTank", new Vector3(0, 0.95f, 1.55f), new Vector3(2f, 0.6f, 0.7f), look.Yellow, solid: true);
        p.Cylinder(root, "Exhaust", new Vector3(0.45f, 1.7f, -1.2f), 0.14f, 0.7f, Vector3.UnitY, look.Dark);
        p.Cab(root, new Vector3(0, 0.65f, 0.6f), new Vector3(1.6f, 1.9f, 1.5f), look.Yellow);
        p.Lights(root, 0.55f, 1.25f, -1.86f, 1.9f);
        // A ripper at the back for looks.
        p.Box(root, "Ripper", new Vector3(0, 0.1f, 2.25f), new Vector3(1.6f, 0.25f, 0.5f), look.Dark);
        p.Box(root, "RipperShank", new Vector3(0, -0.2f, 2.4f), new Vector3(0.15f, 0.6f, 0.2f), look.Steel);

        // The arms pivot beside the tracks' middle; the edge of the blade sits at ground level with the arms at 0.
        var arm = root.CreateChild("BladeArm");
        arm.Transform.LocalPosition = new Vector3(0, -0.1f, 0.2f);
        p.Joint(arm, Vector3.UnitX, -2f, 14f, 8f, 0f, BulldozerKeys.BladeUp, BulldozerKeys.BladeDown);
        p.Tool(arm);
        foreach (var x in new[] { -1.5f, 1.5f })
            p.Box(arm, "PushArm", new Vector3(x, 0.05f, -1.35f), new Vector3(0.18f, 0.25f, 2.6f), look.Yellow);

        var blade = arm.CreateChild("Blade");
        blade.Transform.LocalPosition = new Vector3(0, 0, -2.6f);
        const float height = 1.25f;
        // The face is curved: a low cutting plate, a tilted middle and a top that leans forward to roll the load.
        p.Box(blade, "CuttingEdge", new Vector3(0, -0.35f + 0.2f, -0.05f), new Vector3(BladeWidth, 0.4f, 0.12f), look.Steel, solid: true);
        p.Box(blade, "Moldboard", new Vector3(0, -0.35f + 0.65f, 0.02f), new Vector3(BladeWidth, 0.55f, 0.14f), look.Yellow, solid: true, euler: new Vector3(-12, 0, 0));
        p.Box(blade, "TopPlate", new Vector3(0, -0.35f + height - 0.15f, -0.08f), new Vector3(BladeWidth, 0.35f, 0.12f), look.Yellow, solid: true, euler: new Vector3(25, 0, 0));
        // Reaching below the ground (which it never touches), so that no stone slips under the edge.
        p.Shell(blade, "BladeCore", new Vector3(0, 0.1f, 0.2f), new Vector3(BladeWidth, 1.5f, 0.3f));
        foreach (var x in new[] { -1, 1 })
            p.Box(blade, "EndBit", new Vector3(x * (BladeWidth / 2 - 0.05f), 0.2f, -0.3f), new Vector3(0.1f, height - 0.2f, 0.5f), look.Yellow, solid: true);
        // Contacts reach the object that carries the blade's body: the arm.
        if (p.Working) arm.AddBehaviour<BladeScrape>().Sound = MachineSounds.Scrape(arm);

        p.Ram(root, "LiftRamLeft", MachineParts.Point(root, "LiftRamBaseLeft", new Vector3(-0.85f, 1.2f, -1.6f)),
            MachineParts.Point(blade, "LiftRamEndLeft", new Vector3(-0.85f, 0.55f, 0.15f)), 0.16f);
        p.Ram(root, "LiftRamRight", MachineParts.Point(root, "LiftRamBaseRight", new Vector3(0.85f, 1.2f, -1.6f)),
            MachineParts.Point(blade, "LiftRamEndRight", new Vector3(0.85f, 0.55f, 0.15f)), 0.16f);

        p.Drive(root, MachineType.Bulldozer, Rollers, RollerRadius, maxSpeed: 3.5f, tracked: true);
    }
}
