/*
 * Tests a HingeJoint through a door that hangs from the world or from a moving post. Door builds
 * the hinged body without gravity, so only the motor, the limits, an impulse or the post moves it.
 * The tests then run physics steps, 50 to the second, and use Yaw and HingeEdge to measure the
 * turn and the hinge position from the body itself, independently of the angle the joint reports.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

public class HingeJointTests
{
    /// <summary>A 1 x 2 m door of 40 kg hanging from a post at the world's origin, hinged about its left edge.</summary>
    private static HingeJoint Door(Scene scene, RigidBody? frame = null)
    {
        var door = PhysicsFixture.Box(scene, "Door", new Vector3(0.5f, 1.2f, 0), new Vector3(1, 2, 0.1f), mass: 40f);
        door.UseGravity = false;
        var hinge = door.Object.AddBehaviour<HingeJoint>();
        hinge.ConnectedBody = frame;
        // The anchor is in the door's own space: half its 1 m width to the left, which lands on x
        // = 0 in the world.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        return hinge;
    }

    private static float Yaw(RigidBody body)
    {
        // A positive turn about Y swings the right-hand axis towards negative Z, hence the minus
        // sign: at 90 degrees it is (0, 0, -1), and Atan2(1, 0) gives 90.
        var right = Vector3.Transform(Vector3.UnitX, body.Rotation);
        return MathF.Atan2(-right.Z, right.X) * 180f / MathF.PI;
    }

    private static Vector3 HingeEdge(RigidBody door) => door.Position + Vector3.Transform(new Vector3(-0.5f, 0, 0), door.Rotation);

    [Theory]
    [InlineData(45f)]
    [InlineData(-45f)]
    public void A_motor_turns_a_door_about_its_hinge_at_its_speed(float degreesPerSecond)
    {
        HingeJoint hinge = null!;
        var runtime = RuntimeFixture.WithScene(scene => hinge = Door(scene));
        hinge.MotorTorque = 500f;
        hinge.MotorSpeed = degreesPerSecond;
        var door = hinge.Object.GetBehaviour<RigidBody>()!;

        runtime.Steps(50);

        // One second at the motor's speed, turning about the hinge: the hinge edge stays on the post.
        Assert.Equal(degreesPerSecond, Yaw(door), 5f);
        Assert.Equal(degreesPerSecond, hinge.Angle, 5f);
        Assert.True(Vector3.Distance(HingeEdge(door), new Vector3(0, 1.2f, 0)) < 0.02f, $"hinge edge at {HingeEdge(door)}");
    }

    [Fact]
    public void Limits_hold_a_door_against_its_motor_and_a_push()
    {
        HingeJoint hinge = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            hinge = Door(scene);
            hinge.UseLimits = true;
            hinge.MinAngle = -10f;
            hinge.MaxAngle = 30f;
        });
        hinge.MotorTorque = 300f;
        hinge.MotorSpeed = 90f;
        var door = hinge.Object.GetBehaviour<RigidBody>()!;

        // Two seconds at 90 degrees a second would reach 180, so a yaw near 30 shows the upper
        // limit holding against the motor.
        runtime.Steps(100);
        Assert.True(Yaw(door) is > 28f and < 32f, $"yaw {Yaw(door)}, angle {hinge.Angle}");

        // With the motor off, the push along positive Z swings the door to negative yaw, towards
        // the lower limit at -10; the range allows 2 degrees of overshoot there.
        hinge.MotorTorque = 0f;
        door.AddImpulse(new Vector3(0, 0, 400), door.Position + new Vector3(0.5f, 0, 0));
        runtime.Steps(100);
        Assert.InRange(Yaw(door), -12f, 30f);
        Assert.InRange(hinge.Angle, -12f, 30f);
    }

    [Fact]
    public void A_gate_on_a_moving_post_swings_with_it_and_lets_go_when_hidden()
    {
        HingeJoint hinge = null!;
        RigidBody post = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            post = PhysicsFixture.Box(scene, "Post", new Vector3(-0.1f, 1.2f, 0), new Vector3(0.2f, 2.4f, 0.2f), mass: 500f);
            post.UseGravity = false;
            hinge = Door(scene, post);
        });
        var door = hinge.Object.GetBehaviour<RigidBody>()!;
        post.Velocity = new Vector3(0, 0, 2);

        runtime.Steps(50);
        Assert.True(hinge.IsInWorld);
        Assert.True(post.Position.Z > 1.5f, $"post at {post.Position}");
        Assert.True(Gap() < 0.05f, $"door's edge {Gap():F2} m from its hinge");

        hinge.Enabled = false;
        // Half a second at 6 m/s takes the post about 3 m sideways, so a hinge that still held
        // would keep the gap near zero.
        post.Velocity = new Vector3(6, 0, 0);
        runtime.Steps(25);
        Assert.False(hinge.IsInWorld);
        Assert.True(Gap() > 1f, $"door's edge {Gap():F2} m from its hinge");

        // Compares the door's hinge edge with the middle of the post's right face; the two
        // coincide at the start.
        float Gap() => Vector3.Distance(HingeEdge(door), post.Position + Vector3.Transform(new Vector3(0.1f, 0, 0), post.Rotation));
    }
}
