using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>How a machine copy is made: a working machine, or a model that only shows it (no bodies, no controls, no sound).</summary>
public sealed record MachineOptions
{
    public static MachineOptions Working { get; } = new();
    public static MachineOptions Model { get; } = new() { VisualOnly = true };

    /// <summary>A model that stands at work on a site: its solid parts are scenery that machines and the camera meet.</summary>
    public static MachineOptions Standing { get; } = new() { VisualOnly = true, Solid = true };

    public bool VisualOnly { get; init; }

    /// <summary>A model's solid parts carry their colliders, as static scenery.</summary>
    public bool Solid { get; init; }

    /// <summary>The dump truck shows a heap of stone in its bed (a picture of the load, not stones that fall).</summary>
    public bool Loaded { get; init; }
}

/// <summary>The machines' paints, shared by every machine of the catalogue.</summary>
internal static class MachinePaints
{
    public static readonly Paint Yellow = new("MachineYellow", new Colour(0.96f, 0.70f, 0.08f));
    public static readonly Paint Orange = new("MachineOrange", new Colour(0.92f, 0.42f, 0.08f));
    public static readonly Paint Khaki = new("MachineKhaki", new Colour(0.42f, 0.45f, 0.30f));
    public static readonly Paint Steel = new("MachineSteel", new Colour(0.36f, 0.37f, 0.40f));
    public static readonly Paint Dark = new("MachineDark", new Colour(0.16f, 0.16f, 0.18f));
    public static readonly Paint Chrome = new("MachineChrome", new Colour(0.80f, 0.82f, 0.85f));
    public static readonly Paint Rubber = new("MachineRubber", new Colour(0.07f, 0.07f, 0.07f));
    public static readonly Paint Glass = new("MachineGlass", new Colour(0.30f, 0.45f, 0.58f));
    public static readonly Paint Lamp = new("MachineLamp", new Colour(1f, 0.97f, 0.80f));
    public static readonly Paint TailLamp = new("MachineTailLamp", new Colour(0.85f, 0.08f, 0.06f));
    public static readonly Paint Beacon = new("MachineBeacon", new Colour(1f, 0.55f, 0.05f));
    public static readonly Paint Green = new("MachineGreen", new Colour(0.15f, 0.90f, 0.30f));
    public static readonly Paint Red = new("MachineRed", new Colour(1f, 0.10f, 0.08f));
    public static readonly Paint Load = new("MachineLoad", new Colour(0.50f, 0.47f, 0.43f), "rock");
}

/// <summary>The machines' paints as materials of one scene build's palette.</summary>
internal sealed class MachineLook(Palette palette)
{
    public Material Yellow => palette.Get(MachinePaints.Yellow);
    public Material Orange => palette.Get(MachinePaints.Orange);
    public Material Khaki => palette.Get(MachinePaints.Khaki);
    public Material Steel => palette.Get(MachinePaints.Steel);
    public Material Dark => palette.Get(MachinePaints.Dark);
    public Material Chrome => palette.Get(MachinePaints.Chrome);
    public Material Rubber => palette.Get(MachinePaints.Rubber);
    public Material Glass => palette.Get(MachinePaints.Glass);
    public Material Lamp => palette.Get(MachinePaints.Lamp);
    public Material TailLamp => palette.Get(MachinePaints.TailLamp);
    public Material Beacon => palette.Get(MachinePaints.Beacon);
    public Material Green => palette.Get(MachinePaints.Green);
    public Material Red => palette.Get(MachinePaints.Red);
    public Material Load => palette.Get(MachinePaints.Load);
}

/// <summary>
/// Builders for the parts every machine is made of. Positions are in the parent's local metres, front towards -Z.
/// A part is "solid" when it also carries a collider of its own size; models (visual-only copies) do only when they
/// stand as scenery (<see cref="MachineOptions.Solid"/>).
/// </summary>
internal sealed class MachineParts(Palette palette, MachineOptions options)
{
    public MachineLook Look { get; } = new(palette);
    public MachineOptions Options { get; } = options;
    public bool Working => !Options.VisualOnly;

