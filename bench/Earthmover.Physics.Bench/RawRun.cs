using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Earthmover.Physics.Bench;

/// <summary>The same bodies straight in a Jitter2 world, set up as our layer sets them up, stepped by World.Step alone.</summary>
internal sealed class RawRun
{
    private readonly World world = new() { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
    private readonly List<RigidBody> machines = [];

    public RawRun(int stoneCount, int machineCount, Ground ground)
    {
        if (ground.IsTerrain) Terrain(ground);
        else Static(BenchWorld.GroundAt, JQuaternion.Identity, BenchWorld.GroundSize);
        var slope = BenchWorld.SlopeTurn;
        Static(BenchWorld.SlopeAt, new JQuaternion(slope.X, slope.Y, slope.Z, slope.W), BenchWorld.SlopeSize);
        foreach (var s in BenchWorld.Stones(stoneCount))
        {
            var body = world.CreateRigidBody();
            body.AddShape(new PointCloudShape(s.Corners().Select(c => new JVector(c.X, c.Y, c.Z)).ToArray()));
            // Unit density gives the volume.
            body.SetMassInertia();
            body.SetMassInertia(body.Mass * Stone.Density);
            body.Position = new JVector(s.Position.X, s.Position.Y, s.Position.Z);
            body.Orientation = new JQuaternion(s.Rotation.X, s.Rotation.Y, s.Rotation.Z, s.Rotation.W);
            Settle(body);
            body.Friction = Stone.Friction;
        }
        foreach (var (_, at, mass, _) in BenchWorld.Machines(machineCount, stoneCount))
        {
            var body = world.CreateRigidBody();
            var parts = BenchWorld.MachineParts.Append(BenchWorld.Blade).Select(p =>
                (RigidBodyShape)new TransformedShape(new BoxShape(p.Size.X, p.Size.Y, p.Size.Z), new JVector(p.At.X, p.At.Y, p.At.Z)));
            body.AddShapes(parts);
            body.SetMassInertia(mass);
            // Lifted onto its hull: the layer's machines ride on springs at about this height.
            body.Position = new JVector(at.X, at.Y + 0.2f, at.Z);
            Settle(body);
            machines.Add(body);
        }
    }

    /// <summary>Machines move as the layer's do (they have no drive of their own here): their velocity is set before each step.</summary>
    public void Follow(IEnumerable<System.Numerics.Vector3> velocities)
    {
        foreach (var (body, v) in machines.Zip(velocities))
        {
            body.Velocity = new JVector(v.X, v.Y, v.Z);
            body.SetActivationState(true);
        }
    }

    public void Step() => world.Step(0.02f, multiThread: false);

    /// <summary>Bodies awake now.</summary>
    public int AwakeBodies => world.RigidBodies.ActiveCount;

    private void Static(System.Numerics.Vector3 at, JQuaternion turn, System.Numerics.Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = new JVector(at.X, at.Y, at.Z);
        body.Orientation = turn;
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
    }

    // Jitter2's own way with a large static mesh: a shape per triangle, made on a body already in place.
    private void Terrain(Ground ground)
    {
        var mesh = ground.Mesh();
        var vertices = mesh.Vertices.Select(v => new JVector(v.X, v.Y, v.Z)).ToArray();
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.AddShapes(TriangleShape.CreateAllShapes(new TriangleMesh(vertices, mesh.Indices)), MassInertiaUpdateMode.Preserve);
    }

    // The layer's defaults for a rigid body.
    private static void Settle(RigidBody body)
    {
        body.Friction = 0.5f;
        body.Damping = (1f - MathF.Exp(-0.1f * 0.02f), 1f - MathF.Exp(-0.25f * 0.02f));
    }
}
