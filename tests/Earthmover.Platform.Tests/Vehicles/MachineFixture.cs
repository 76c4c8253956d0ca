using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Vehicles;

/// <summary>
/// Machines made of boxes the way the game should build them, a ground, ramps and kerbs. The body's origin is the
/// centre of mass, at axle height. Hull colliders reach down to 0.4 m (0.2 m for the blade) above the ground so that
/// they push loose stones, which the wheels' rays never touch. Each wheel (or track) has a collider at its full-bump
/// position, a few centimetres smaller than the wheel: it meets the ground only when the spring is fully in, and meets
/// a kerb or another machine like a wheel does.
/// </summary>
internal static class MachineFixture
{
    public const float TruckMass = 12_000f;
    public const float DozerMass = 20_000f;
    public const float LoadMass = 5_000f;

    /// <summary>A 12 t dump truck (wheelbase 4 m, track 2.2 m, 12 m/s) with an open bed, or a 20 t tracked dozer with a blade.</summary>
    public static VehicleController Machine(Scene scene, string name, Vector3 position, bool tracked = false)
    {
        var root = scene.CreateObject(name);
        root.Tag = "Player";
        root.Transform.Position = position;
        var body = root.AddBehaviour<RigidBody>();
        // Tyres and bumpers give a little: a machine rebounds from a wall instead of stopping dead.
        body.Restitution = 0.2f;
        var controller = tracked ? Dozer(root, body) : Truck(root, body);
        controller.IsPlayerControlled = false;
        return controller;
    }

    private static VehicleController Truck(SceneObject root, RigidBody body)
    {
        body.Mass = TruckMass;
        Part(root, "Chassis", new Vector3(0, 0.1f, 0.2f), new Vector3(1.2f, 0.5f, 5.6f));
        Part(root, "Bumper", new Vector3(0, 0.15f, -2.85f), new Vector3(2.4f, 0.6f, 0.3f));
        Part(root, "Cab", new Vector3(0, 1.1f, -2.2f), new Vector3(2.2f, 1.4f, 1.1f));
        // The bed: a floor and four walls behind the cab, its floor 1.25 m above the ground.
        Part(root, "BedFloor", new Vector3(0, 0.6f, 0.9f), new Vector3(2.4f, 0.2f, 3.8f));
        Part(root, "BedLeft", new Vector3(-1.15f, 1.1f, 0.9f), new Vector3(0.1f, 0.8f, 3.8f));
        Part(root, "BedRight", new Vector3(1.15f, 1.1f, 0.9f), new Vector3(0.1f, 0.8f, 3.8f));
        Part(root, "BedFront", new Vector3(0, 1.1f, -1.05f), new Vector3(2.4f, 0.8f, 0.1f));
        Part(root, "BedBack", new Vector3(0, 1.1f, 2.85f), new Vector3(2.4f, 0.8f, 0.1f));

        var controller = root.AddBehaviour<VehicleController>();
        controller.WheelRadius = 0.55f;
        controller.SuspensionTravel = 0.2f;
        controller.WheelPositions = [new(-1.1f, 0, -2f), new(1.1f, 0, -2f), new(-1.1f, 0, 2f), new(1.1f, 0, 2f)];
        controller.WheelVisuals = [.. controller.WheelPositions.Select(at => WheelOf(root, controller, at))];
        return controller;
    }

    private static VehicleController Dozer(SceneObject root, RigidBody body)
    {
        body.Mass = DozerMass;
        Part(root, "Hull", new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1f, 3.6f));
        Part(root, "Cab", new Vector3(0, 1.7f, 0.4f), new Vector3(1.5f, 1.4f, 1.5f));
        Part(root, "Blade", new Vector3(0, 0.4f, -2.4f), new Vector3(3.2f, 1.1f, 0.25f));

