using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Vehicles;

/// <summary>A ground, an optional ramp, and machines made of boxes: a chassis on four wheels (or two tracks) with an open bed.</summary>
internal static class MachineFixture
{
    public static VehicleController Machine(Scene scene, string name, Vector3 position, bool tracked = false)
    {
        var root = scene.CreateObject(name);
        root.Tag = "Player";
        root.Transform.Position = position;
        var body = root.AddBehaviour<RigidBody>();
        body.Mass = 2000f;
        Part(root, "Chassis", new Vector3(0, 0.6f, 0), new Vector3(2.2f, 0.6f, 4.4f));
        Part(root, "Cab", new Vector3(0, 1.4f, -1.5f), new Vector3(2f, 1f, 1.2f));
        // The bed: a floor and four low walls behind the cab.
        Part(root, "BedFloor", new Vector3(0, 1.0f, 0.7f), new Vector3(2.2f, 0.2f, 2.8f));
        Part(root, "BedLeft", new Vector3(-1.05f, 1.45f, 0.7f), new Vector3(0.1f, 0.7f, 2.8f));
        Part(root, "BedRight", new Vector3(1.05f, 1.45f, 0.7f), new Vector3(0.1f, 0.7f, 2.8f));
        Part(root, "BedFront", new Vector3(0, 1.45f, -0.75f), new Vector3(2.2f, 0.7f, 0.1f));
        Part(root, "BedBack", new Vector3(0, 1.45f, 2.15f), new Vector3(2.2f, 0.7f, 0.1f));

        var controller = root.AddBehaviour<VehicleController>();
        controller.Tracked = tracked;
        controller.IsPlayerControlled = false;
        controller.WheelPositions = tracked
            ? [new(-1, 0, -1.6f), new(1, 0, -1.6f), new(-1, 0, 0), new(1, 0, 0), new(-1, 0, 1.6f), new(1, 0, 1.6f)]
            : [new(-1, 0, -1.5f), new(1, 0, -1.5f), new(-1, 0, 1.5f), new(1, 0, 1.5f)];
        return controller;
    }

    /// <summary>Stones in the bed of a machine standing at <paramref name="machine"/>: a small grid of cubes.</summary>
    public static List<RigidBody> StonesInBed(Scene scene, Vector3 machine, int count)
    {
        var stones = new List<RigidBody>();
        for (var i = 0; i < count; i++)
        {
            var x = (i % 3 - 1) * 0.55f;
            var z = 0.7f + (i / 3 % 3 - 1) * 0.7f;
            var y = 1.5f + i / 9 * 0.45f;
            var stone = PhysicsFixture.Box(scene, "Stone" + i, machine + new Vector3(x, y, z), new Vector3(0.4f), mass: 30f);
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
        ramp.AddBehaviour<BoxCollider>().Size = new Vector3(8, 1, length);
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
