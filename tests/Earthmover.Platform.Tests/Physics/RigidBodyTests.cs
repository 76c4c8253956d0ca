/*
 * Steps single bodies, or small groups of them, and checks how kinematic mode, constraints, the
 * time scale, contacts and child colliders affect their motion. Scenes are built in a callback
 * that hands bodies out through captured locals; Steps then runs a given number of physics steps,
 * and Advance passes clock time. One step is 0.02 s, so 50 steps at 2 m/s carry a body 2 m. Exact
 * comparisons are used where a body must not move, and ranges where the solver may leave a small
 * error.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_kinematic_body_pushes_others_and_is_not_pushed()
    {
        RigidBody pusher = null!, crate = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 50f);
            pusher = PhysicsFixture.Box(scene, "Pusher", new Vector3(-2, 0.6f, 0), new Vector3(1, 1.2f, 3));
            pusher.IsKinematic = true;
        });

        for (var i = 1; i <= 100; i++)
        {
            // A new target is given before each step: 100 moves of 0.04 m take the pusher from x =
            // -2 to 2. Its front face ends at 2.5, so a crate ahead of it must have its centre
            // beyond that.
            pusher.MovePosition(new Vector3(-2 + i * 0.04f, 0.6f, 0));
            runtime.Steps(1);
        }

        // Position and rotation must match the commanded path, showing that the 50 kg crate gave
        // no push back.
        Assert.Equal(2f, pusher.Position.X, 3);
        Assert.Equal(0.6f, pusher.Position.Y, 3);
        Assert.Equal(Quaternion.Identity, pusher.Rotation);
        Assert.True(crate.Position.X > 2.5f, $"crate at {crate.Position}");
    }

    [Fact]
    public void A_frozen_body_does_not_move_and_moves_again_after_release()
    {
        RigidBody ball = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0, 5, 0));
            ball.Constraints = BodyConstraints.FreezeAll;
            // Knock closes the gap within the first 50 steps at 10 m/s, so the frozen ball is
            // tested against an impact as well as gravity.
            PhysicsFixture.Ball(scene, "Knock", new Vector3(-3, 5, 0)).Velocity = new Vector3(10, 0, 0);
        });

        runtime.Steps(50);
        // Compared without tolerance: a frozen body may not drift even slightly.
        Assert.Equal(new Vector3(0, 5, 0), ball.Position);
        Assert.Equal(Quaternion.Identity, ball.Rotation);

        // Freezing holds the body against the simulation, not against code: a position set through
        // the transform is taken over and then held.
        ball.Transform.Position = new Vector3(1, 6, 0);
        runtime.Steps(5);
        Assert.Equal(new Vector3(1, 6, 0), ball.Position);

        ball.Constraints = BodyConstraints.None;
        runtime.Steps(25);
        // 25 steps are half a second, in which the released ball must drop more than 0.5 m from y
        // = 6.
        Assert.True(ball.Position.Y < 5.5f, $"ball at {ball.Position}");
    }

    [Fact]
    public void Freezing_one_axis_keeps_the_others_free()
    {
        RigidBody ball = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0, 5, 0));
            ball.Constraints = BodyConstraints.FreezePositionY;
            ball.Velocity = new Vector3(2, 0, 0);
        });

        runtime.Steps(50);

        Assert.Equal(5f, ball.Position.Y, 4);
        // 2 m/s for one second gives 2 m; the range leaves room for slight damping.
        Assert.InRange(ball.Position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void Time_scale_zero_holds_physics()
    {
        RigidBody ball = null!;
        var runtime = RuntimeFixture.WithScene(scene => ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0, 10, 0)));
        runtime.Steps(10);
        var before = ball.Position;
        var speed = ball.Velocity;

        runtime.Clock.TimeScale = 0;
        // Two seconds of clock time would be 100 steps at normal scale; at scale zero the ball
        // must stay exactly where it was.
        runtime.Advance(2f);
        Assert.Equal(before, ball.Position);

        runtime.Clock.TimeScale = 1;
        runtime.Steps(1);
        Assert.True(ball.Position.Y < before.Y);
        // The fall goes on from the stored velocity: it is faster after one more step than before
        // the hold, so pausing did not reset it.
        Assert.True(ball.Velocity.Y < speed.Y);
    }

    [Fact]
    public void A_body_falls_onto_the_ground_rests_there_and_reports_one_collision_on_each_side()
    {
        ContactJournal ballSide = null!, groundSide = null!;
        RigidBody ball = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            groundSide = PhysicsFixture.Ground(scene).AddBehaviour<ContactJournal>();
            ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0, 2, 0));
            ballSide = ball.Object.AddBehaviour<ContactJournal>();
        });

        runtime.Steps(150);

        // The ground's top is at y = 0, so a resting ball's centre is near its 0.5 m radius, less
        // a little overlap.
        Assert.InRange(ball.Position.Y, 0.47f, 0.51f);
        // Contact lasts for many steps, yet the count stays at one: a collision is reported when
        // it begins, not while it continues.
        Assert.Equal(1, ballSide.Count("collided:Ground"));
        Assert.Equal(1, groundSide.Count("collided:Ball"));
        // Each side's normal points from the other towards itself; the point lies where they touch.
        Assert.True(ballSide.LastCollision!.Value.Normal.Y > 0.99f);
        Assert.True(groundSide.LastCollision!.Value.Normal.Y < -0.99f);
        Assert.InRange(ballSide.LastCollision.Value.Point.Y, -0.05f, 0.05f);
        Assert.InRange(ballSide.LastCollision.Value.Point.X, -0.05f, 0.05f);
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_the_body_above()
    {
        RigidBody cart = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            var root = scene.CreateObject("Cart");
            root.Transform.Position = new Vector3(0, 3, 0);
            cart = root.AddBehaviour<RigidBody>();
            // The root has no collider of its own. Each foot is 1 m tall and centred 0.5 m below
            // the origin, so it reaches from the origin's height down to 1 m beneath it.
            foreach (var x in new[] { -1f, 1f })
            {
                var foot = root.CreateChild("Foot");
                foot.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
                foot.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f, 1, 0.5f);
            }
        });

        runtime.Steps(150);

        // Resting on its two feet, the origin stands a foot's height above the ground.
        Assert.InRange(cart.Position.Y, 0.97f, 1.01f);
        var world = runtime.Scenes.Active.Physics;
        // Cast down at x = 1, where the top of a foot is level with the cart's origin. The hit
        // must name the body on the parent, though the collider is on the child.
        Assert.True(world.RayCast(new Vector3(1, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Same(cart, hit.Body);
        Assert.Equal(cart.Position.Y, hit.Point.Y, 1);
    }
}