    /// <summary>A machine's template: every copy is built by <paramref name="build"/> from fresh parts of the palette.</summary>
    public static Template Recipe(string name, Palette palette, MachineOptions? options, Action<SceneObject, MachineParts> build) =>
        new(name, root => build(root, new MachineParts(palette, options ?? MachineOptions.Working)));

    /// <summary>The machine's root: tagged "Player" with a dynamic body of <paramref name="mass"/> kg when it works.</summary>
    public void Root(SceneObject root, float mass)
    {
        if (!Working) return;
        root.Tag = Tags.Player;
        var body = root.AddBehaviour<RigidBody>();
        body.Mass = mass;
        body.AngularDrag = 1f;
    }

    /// <summary>
    /// Makes a moving tool part a kinematic body of its own, so that it carries and pushes stones as it moves: the
    /// physics moves such a part with its machine, at the speed its object moves.
    /// </summary>
    public void Tool(SceneObject part)
    {
        if (!Working) return;
        var body = part.AddBehaviour<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Friction = 0.8f;
    }

    public SceneObject Box(SceneObject parent, string name, Vector3 at, Vector3 size, Material material, bool solid = false,
        Vector3 euler = default)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalEulerAngles = euler;
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Size = size;
        renderer.Material = material;
        if (solid && (Working || Options.Solid)) obj.AddBehaviour<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>
    /// A collider with nothing drawn: thickens a thin plate on its outer side, so that stones a moving tool meets
    /// cannot pass through it within one physics step.
    /// </summary>
    public void Shell(SceneObject parent, string name, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        if (!Working) return;
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalEulerAngles = euler;
        obj.AddBehaviour<BoxCollider>().Size = size;
    }

