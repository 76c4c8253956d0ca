/*
 * Checks the behaviours that move or turn objects without a driver: a follower, a pushed body, a
 * looping mover, two spinners and a follow camera. Each test builds its scene in StartWith, passes
 * time with Runtime.Advance or Runtime.Tick, and compares the resulting transform with a worked
 * distance or angle. The frame length matters to the results: some movers cover a speed per
 * second, while others take a fixed step per frame, so the tests choose it on purpose. Follower
 * and Angle at the end are shared helpers.
 */
using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.TruckCampaign;

public class MoverTests : GameTest
{
    /// <summary>
    /// Used as the frame length where a test wants physics steps and frames to run one to one.
    /// </summary>
    private const float Step = GameClock.FixedStep;

    /// <summary>
    /// Distance is speed times time, capped at the target: 1 unit/s for 2.5 s gives 2.5, while 4
    /// units/s for 5 s would give 20 and ends at 10.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 4f)]
    [InlineData(1f, 2.5f, 2.5f)]
    [InlineData(4f, 5f, 10f)] // stops on the target, 10 units away
    public void A_follower_covers_its_speed_per_second_of_physics_steps_and_never_passes_its_target(
        float speed, float seconds, float expected)
    {
        folowplayer follower = null!;
        StartWith(scene =>
        {
            var target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(10, 0, 0);
            follower = Follower(scene, target.Transform);
            follower.speed = speed;
        });

        Runtime.Advance(seconds, Step);

        var at = follower.Transform.Position;
        Assert.Equal(expected, at.X, 2);
        Assert.Equal(0f, at.Z, 3);
        // The target lies along +x, so a forward vector with X = 1 means that the follower has
        // turned fully towards it.
        Assert.Equal(1f, follower.Transform.Forward.X, 3);
    }

    /// <summary>
    /// On the target the direction to it has zero length and gives no heading, so the follower must
    /// keep its last rotation.
    /// </summary>
    [Fact]
    public void A_follower_on_its_target_stays_and_keeps_facing_it_and_a_disabled_one_stands_still()
    {
        folowplayer follower = null!;
        SceneObject target = null!;
        StartWith(scene =>
        {
            target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(0, 0, 1);
            follower = Follower(scene, target.Transform);
        });
        Runtime.Advance(1f, Step);
        var facing = follower.Transform.Rotation;
        // Compared without tolerance: the follower has to land exactly on the target, not just
        // short of it or swinging around it.
        Assert.Equal(target.Transform.Position, follower.Transform.Position);

        Runtime.Advance(1f, Step);
        Assert.Equal(target.Transform.Position, follower.Transform.Position);
        Assert.Equal(facing, follower.Transform.Rotation);
        Assert.Equal(1f, follower.Transform.Forward.Z, 3);

        follower.Enabled = false;
        // Moved away so that an enabled follower would have somewhere to go; standing still on the
        // target would prove nothing.
        target.Transform.Position = new Vector3(5, 0, 1);
        Runtime.Advance(1f, Step);
        Assert.Equal(new Vector3(0, 0, 1), follower.Transform.Position);
    }

    [Fact]
    public void A_pushed_body_keeps_its_speed_along_its_forward_direction()
    {
        moveforward pusher = null!;
        StartWith(scene =>
        {
            var obj = scene.CreateObject("Pushed");
            obj.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
            obj.AddBehaviour<BoxCollider>();
            // With gravity on, the fall would show up as drift away from the forward line in the
            // last check.
            obj.AddBehaviour<RigidBody>().UseGravity = false;
            pusher = obj.AddBehaviour<moveforward>();
            pusher.m_Speed = 5f;
        });
        var forward = pusher.Transform.Forward;

        Runtime.Advance(2f, Frame);

        // Forward has length 1, so the dot product is the distance travelled along it, 5 units/s
        // for 2 s, and the length of the cross product is the sideways drift. Both are measured
        // from the world origin, where the body starts.
        Assert.Equal(10f, Vector3.Dot(pusher.Transform.Position, forward), 1);
        Assert.Equal(0f, Vector3.Cross(pusher.Transform.Position, forward).Length(), 2);
    }

    /// <summary>
    /// Thirty frames last 0.5 s at one length and 1.5 s at the other, yet the same totals are
    /// expected. These behaviours must therefore not scale their step by the frame time.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void Mover_and_spinners_step_fixed_amounts_per_frame_whatever_the_frame_length(float frameSeconds)
    {
        SceneObject mover = null!, rotor = null!, wheel = null!;
        StartWith(scene =>
        {
            mover = scene.CreateObject("Mover");
            mover.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
            mover.AddBehaviour<chk_collider>();
            rotor = scene.CreateObject("Rotor");
            rotor.AddBehaviour<helirotate>();
            wheel = scene.CreateObject("Wheel");
            wheel.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
            wheel.AddBehaviour<rotatetier>();
        });
        var (moverAt, rotorYaw) = (mover.Transform.Position, rotor.Transform.LocalEulerAngles.Y);
        var (wheelUp, wheelAxis) = (wheel.Transform.Up, wheel.Transform.Right);

        for (var i = 0; i < 30; i++) Runtime.Tick(frameSeconds);

        // 0.2 units along its own x, which the turn about y points along world -Z.
        Assert.Equal(moverAt + new Vector3(0, 0, -6), mover.Transform.Position, new VectorClose(1e-3f));
        // 30 frames at 2 degrees each. The total stays well below a full turn, so the yaw can be
        // compared without wrapping.
        Assert.Equal(rotorYaw + 60f, rotor.Transform.LocalEulerAngles.Y, 2);
        // 30 frames at 3 degrees each. The up vector swings by 90 degrees while the right vector
        // stays put, which shows that the wheel turns about its own x axis.
        Assert.Equal(90f, Angle(wheel.Transform.Up, wheelUp), 1);
        Assert.Equal(wheelAxis, wheel.Transform.Right, new VectorClose(1e-4f));
    }

