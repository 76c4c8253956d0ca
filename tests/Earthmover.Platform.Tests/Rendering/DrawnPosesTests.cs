using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Rendering;

public class DrawnPosesTests
{
    /// <summary>A weightless body gliding along X at 10 m/s, with a part on it; frames at 60 Hz.</summary>
    private static (GameRuntime Runtime, RigidBody Body, Transform Part) Glide()
    {
        RigidBody body = null!;
        Transform part = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            body = PhysicsFixture.Box(scene, "Machine", Vector3.Zero, Vector3.One);
            body.UseGravity = false;
            body.Drag = 0;
            part = body.Object.CreateChild("Cab").Transform;
            part.LocalPosition = new Vector3(0, 1, 0);
        });
        body.Velocity = new Vector3(10, 0, 0);
        runtime.Advance(0.5f);
        return (runtime, body, part);
    }

    [Fact]
    public void At_steady_speed_every_frame_draws_the_body_and_its_parts_further_on_than_the_last()
    {
        var (runtime, body, part) = Glide();
        var last = runtime.DrawnPoses.Position(body.Transform);
        var steps = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            runtime.Tick(1f / 60f);
            var drawn = runtime.DrawnPoses.Position(body.Transform);
            steps.Add(drawn.X - last.X);
            // Drawn one step behind the simulation at most, never ahead of it.
            Assert.InRange(body.Position.X - drawn.X, 0f, 10f * GameClock.FixedStep + 1e-3f);
            Assert.Equal(drawn + new Vector3(0, 1, 0), runtime.DrawnPoses.Position(part), new Vector3Comparer(1e-4f));
            last = drawn;
        }
        // 10 m/s at 60 frames a second is 0.167 m a frame: even, not in bursts of one or two physics steps.
        Assert.All(steps, s => Assert.InRange(s, 0.1f, 0.25f));
    }

    [Fact]
    public void A_body_moved_by_code_or_teleported_in_a_step_is_drawn_where_it_is()
    {
        var (runtime, body, _) = Glide();
        runtime.Tick(1f / 60f);
        body.Transform.Position = new Vector3(-50, 0, 0);
        Assert.Equal(body.Position, runtime.DrawnPoses.Position(body.Transform));

        // A respawn inside a physics step: the step moved it far more than any machine drives. Frames of 1/60 s
        // run one step at most, so the frame that ends with the respawn done ran it as its last step.
        var respawn = body.Object.AddBehaviour<Respawn>();
        respawn.To = new Vector3(100, 0, 0);
        while (respawn.To is not null) runtime.Tick(1f / 60f);
        Assert.Equal(body.Position, runtime.DrawnPoses.Position(body.Transform));
        Assert.True(body.Position.X > 99f);
    }

    [Fact]
    public void A_resting_body_and_an_object_without_a_body_are_drawn_where_they_are()
    {
        SceneObject loose = null!;
        RigidBody resting = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            resting = PhysicsFixture.Box(scene, "Stone", new Vector3(0, 0.5f, 0), Vector3.One);
            loose = scene.CreateObject("Sign");
        });
        runtime.Advance(3f);
        loose.Transform.Position = new Vector3(3, 2, 1);
        runtime.Tick(1f / 60f);
        Assert.False(runtime.DrawnPoses.TryGetPose(resting.Transform, out _, out _));
        Assert.Equal(resting.Transform.WorldMatrix, runtime.DrawnPoses.WorldMatrix(resting.Transform));
        Assert.Equal(new Vector3(3, 2, 1), runtime.DrawnPoses.Position(loose.Transform));
    }

    /// <summary>Puts its body at <see cref="To"/> in its next physics step, once.</summary>
    private sealed class Respawn : Behaviour
    {
        public Vector3? To { get; set; }

        protected internal override void EveryPhysicsStep()
        {
            if (To is not { } to) return;
            GetBehaviour<RigidBody>()!.MovePosition(to);
            To = null;
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
