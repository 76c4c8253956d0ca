/*
 * Builds a tracked excavator from a template whose Build runs for each copy. Upper body, boom, arm
 * and bucket are nested, so each joint carries all those below it and their angles add up. A
 * working copy gets a JointDrive on each of the four, while in a visual-only copy Joint just sets
 * the start pose and returns null, which is why the Role assignments are conditional. The rams are
 * added once all joints are posed, because they take their lengths from that pose.
 */
using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// A 20 t crawler excavator with four joints, each a <see cref="JointDrive"/> on its keys and lever
/// (<see cref="ExcavatorKeys"/>): "UpperBody" swings on the turntable, "Boom", "Arm" and "Bucket" below it in that
/// order. Boom, arm and bucket are kinematic parts that dig and carry stones.
/// </summary>
public static class Excavator
{
    public const string Name = "Excavator";
    public const float Mass = 20000f;
    public const float RollerRadius = 0.45f;

    /// <summary>
    /// Four support points under each track. They reach down to -0.45 and the belt boxes only to
    /// -0.39, so the rollers meet the ground first.
    /// </summary>
    public static readonly Vector3[] Rollers =
    [
        new(-1.2f, 0, -1.5f), new(1.2f, 0, -1.5f), new(-1.2f, 0, -0.5f), new(1.2f, 0, -0.5f),
        new(-1.2f, 0, 0.5f), new(1.2f, 0, 0.5f), new(-1.2f, 0, 1.5f), new(1.2f, 0, 1.5f),
    ];

    public static Template Create(Palette palette, MachineOptions? options = null) =>
        MachineParts.Recipe(Name, palette, options, Build);

    private static void Build(SceneObject root, MachineParts p)
    {
        var look = p.Look;
        p.Root(root, Mass);
        p.Track(root, "TrackLeft", new Vector3(-1.2f, 0, 0), 4.2f, 0.9f, 0.6f);
        p.Track(root, "TrackRight", new Vector3(1.2f, 0, 0), 4.2f, 0.9f, 0.6f);
        p.Box(root, "Undercarriage", new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.5f, 3.2f), look.Dark, solid: true);
        p.Cylinder(root, "Turntable", new Vector3(0, 0.42f, 0), 1.7f, 0.16f, Vector3.UnitY, look.Steel);

        var upper = root.CreateChild("UpperBody");
        // This is the top face of the turntable (0.42 + 0.08), so the swing axis passes through
        // its middle.
        upper.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The swing does not wrap: it stops two full turns either side of the start, and one turn
        // takes 12 s. With a Role set, JointDrive asks MachineControls for that role's lever and
        // does not read the two actions itself. Unlike the parts below it, the upper body gets no
        // Tool call and so no kinematic body of its own.
        p.Joint(upper, Vector3.UnitY, -720f, 720f, 30f, 0f, ExcavatorKeys.SwingLeft, ExcavatorKeys.SwingRight)?.Role = ArmRole.Swing;
        p.Box(upper, "Deck", new Vector3(0, 0.15f, 0.2f), new Vector3(2.6f, 0.25f, 3.6f), look.Yellow, solid: true);
        p.Box(upper, "EngineHouse", new Vector3(0.25f, 0.75f, 1.15f), new Vector3(2.1f, 1f, 1.5f), look.Yellow, solid: true);
        p.Box(upper, "Counterweight", new Vector3(0, 0.7f, 2.2f), new Vector3(2.6f, 0.95f, 0.6f), look.Dark, solid: true);
        p.Box(upper, "Grille", new Vector3(1.31f, 0.75f, 1.15f), new Vector3(0.03f, 0.6f, 1.1f), look.Dark);
        p.Cylinder(upper, "Exhaust", new Vector3(0.9f, 1.45f, 0.9f), 0.12f, 0.5f, Vector3.UnitY, look.Chrome);
        p.Box(upper, "Railing", new Vector3(0.9f, 1.5f, 1.2f), new Vector3(0.04f, 0.04f, 1.2f), look.Orange);
        p.Cab(upper, new Vector3(-0.75f, 0.28f, -0.7f), new Vector3(1f, 1.8f, 1.6f), look.Yellow);
        p.Box(upper, "BoomFoot", new Vector3(0.35f, 0.55f, -1f), new Vector3(0.7f, 0.6f, 0.7f), look.Yellow);
        p.Lights(upper, 1f, 0.35f, -1.6f, 2.5f);

        var boom = upper.CreateChild("Boom");
        boom.Transform.LocalPosition = new Vector3(0.35f, 0.9f, -1f);
        p.Joint(boom, Vector3.UnitX, -20f, 60f, 18f, 30f, ExcavatorKeys.BoomUp, ExcavatorKeys.BoomDown)?.Role = ArmRole.Boom;
        p.Tool(boom);
        // The two beams tilt 8 degrees opposite ways to draw a bent boom; the pivots stay on the
        // straight local Z line, 5.2 m apart.
        p.Box(boom, "BoomLower", new Vector3(0, 0.15f, -1.6f), new Vector3(0.5f, 0.65f, 2.6f), look.Yellow, solid: true, euler: new Vector3(8, 0, 0));
        p.Box(boom, "BoomUpper", new Vector3(0, 0.2f, -4f), new Vector3(0.45f, 0.55f, 2.5f), look.Yellow, solid: true, euler: new Vector3(-8, 0, 0));