    /// <summary>
    /// The mover starts at x = 0 and is sent back to x = -2 on touching the finish at x = 6. The
    /// boxes meet when the centres are 1 apart, at x = 5. A lap of about 7 units at 0.2 a frame
    /// takes some 35 frames, so 120 frames hold at least two returns.
    /// </summary>
    [Fact]
    public void A_looping_mover_that_touches_the_finish_is_back_at_its_start_in_the_same_step_and_moves_on()
    {
        SceneObject mover = null!;
        StartWith(scene =>
        {
            var start = scene.CreateObject("Start");
            start.Transform.Position = new Vector3(-2, 0, 0);
            var finish = scene.CreateObject("Finish");
            finish.Tag = Tags.Finish;
            finish.Transform.Position = new Vector3(6, 0, 0);
            finish.AddBehaviour<BoxCollider>();

            mover = scene.CreateObject("Mover");
            mover.AddBehaviour<BoxCollider>();
            mover.AddBehaviour<RigidBody>().UseGravity = false;
            mover.AddBehaviour<chk_collider>().trnsfrm = start.Transform;
        });

        var path = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            // One frame as long as a physics step, so that each recorded position follows exactly
            // one step and one move.
            Runtime.Tick(Step);
            path.Add(mover.Transform.Position.X);
        }

        // Each frame one physics step and one 0.2 move; touching the finish box (faces 1 apart) sends it back.
        var jumps = Enumerable.Range(1, path.Count - 1).Where(i => path[i] < path[i - 1]).ToList();
        Assert.True(jumps.Count >= 2, string.Join(" ", path));
        // The return and the next move fall in the same frame, so the first position recorded
        // after a touch is -1.8 and not -2.
        Assert.All(jumps, i => Assert.Equal(-2f + 0.2f, path[i], 3));
        // The upper bound leaves room for one more 0.2 move after the faces meet at x = 5.
        Assert.All(path, x => Assert.InRange(x, -2f, 5.2f));
        // Equal gaps between returns mean that no lap is cut short by a second touch or lengthened
        // by a missed one.
        Assert.All(jumps.Zip(jumps.Skip(1)), pair => Assert.Equal(jumps[1] - jumps[0], pair.Second - pair.First));
    }

    /// <summary>
    /// With ownRig the behaviour sits on the camera but moves the rig above it, so position is
    /// checked on the moved transform and facing on the camera.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_follow_camera_keeps_its_starting_offset_and_lags_a_sudden_move_by_about_its_smoothing_time(bool ownRig)
    {
        SceneObject target = null!, camera = null!;
        Transform moved = null!;
        StartWith(scene =>
        {
            target = scene.CreateObject("Target");
            camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0, 5, 10);
            moved = camera.Transform;
            if (ownRig)
            {
                // The camera hangs 1 unit below a rig that is the transform moved.
                var rig = scene.CreateObject("Rig");
                rig.Transform.Position = new Vector3(0, 6, 10);
                camera.Transform.SetParent(rig.Transform);
                moved = rig.Transform;
            }
            var follow = camera.AddBehaviour<camerafollow>();
            follow.Target = target.Transform;
            follow.camTransform = moved;
        });
        // The target stands at the origin, so the starting position is itself the offset.
        var offset = moved.Position;
        Runtime.Advance(0.5f);
        Assert.Equal(offset, moved.Position, new VectorClose(1e-4f));

        target.Transform.Position = new Vector3(10, 0, 0);
        Runtime.Advance(0.3f);
        // The share of the 10 unit jump made good after 0.3 s: between 5 and 7 units.
        var covered = (moved.Position.X - offset.X) / 10f;
        Assert.InRange(covered, 0.5f, 0.7f);

        Runtime.Advance(2f);
        Assert.Equal(target.Transform.Position + offset, moved.Position, new VectorClose(0.01f));
        var toTarget = Vector3.Normalize(target.Transform.Position - camera.Transform.Position);
        Assert.Equal(toTarget, camera.Transform.Forward, new VectorClose(1e-3f));
    }

    /// <summary>
    /// Makes a kinematic body, which the physics does not push or drop, so that only the behaviour
    /// moves it. Call it while the scene is being built, with a target that already exists.
    /// </summary>
    private static folowplayer Follower(Scene scene, Transform target)
    {
        var obj = scene.CreateObject("Follower");
        obj.AddBehaviour<BoxCollider>();
        obj.AddBehaviour<RigidBody>().IsKinematic = true;
        var follower = obj.AddBehaviour<folowplayer>();
        follower.target = target;
        return follower;
    }

    /// <summary>
    /// Unsigned, from 0 to 180 degrees. Rounding can push the dot product of two unit vectors just
    /// past 1, where Acos gives NaN, hence the clamp.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) =>
        Transform.Degrees(MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)));
}