        var controller = root.AddBehaviour<VehicleController>();
        controller.Tracked = true;
        controller.WheelRadius = 0.35f;
        controller.SuspensionTravel = 0.1f;
        controller.MaxSpeed = 3.5f;
        controller.MaxReverseSpeed = 3f;
        controller.MaxDriveForce = 160_000f;
        controller.EnginePower = 110_000f;
        controller.BrakeForce = 150_000f;
        controller.EngineBraking = 80_000f;
        controller.RollingResistance = 0.06f;
        controller.WheelPositions = [new(-1.1f, 0, -1.4f), new(1.1f, 0, -1.4f), new(-1.1f, 0, 0), new(1.1f, 0, 0), new(-1.1f, 0, 1.4f), new(1.1f, 0, 1.4f)];
        foreach (var x in new[] { -1.1f, 1.1f })
        {
            // The track at full bump, a little shallower than the rollers.
            var track = root.CreateChild("Track");
            track.Transform.LocalPosition = new Vector3(x, controller.SuspensionTravel, 0);
            track.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f, 2 * (controller.WheelRadius - 0.03f), 3.5f);
        }
        return controller;
    }

    /// <summary>A wheel's collider at full bump, 3 cm smaller than the wheel, and a separate visual that the controller moves.</summary>
    private static Transform WheelOf(SceneObject root, VehicleController controller, Vector3 at)
    {
        var tyre = root.CreateChild("WheelCollider");
        tyre.Transform.LocalPosition = at + Vector3.UnitY * controller.SuspensionTravel;
        tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var cylinder = tyre.AddBehaviour<CylinderCollider>();
        cylinder.Radius = controller.WheelRadius - 0.03f;
        cylinder.Height = 0.5f;

        var visual = root.CreateChild("Wheel");
        visual.Transform.LocalPosition = at;
        return visual.Transform;
    }

    /// <summary>A 5 t block of stones lying in the bed of a truck standing at <paramref name="truck"/>.</summary>
    public static RigidBody Load(Scene scene, Vector3 truck)
    {
        var load = PhysicsFixture.Box(scene, "Load", truck + new Vector3(0, 1.06f, 0.9f), new Vector3(2f, 0.7f, 3.4f), LoadMass);
        // Stones feel no air drag worth counting; the body's default drag would brake the truck as much as its tyres.
        load.Drag = 0;
        return load;
    }

    /// <summary>Stones in the bed of a truck standing at <paramref name="truck"/>: a small grid of cubes.</summary>
    public static List<RigidBody> StonesInBed(Scene scene, Vector3 truck, int count)
    {
        var stones = new List<RigidBody>();
        for (var i = 0; i < count; i++)
        {
            var x = (i % 3 - 1) * 0.6f;
            var z = 0.9f + (i / 3 % 3 - 1) * 0.9f;
            var y = 1.1f + i / 9 * 0.45f;
            var stone = PhysicsFixture.Box(scene, "Stone" + i, truck + new Vector3(x, y, z), new Vector3(0.4f), mass: 30f);
            stone.Object.Tag = "LittleStones";
            stones.Add(stone);
        }
        return stones;
    }

    /// <summary>A ramp rising towards -Z at <paramref name="degrees"/>, its low edge at z = <paramref name="startZ"/>.</summary>
    public static void Ramp(Scene scene, float degrees, float startZ, float length = 30f)
    {
        var ramp = scene.CreateObject("Ramp");
        var angle = Transform.Radians(degrees);
        var middle = length / 2;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        ramp.Transform.Position = new Vector3(0, MathF.Sin(angle) * middle - 0.5f * MathF.Cos(angle), startZ - MathF.Cos(angle) * middle);
        ramp.AddBehaviour<BoxCollider>().Size = new Vector3(10, 1, length);
    }

    /// <summary>
    /// A long ramp of <paramref name="degrees"/> rising towards -Z from z = 0, and a machine standing on it
    /// <paramref name="along"/> metres up from its foot, facing up or down the slope, <paramref name="ahead"/> metres
    /// of ramp above it.
    /// </summary>
    public static VehicleController OnRamp(Scene scene, float degrees, float along, bool facingUp, bool tracked = false, float ahead = 20)
    {
        Ramp(scene, degrees, startZ: 0, length: along + ahead);
        var angle = Transform.Radians(degrees);
        var machine = Machine(scene, tracked ? "Dozer" : "Truck", Vector3.Zero, tracked);
        var normal = new Vector3(0, MathF.Cos(angle), MathF.Sin(angle));
        machine.Transform.Position = new Vector3(0, along * MathF.Sin(angle), -along * MathF.Cos(angle)) + normal * (machine.WheelRadius + 0.02f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        machine.Transform.Rotation = facingUp ? tilt : tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return machine;
    }

    /// <summary>A static kerb across the way, its near face at z = <paramref name="z"/> (for a machine heading -Z).</summary>
    public static void Kerb(Scene scene, float z, float height)
    {
        var kerb = scene.CreateObject("Kerb");
        kerb.Transform.Position = new Vector3(0, height / 2, z - 1);
        kerb.AddBehaviour<BoxCollider>().Size = new Vector3(10, height, 2);
    }

    /// <summary>Heading in degrees: 0 along -Z, positive turning right (clockwise seen from above).</summary>
    public static float Heading(Transform t)
    {
        var f = t.Forward;
        return Transform.Degrees(MathF.Atan2(f.X, -f.Z));
    }

    private static void Part(SceneObject root, string name, Vector3 at, Vector3 size)
    {
        var part = root.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.AddBehaviour<BoxCollider>().Size = size;
    }
}