    /// <summary>A cylinder whose length runs along the parent's <paramref name="axis"/> (X, Y or Z).</summary>
    public SceneObject Cylinder(SceneObject parent, string name, Vector3 at, float diameter, float length, Vector3 axis,
        Material material)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = AlongAxis(axis);
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        renderer.Size = new Vector3(diameter, length, diameter);
        renderer.Material = material;
        return obj;
    }

    /// <summary>
    /// A cab: a painted frame with a roof, glass on all four sides, a work light each side of the roof and a beacon on
    /// top. <paramref name="at"/> is the centre of its floor.
    /// </summary>
    public SceneObject Cab(SceneObject parent, Vector3 at, Vector3 size, Material paint, bool solid = true)
    {
        var cab = parent.CreateChild("Cab");
        cab.Transform.LocalPosition = at;
        var (w, h, d) = (size.X, size.Y, size.Z);
        Box(cab, "CabBody", new Vector3(0, h * 0.22f, 0), new Vector3(w, h * 0.44f, d), paint, solid);
        Box(cab, "Glasshouse", new Vector3(0, h * 0.66f, 0), new Vector3(w - 0.08f, h * 0.44f, d - 0.08f), Look.Glass, solid);
        foreach (var x in new[] { -1, 1 })
            foreach (var z in new[] { -1, 1 })
                Box(cab, "Pillar", new Vector3(x * (w / 2 - 0.04f), h * 0.66f, z * (d / 2 - 0.04f)), new Vector3(0.08f, h * 0.44f, 0.08f), paint);
        Box(cab, "Roof", new Vector3(0, h * 0.92f, 0), new Vector3(w + 0.1f, h * 0.08f + 0.04f, d + 0.1f), paint);
        Box(cab, "WindowBar", new Vector3(0, h * 0.45f, -d / 2 - 0.01f), new Vector3(w, 0.05f, 0.04f), Look.Dark);
        foreach (var x in new[] { -1, 1 })
            Box(cab, "WorkLight", new Vector3(x * (w / 2 - 0.15f), h + 0.04f, -d / 2 + 0.1f), new Vector3(0.16f, 0.1f, 0.06f), Look.Lamp);
        Cylinder(cab, "Beacon", new Vector3(w / 4, h + 0.1f, d / 4), 0.14f, 0.14f, Vector3.UnitY, Look.Beacon);
        return cab;
    }

    /// <summary>A pair of headlights at the front face and tail lamps at the back, <paramref name="halfWidth"/> out from the middle.</summary>
    public void Lights(SceneObject parent, float halfWidth, float height, float front, float back)
    {
        foreach (var x in new[] { -halfWidth, halfWidth })
        {
            Box(parent, "Headlight", new Vector3(x, height, front - 0.02f), new Vector3(0.24f, 0.16f, 0.05f), Look.Lamp);
            Box(parent, "TailLamp", new Vector3(x, height, back + 0.02f), new Vector3(0.18f, 0.12f, 0.05f), Look.TailLamp);
        }
    }

    /// <summary>
    /// A wheel named <paramref name="name"/>: tyre, rim and hub drawn at the full <paramref name="radius"/>, for the
    /// vehicle kit to spin, steer and spring. Its collider sits apart on "<paramref name="name"/>Collider", fixed to the
    /// machine and a little smaller than the tyre, so that the suspension, not the tyre, carries the machine.
    /// </summary>
    public Transform Wheel(SceneObject parent, string name, Vector3 at, float radius, float width)
    {
        var wheel = parent.CreateChild(name);
        wheel.Transform.LocalPosition = at;
        Cylinder(wheel, "Tyre", Vector3.Zero, radius * 2, width, Vector3.UnitX, Look.Rubber);
        var side = at.X < 0 ? -1 : 1;
        Cylinder(wheel, "Rim", new Vector3(side * 0.02f, 0, 0), radius * 1.2f, width + 0.02f, Vector3.UnitX, Look.Steel);
        Cylinder(wheel, "Hub", new Vector3(side * 0.04f, 0, 0), radius * 0.45f, width + 0.06f, Vector3.UnitX, Look.Chrome);
        // Tread blocks show the wheel turning.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            Box(wheel, "Tread", new Vector3(0, MathF.Sin(angle), MathF.Cos(angle)) * (radius - 0.03f),
                new Vector3(width + 0.01f, 0.1f, radius * 0.35f), Look.Rubber, euler: new Vector3(-Transform.Degrees(angle), 0, 0));
        }
        if (Working || Options.Solid)
        {
            var solid = parent.CreateChild(name + "Collider");
            solid.Transform.LocalPosition = at;
            solid.Transform.LocalRotation = AlongAxis(Vector3.UnitX);
            var collider = solid.AddBehaviour<CylinderCollider>();
            collider.Radius = radius * 0.88f;
            collider.Height = width;
        }
        return wheel.Transform;
    }

    /// <summary>
    /// A crawler track along Z centred at <paramref name="centre"/>: a frame with rollers and an idler, a solid belt
    /// box whose underside stays a few centimetres above the ground line (the rollers' springs carry the machine), and
    /// lugs that run round the belt at the side's ground speed.
    /// </summary>
    public SceneObject Track(SceneObject parent, string name, Vector3 centre, float length, float height, float width)
    {
        var track = parent.CreateChild(name);
        track.Transform.LocalPosition = centre;
        var belt = Box(track, "Belt", new Vector3(0, 0.03f, 0), new Vector3(width, height - 0.06f, length), Look.Dark, solid: true);
        belt.GetBehaviour<MeshRenderer>()!.Size = new Vector3(width - 0.04f, height - 0.04f, length - 0.02f);
        Box(track, "Frame", new Vector3(-Math.Sign(centre.X) * (width / 2 + 0.04f), 0.05f, 0), new Vector3(0.08f, height * 0.5f, length * 0.8f), Look.Steel);
        Cylinder(track, "Sprocket", new Vector3(0, 0.05f, length / 2 - height / 2), height * 0.8f, width + 0.06f, Vector3.UnitX, Look.Steel);
        Cylinder(track, "Idler", new Vector3(0, 0.05f, -length / 2 + height / 2), height * 0.8f, width + 0.06f, Vector3.UnitX, Look.Steel);

        var lugs = track.CreateChild("Lugs");
        var drive = Working ? track.AddBehaviour<TrackDrive>() : null;
        var loop = TrackLoop.Of(length, height);
        var count = (int)MathF.Round(loop.Length / 0.32f);
        for (var i = 0; i < count; i++)
        {
            var lug = Box(lugs, "Lug", Vector3.Zero, new Vector3(width + 0.02f, 0.06f, 0.14f), Look.Rubber);
            loop.Place(lug.Transform, i * loop.Length / count);
        }
        if (drive is not null)
        {
            drive.Loop = loop;
            drive.Lugs = lugs.Transform;
        }
        return track;
    }

    /// <summary>A hydraulic ram from <paramref name="from"/> (its barrel end) to <paramref name="to"/> (its rod end), re-aimed every frame.</summary>
    public void Ram(SceneObject parent, string name, Transform from, Transform to, float diameter)
    {
        var ram = parent.CreateChild(name);
        var barrel = Cylinder(ram, "Barrel", Vector3.Zero, diameter, 1, Vector3.UnitZ, Look.Dark);
        var rod = Cylinder(ram, "Rod", Vector3.Zero, diameter * 0.55f, 1, Vector3.UnitZ, Look.Chrome);
        var aim = ram.AddBehaviour<HydraulicRam>();
        aim.From = from;
        aim.To = to;
        aim.Barrel = barrel.Transform;
        aim.Rod = rod.Transform;
        aim.Place();
    }

    /// <summary>An empty point that moves with <paramref name="parent"/>, for rams and anchors.</summary>
    public static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var point = parent.CreateChild(name);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }

    /// <summary>
    /// A joint that turns its object about <paramref name="axis"/> (local) between the limits, in degrees, worked by
    /// the actions <paramref name="raise"/> (towards the upper limit) and <paramref name="lower"/>.
    /// </summary>
    public JointDrive? Joint(SceneObject joint, Vector3 axis, float min, float max, float rate, float start, MachineAction raise,
        MachineAction lower)
    {
        joint.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, Transform.Radians(start));
        if (!Working) return null;
        var drive = joint.AddBehaviour<JointDrive>();
        drive.Axis = axis;
        drive.MinDegrees = min;
        drive.MaxDegrees = max;
        drive.DegreesPerSecond = rate;
        drive.Angle = start;
        drive.Raise = raise;
        drive.Lower = lower;
        MachineSounds.Hydraulics(joint);
        return drive;
    }

    /// <summary>
    /// The engine: drives a <see cref="VehicleController"/> (which also spins and steers the wheels shown) with the
    /// keys of <paramref name="type"/>, and makes its sound.
    /// </summary>
    public VehicleController? Drive(SceneObject root, MachineType type, Vector3[] wheels, float wheelRadius, float maxSpeed, bool tracked,
        Transform[]? wheelVisuals = null)
    {
        if (!Working) return null;
        var controller = root.AddBehaviour<VehicleController>();
        root.AddBehaviour<MachineControls>().Type = type;
        controller.WheelPositions = wheels;
        if (wheelVisuals is not null) controller.WheelVisuals = wheelVisuals;
        controller.WheelRadius = wheelRadius;
        controller.MaxSpeed = maxSpeed;
        controller.Tracked = tracked;
        if (tracked)
        {
            // A crawler's low gear: strong enough to skid both tracks round on the spot and to climb with its weight;
            // its tracks roll harder than tyres and its drive holds it back hard when let go.
            controller.MaxDriveForce = 160_000f;
            controller.EnginePower = 110_000f;
            controller.BrakeForce = 150_000f;
            controller.EngineBraking = 80_000f;
            controller.RollingResistance = 0.06f;
        }
        MachineSounds.Engine(root);
        return controller;
    }

    private static Quaternion AlongAxis(Vector3 axis) =>
        axis == Vector3.UnitX ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)
        : axis == Vector3.UnitZ ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)
        : Quaternion.Identity;
}