        var arm = boom.CreateChild("Arm");
        arm.Transform.LocalPosition = new Vector3(0, 0, -5.2f);
        // Angles are relative to the boom, so at the start the arm slopes 30 - 95 = -65 degrees.
        // The upper limit of -30 keeps it from ever lining up with the boom.
        p.Joint(arm, Vector3.UnitX, -150f, -30f, 25f, -95f, ExcavatorKeys.ArmOut, ExcavatorKeys.ArmIn)?.Role = ArmRole.Arm;
        p.Tool(arm);
        p.Box(arm, "ArmBeam", new Vector3(0, 0, -1.3f), new Vector3(0.38f, 0.5f, 3f), look.Yellow, solid: true);
        p.Box(arm, "ArmTail", new Vector3(0, 0.35f, 0.35f), new Vector3(0.3f, 0.5f, 0.4f), look.Yellow);

        var bucket = arm.CreateChild("Bucket");
        bucket.Transform.LocalPosition = new Vector3(0, 0, -2.8f);
        // The start pitch is -65 - 60 = -125 degrees, which turns the mouth up and back towards
        // the machine.
        p.Joint(bucket, Vector3.UnitX, -165f, 40f, 40f, -60f, ExcavatorKeys.BucketOpen, ExcavatorKeys.BucketCurl)?.Role = ArmRole.Bucket;
        p.Tool(bucket);
        Scoop(bucket, p, width: 1.1f, depth: 1.05f, height: 0.85f);

        p.Ram(upper, "BoomRam", MachineParts.Point(upper, "BoomRamBase", new Vector3(0.35f, 0.45f, -1.5f)),
            MachineParts.Point(boom, "BoomRamEnd", new Vector3(0, -0.3f, -2.3f)), 0.22f);
        // The ram is only drawn and does not push the joint. Its end lies behind the arm's pivot,
        // so it lengthens as the arm pulls in, from about 2.2 to 3.2 m. Barrel and rod are each
        // 0.62 of the 2.94 m start distance, about 1.82 m, so they still overlap at full reach.
        // Check this again after changing limits, start angles or end points.
        p.Ram(boom, "ArmRam", MachineParts.Point(boom, "ArmRamBase", new Vector3(0, 0.55f, -2.8f)),
            MachineParts.Point(arm, "ArmRamEnd", new Vector3(0, 0.5f, 0.5f)), 0.2f);
        p.Ram(arm, "BucketRam", MachineParts.Point(arm, "BucketRamBase", new Vector3(0, 0.35f, -0.4f)),
            MachineParts.Point(bucket, "BucketRamEnd", new Vector3(0, 0.3f, 0.1f)), 0.16f);

        p.Drive(root, MachineType.Excavator, Rollers, RollerRadius, maxSpeed: 3.5f, tracked: true);
    }

    /// <summary>
    /// A digging bucket hung from its pivot: back and floor plates and two sides round a cavity whose mouth faces the
    /// bucket's local -Y (towards the machine when the arm hangs down), with teeth on the lip.
    /// </summary>
    internal static void Scoop(SceneObject bucket, MachineParts p, float width, float depth, float height)
    {
        var look = p.Look;
        p.Box(bucket, "Back", new Vector3(0, height / 2, -depth / 2 - 0.05f), new Vector3(width, 0.08f, depth), look.Dark, solid: true);
        p.Box(bucket, "Floor", new Vector3(0, 0, -depth - 0.05f), new Vector3(width, height, 0.08f), look.Dark, solid: true);
        // Only the half next to the back plate is closed here; the half towards the mouth stays
        // open.
        p.Box(bucket, "Top", new Vector3(0, height / 4, -0.05f), new Vector3(width, height / 2, 0.08f), look.Dark, solid: true);
        // The shells start at the middle of their plates and reach 0.3 outwards, so they take no
        // room from the cavity.
        p.Shell(bucket, "BackShell", new Vector3(0, height / 2 + 0.15f, -depth / 2 - 0.05f), new Vector3(width, 0.3f, depth));
        p.Shell(bucket, "FloorShell", new Vector3(0, 0, -depth - 0.2f), new Vector3(width, height, 0.3f));
        foreach (var x in new[] { -1, 1 })
            p.Box(bucket, "Side", new Vector3(x * (width / 2 - 0.03f), 0, -depth / 2 - 0.05f), new Vector3(0.06f, height, depth), look.Dark, solid: true);
        // Teeth are centred a fifth of the width apart, from -0.44 to 0.44 for a 1.1 wide bucket,
        // and have no colliders.
        for (var i = 0; i < 5; i++)
            p.Box(bucket, "Tooth", new Vector3((i - 2) * width / 5, -height / 2 - 0.08f, -depth - 0.05f), new Vector3(0.1f, 0.18f, 0.08f), look.Steel);
    }
}
