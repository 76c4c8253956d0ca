/*
 * Builds the wheel loader as a template: a body and four wheels on the root, a lifting arm hung
 * from the root and a bucket hung from the arm. Create hands Build to MachineParts.Recipe, and
 * Build adds the parts through the MachineParts it is given. Positions are local to the parent,
 * with the front towards negative Z and the root's origin at axle height, which puts the ground at
 * y = -0.75. A parent is made before its children, both ends of a ram before the ram, and the
 * wheels before the drive that takes them.
 */
using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// A 15 t wheel loader: "LiftArm" carries "Bucket" (racked back or tipped), both
/// <see cref="JointDrive"/> joints and kinematic parts. With the arm down the bucket's floor lies on the ground.
/// </summary>
public static class WheelLoader
{
    public const string Name = "Loader";
    public const float Mass = 15000f;
    public const float WheelRadius = 0.75f;

    /// <summary>
    /// The order is shared with WheelNames: Build pairs position i with name i, so the two arrays
    /// must stay equally long and change together.
    /// </summary>
    public static readonly Vector3[] Wheels = [new(-1f, 0, -1.5f), new(1f, 0, -1.5f), new(-1f, 0, 1.5f), new(1f, 0, 1.5f)];
    public static readonly string[] WheelNames = ["WheelFrontLeft", "WheelFrontRight", "WheelRearLeft", "WheelRearRight"];

    public static Template Create(Palette palette, MachineOptions? options = null) =>
        MachineParts.Recipe(Name, palette, options, Build);

    private static void Build(SceneObject root, MachineParts p)
    {
        var look = p.Look;
        p.Root(root, Mass);
        p.Box(root, "FrontFrame", new Vector3(0, 0.2f, -1.3f), new Vector3(1.3f, 0.6f, 1.9f), look.Yellow, solid: true);
        p.Box(root, "RearFrame", new Vector3(0, 0.35f, 1.3f), new Vector3(1.6f, 0.8f, 2.4f), look.Yellow, solid: true);
        p.Box(root, "Articulation", new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.4f, 0.8f), look.Dark);
        p.Box(root, "EngineHood", new Vector3(0, 1.05f, 1.65f), new Vector3(1.7f, 0.9f, 1.7f), look.Yellow, solid: true);
        p.Box(root, "Counterweight", new Vector3(0, 0.6f, 2.6f), new Vector3(2f, 0.7f, 0.3f), look.Dark, solid: true);
        p.Box(root, "Fenders", new Vector3(0, 0.78f, 1.5f), new Vector3(2.6f, 0.08f, 1.4f), look.Yellow);
        p.Cylinder(root, "Exhaust", new Vector3(0.5f, 1.8f, 1.3f), 0.12f, 0.6f, Vector3.UnitY, look.Dark);
        p.Cab(root, new Vector3(0, 0.75f, 0.1f), new Vector3(1.5f, 1.9f, 1.5f), look.Yellow);
        p.Lights(root, 0.6f, 1.3f, -0.66f, 2.76f);
        var wheels = Wheels.Select((at, i) => p.Wheel(root, WheelNames[i], at, WheelRadius, 0.6f)).ToArray();

        var arm = root.CreateChild("LiftArm");
        arm.Transform.LocalPosition = new Vector3(0, 1.6f, -0.9f);
        // Positive angles raise the arm. At 60 degrees the bucket's pivot, level with the axles at
        // rest, stands 3.05 m above them: 1.6 - 1.6 cos 60 + 2.6 sin 60.
        p.Joint(arm, Vector3.UnitX, -4f, 60f, 15f, 0f, WheelLoaderKeys.LiftUp, WheelLoaderKeys.LiftDown);
        p.Tool(arm);
        // Each boom runs from the arm's pivot to the bucket's, 1.6 m down and 2.6 m ahead: its
        // centre is the midpoint, its slope atan(1.6 / 2.6) = 31.6 degrees. Move the bucket's
        // pivot and these figures must follow.
        foreach (var x in new[] { -1f, 1f })
            p.Box(arm, "Boom", new Vector3(x, -0.8f, -1.3f), new Vector3(0.22f, 0.4f, 3.1f), look.Yellow, euler: new Vector3(-31.6f, 0, 0));
        p.Box(arm, "CrossTube", new Vector3(0, -1f, -1.6f), new Vector3(2.2f, 0.25f, 0.25f), look.Yellow);

        // As a child of the arm the bucket turns with it. With the arm raised to 60 degrees, a
        // bucket tipped to -110 still points its floor 50 degrees downwards.
        var bucket = arm.CreateChild("Bucket");
        bucket.Transform.LocalPosition = new Vector3(0, -1.6f, -2.6f);
        // At rest the lip dips a little under the ground, so that the bucket slides under what it is driven into.
        p.Joint(bucket, Vector3.UnitX, -110f, 45f, 35f, -7f, WheelLoaderKeys.BucketCurl, WheelLoaderKeys.BucketTip);
        p.Tool(bucket);
        const float width = 2.7f;
        // Open to the front at rest: floor on the ground, back plate behind the pivot line, a short top lip.
        p.Box(bucket, "Floor", new Vector3(0, -0.72f, -0.5f), new Vector3(width, 0.08f, 1.3f), look.Dark, solid: true);
        p.Box(bucket, "Back", new Vector3(0, -0.15f, 0.12f), new Vector3(width, 1.2f, 0.08f), look.Dark, solid: true);
        p.Box(bucket, "Top", new Vector3(0, 0.42f, -0.2f), new Vector3(width, 0.08f, 0.6f), look.Dark, solid: true);
        // The shells lie outside the bucket, overlapping the floor and back plates by 3 cm, so
        // they take no room from the load.
        p.Shell(bucket, "FloorShell", new Vector3(0, -0.88f, -0.5f), new Vector3(width, 0.3f, 1.3f));
        p.Shell(bucket, "BackShell", new Vector3(0, -0.15f, 0.28f), new Vector3(width, 1.2f, 0.3f));
        foreach (var x in new[] { -1, 1 })
            p.Box(bucket, "Side", new Vector3(x * (width / 2 - 0.03f), -0.2f, -0.45f), new Vector3(0.06f, 1.1f, 1.2f), look.Dark, solid: true);
        p.Box(bucket, "CuttingEdge", new Vector3(0, -0.72f, -1.2f), new Vector3(width, 0.06f, 0.14f), look.Steel);

        p.Ram(root, "LiftRamLeft", MachineParts.Point(root, "LiftRamBaseLeft", new Vector3(-0.75f, 0.4f, -1.2f)),
            MachineParts.Point(arm, "LiftRamEndLeft", new Vector3(-0.75f, -0.55f, -1.2f)), 0.2f);
        p.Ram(root, "LiftRamRight", MachineParts.Point(root, "LiftRamBaseRight", new Vector3(0.75f, 0.4f, -1.2f)),
            MachineParts.Point(arm, "LiftRamEndRight", new Vector3(0.75f, -0.55f, -1.2f)), 0.2f);
        p.Ram(arm, "TiltRam", MachineParts.Point(arm, "TiltRamBase", new Vector3(0, 0.1f, -0.3f)),
            MachineParts.Point(bucket, "TiltRamEnd", new Vector3(0, 0.4f, 0.15f)), 0.2f);

        p.Drive(root, MachineType.WheelLoader, Wheels, WheelRadius, maxSpeed: 6f, tracked: false, wheels);
    }
}
