/*
 * Builds a tracked drilling machine from a template whose Build runs for each copy. Boom, head and
 * bit hang in a chain below the root, so turning the boom carries the rest. MachineParts leaves
 * out bodies, joint drives and engine for a visual-only copy, and Build checks Working itself for
 * the collider, spin, sound and zone it adds directly. The ram comes after the boom because its
 * lengths are measured from the pose it finds.
 */
using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// A 15 t crawler drill: a boom in front ("DrillBoom", on its boom keys) carries the drill head ("DrillHead", a
/// kinematic part with the trigger volume "GrindingZone" round the bit's point) and its bit ("DrillBit", a
/// <see cref="DrillSpin"/> that the drill key switches on and off), which spins about its own length.
/// </summary>
public static class DrillingMachine
{
    public const string Name = "Drill";
    public const float Mass = 15000f;
    public const float RollerRadius = 0.4f;

    /// <summary>
    /// Support points handed to the VehicleController, three along each track's centre line, with
    /// nothing drawn at them. With a radius of 0.4 they reach down to -0.4 while the belt boxes end
    /// at -0.34, so change tracks and rollers together.
    /// </summary>
    public static readonly Vector3[] Rollers =
    [
        new(-1f, 0, -1.2f), new(1f, 0, -1.2f), new(-1f, 0, 0), new(1f, 0, 0), new(-1f, 0, 1.2f), new(1f, 0, 1.2f),
    ];

    public static Template Create(Palette palette, MachineOptions? options = null) =>
        MachineParts.Recipe(Name, palette, options, Build);

    private static void Build(SceneObject root, MachineParts p)
    {
        var look = p.Look;
        p.Root(root, Mass);
        p.Track(root, "TrackLeft", new Vector3(-1f, 0, 0), 3.4f, 0.8f, 0.5f);
        p.Track(root, "TrackRight", new Vector3(1f, 0, 0), 3.4f, 0.8f, 0.5f);
        p.Box(root, "Frame", new Vector3(0, 0.35f, 0), new Vector3(2.6f, 0.3f, 3.6f), look.Dark, solid: true);
        p.Box(root, "PowerPack", new Vector3(0.35f, 1.05f, 0.9f), new Vector3(1.8f, 1.1f, 1.7f), look.Orange, solid: true);
        p.Box(root, "Vents", new Vector3(1.26f, 1.05f, 0.9f), new Vector3(0.03f, 0.7f, 1.3f), look.Dark);
        p.Cylinder(root, "Compressor", new Vector3(-0.8f, 0.75f, 1.35f), 0.6f, 1.1f, Vector3.UnitZ, look.Steel);
        p.Cylinder(root, "Exhaust", new Vector3(0.9f, 1.9f, 1.3f), 0.12f, 0.6f, Vector3.UnitY, look.Chrome);
        p.Cab(root, new Vector3(-0.65f, 0.5f, -0.6f), new Vector3(1.2f, 1.9f, 1.4f), look.Orange);
        p.Lights(root, 1.1f, 0.55f, -1.8f, 1.8f);
        p.Box(root, "BoomMount", new Vector3(0.55f, 0.85f, -1.5f), new Vector3(0.6f, 0.7f, 0.5f), look.Dark);

        var boom = root.CreateChild("DrillBoom");
        boom.Transform.LocalPosition = new Vector3(0.55f, 0.95f, -1.6f);
        // Positive angles lift the front: the boom starts 12 degrees below level and crosses its
        // 50 degrees of travel in about 4.2 s. With no Role set, JointDrive reads the two boom
        // actions itself.
        p.Joint(boom, Vector3.UnitX, -30f, 20f, 12f, -12f, DrillingMachineKeys.BoomUp, DrillingMachineKeys.BoomDown);
        p.Tool(boom);
        p.Box(boom, "BoomBeam", new Vector3(0, 0, -1.25f), new Vector3(0.4f, 0.45f, 2.3f), look.Orange, solid: true);

        var head = boom.CreateChild("DrillHead");
        head.Transform.LocalPosition = new Vector3(0, 0, -2.6f);
        // A fixed tilt on top of the boom's: at the start pose the bit points 12 + 15 = 27 degrees
        // below level.
        head.Transform.LocalEulerAngles = new Vector3(-15, 0, 0);
        p.Tool(head);
        p.Box(head, "Gearbox", new Vector3(0, 0, -0.1f), new Vector3(0.75f, 0.75f, 0.7f), look.Dark, solid: true);
        p.Cylinder(head, "Chuck", new Vector3(0, 0, -0.55f), 0.4f, 0.25f, Vector3.UnitZ, look.Steel);

        var bit = head.CreateChild("DrillBit");
        bit.Transform.LocalPosition = new Vector3(0, 0, -0.65f);
        const float length = 1.3f;
        const float radius = 0.22f;
        // Cones are drawn along Y with the point up: turned so that the point leads along the bit's local -Z.
        var cone = bit.CreateChild("BitCone");
        cone.Transform.LocalPosition = new Vector3(0, 0, -length / 2);
        cone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var renderer = cone.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cone;
        renderer.Size = new Vector3(radius * 2, length, radius * 2);
        renderer.Material = look.Chrome;
        // The cutters narrow with the cone (0.462, 0.342, 0.222 wide), so each edge stands about 5
        // cm clear of it.
        for (var i = 0; i < 3; i++)
            p.Box(bit, "Cutter", new Vector3(0, 0, -0.25f - i * 0.35f), new Vector3(radius * 2.1f - i * 0.12f, 0.06f, 0.08f), look.Steel,
                euler: new Vector3(0, 0, i * 60));
        if (p.Working)
        {
            // The hull is the tip plus ten points round the base, 36 degrees apart. It sits on the
            // bit, not the cone, because DrillSpin looks for its collider on its own object.
            var hull = bit.AddBehaviour<ConvexHullCollider>();
            var points = new List<Vector3> { new(0, 0, -length) };
            for (var k = 0; k < 10; k++)
                points.Add(new Vector3(MathF.Cos(k * MathF.Tau / 10), MathF.Sin(k * MathF.Tau / 10), 0) * radius);
            hull.Points = [.. points];
            bit.AddBehaviour<DrillSpin>();
            MachineSounds.Drill(bit);

            // A child of the head, so it does not spin with the bit. Centred at -0.65 - 0.91 =
            // -1.56, it spans -0.96 to -2.16 and so takes in the tip at -1.95.
            var zone = head.CreateChild("GrindingZone");
            zone.Transform.LocalPosition = new Vector3(0, 0, -0.65f - length * 0.7f);
            var trigger = zone.AddBehaviour<BoxCollider>();
            trigger.Size = new Vector3(0.9f, 0.9f, 1.2f);
            trigger.IsTrigger = true;
        }

        p.Ram(root, "BoomRam", MachineParts.Point(root, "BoomRamBase", new Vector3(0.55f, 0.45f, -1.7f)),
            MachineParts.Point(boom, "BoomRamEnd", new Vector3(0, -0.25f, -1.4f)), 0.18f);

        p.Drive(root, MachineType.DrillingMachine, Rollers, RollerRadius, maxSpeed: 3f, tracked: true);
    }
}
