/*
 * Tests three arm joints, one at a time, on the single-joint scene that JointTest builds. Start
 * picks the joint type by name and wires the slider to it; value 1 is neutral, and 2 and 0 turn
 * the joint in opposite directions. The tests then set a pose with PoseWithZ and measure the turn
 * of one frame, or run a stretch of time at several frame rates and compare where the joint ends.
 * MiddleArm and MainCahp also move by themselves for their first two seconds, so tests that hold
 * the slider for longer wait that out first.
 */
using Earthmover.Game.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Machines;

/// <summary>
/// The middle arm and the bucket joint, limited on the z component of their world rotation quaternion, and the
/// upper head, which has no limit.
/// </summary>
public class ArmJointTests : JointTest
{
    private void Start(string joint)
    {
        // The types keep their slider in differently named fields, hence a lambda for each. A name
        // that matches neither of the first two cases starts the upper head.
        switch (joint)
        {
            case nameof(MiddleArm): StartJoint<MiddleArm>((j, s) => j.MiddleHad = s); break;
            case nameof(MainCahp): StartJoint<MainCahp>((j, s) => j.MAinGola = s); break;
            default: StartJoint<MAinUpperHead>((j, s) => j.MAinGola = s); break;
        }
    }

    /// <summary>
    /// PoseWithZ keeps w negative, and there a negative turn about z raises the z component. So
    /// slider 2 turns MiddleArm by -0.8 towards its upper limit: at 0.36 it still steps, at 0.38 it
    /// no longer does. Slider 0 lowers z, still steps at 0.08 and stands at 0.07.
    /// </summary>
    [Theory]
    [InlineData(nameof(MiddleArm), 2, 0.36f, -0.8f)]
    [InlineData(nameof(MiddleArm), 2, 0.38f, 0f)]
    [InlineData(nameof(MiddleArm), 0, 0.08f, 0.8f)]
    [InlineData(nameof(MiddleArm), 0, 0.07f, 0f)]
    [InlineData(nameof(MiddleArm), 1, 0.2f, 0f)]
    [InlineData(nameof(MainCahp), 2, 0.56f, -0.5f)]
    [InlineData(nameof(MainCahp), 2, 0.58f, 0f)]
    [InlineData(nameof(MainCahp), 0, 0.08f, 0.5f)]
    [InlineData(nameof(MainCahp), 0, 0.07f, 0f)]
    [InlineData(nameof(MAinUpperHead), 2, 0.9f, 0.6f)]
    [InlineData(nameof(MAinUpperHead), 0, 0.01f, -0.6f)]
    [InlineData(nameof(MAinUpperHead), 1, 0.2f, 0f)]
    public void One_frame_turns_the_joint_by_its_step_only_within_its_limit(string joint, int value, float z, float step)
    {
        Start(joint);
        Joint.LocalRotation = PoseWithZ(z);
        Slider.Value = value;

        Assert.Equal(step, FrameTurnAboutZ(), 3);
    }

    [Theory]
    [InlineData(nameof(MiddleArm), 0.37f, 60)]
    [InlineData(nameof(MainCahp), 0.57f, 60)]
    [InlineData(nameof(MiddleArm), 0.37f, 12)]
    [InlineData(nameof(MainCahp), 0.57f, 20)]
    public void Held_at_either_end_the_joint_turns_to_its_limit_and_stops_there_at_any_frame_rate(string joint, float upperLimit, int fps)
    {
        Start(joint);
        // Outlasts the two-second lift at start, which ends by putting the slider back to 1 and
        // would otherwise cut into the values set below.
        Player.Wait(2.1f);
        Assert.Equal(1, Slider.Value);

        Joint.LocalRotation = PoseWithZ(0.2f);
        Slider.Value = 2;
        Run(2.5f, fps);
        // A frame at 12 fps is worth 4 degrees for MiddleArm, about 0.03 in z, three times this
        // window. The turn therefore has to be made in smaller steps with the limit checked
        // between them.
        Assert.InRange(Joint.Rotation.Z, upperLimit, upperLimit + 0.01f);
        Assert.Equal(0f, FrameTurnAboutZ(), 3);

        Slider.Value = 0;
        // Long enough for the slower joint: MainCahp has some 61 degrees to go at 30 degrees a
        // second, about 2 s.
        Run(3.4f, fps);
        Assert.InRange(Joint.Rotation.Z, 0.067f, 0.077f);
        Assert.Equal(0f, FrameTurnAboutZ(), 3);
    }

    /// <summary>
    /// The expected turn is the step of a 60th of a second times 30: 0.6 gives 18 degrees, -0.8
    /// gives -24 and -0.5 gives -15.
    /// </summary>
    [Theory]
    [InlineData(nameof(MAinUpperHead), 20, 18f)]
    [InlineData(nameof(MAinUpperHead), 144, 18f)]
    [InlineData(nameof(MiddleArm), 24, -24f)]
    [InlineData(nameof(MiddleArm), 60, -24f)]
    [InlineData(nameof(MainCahp), 30, -15f)]
    [InlineData(nameof(MainCahp), 144, -15f)]
    public void Held_for_half_a_second_the_joint_turns_as_far_at_any_frame_rate(string joint, int fps, float degrees)
    {
        Start(joint);
        Player.Wait(2.1f);
        // Low enough to keep clear of the upper limits: 24 degrees of turn take MiddleArm's z from
        // 0.1 to about 0.3, below 0.37.
        Joint.LocalRotation = PoseWithZ(0.1f);
        var before = Joint.LocalRotation;
        Slider.Value = 2;

        Run(0.5f, fps);

        Assert.Equal(degrees, Turns.About(System.Numerics.Vector3.UnitZ, before, Joint.LocalRotation), 2);
    }

    [Theory]
    [InlineData(nameof(MiddleArm), 30)]
    [InlineData(nameof(MiddleArm), 60)]
    [InlineData(nameof(MainCahp), 120)]
    public void At_start_the_joint_lifts_for_two_seconds_of_game_time_however_many_frames_that_is(string joint, int fps)
    {
        Start(joint);
        Assert.Equal(2, Slider.Value);

        var moving = 0;
        // Watches for 3 s, a second longer than the lift, so a joint that failed to stop would be
        // counted. The lift's negative turn starts from an unturned pose, where it takes z below
        // zero and away from the upper limit.
        for (var frame = 0; frame < 3 * fps; frame++)
            if (MathF.Abs(FrameTurnAboutZ(1f / fps)) > 0.01f) moving++;

        Assert.Equal(1, Slider.Value);
        // One frame either way is allowed for where the two seconds end; at 30 fps that is 59 to
        // 61.
        Assert.InRange(moving, 2 * fps - 1, 2 * fps + 1);
    }

    [Theory]
    [InlineData(2, 60f)]
    [InlineData(0, 300f)]
    public void The_upper_head_turns_without_end(int value, float degreesAfter700Frames)
    {
        Start(nameof(MAinUpperHead));
        Slider.Value = value;

        Player.Frames(700);

        var turned = Turns.About(System.Numerics.Vector3.UnitZ, System.Numerics.Quaternion.Identity, Joint.LocalRotation);
        // 700 steps of 0.6 make 420 degrees, which is 60 after a full turn; the other way -420
        // reads as -60, and adding 360 gives 300.
        Assert.Equal(degreesAfter700Frames, (turned + 360) % 360, 1);
    }

    [Fact]
    public void Letting_go_of_the_slider_brings_it_back_to_neutral_in_a_later_frame()
    {
        Start(nameof(MAinUpperHead));

        Player.Drag(Slider, 2);
        // The drag has already let go here, yet the value still stands at 2; the spring back comes
        // with the next frame.
        Assert.Equal(2, Slider.Value);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, Joint.LocalRotation);

        Player.Frames(1);
        Assert.Equal(1, Slider.Value);
        Assert.Equal(0f, FrameTurnAboutZ(), 3);
    }

    [Fact]
    public void While_the_game_is_paused_a_held_joint_keeps_turning_and_its_slider_waits_to_spring_back()
    {
        Start(nameof(MAinUpperHead));
        // At time scale 0 frames still run but game time stands still, which separates what this
        // joint does per frame from what its slider does by game time.
        Runtime.Clock.TimeScale = 0;
        Slider.Value = 0;
        Slider.Release();

        Player.Frames(30);
        Assert.Equal(-0.6f, FrameTurnAboutZ(), 3);
        Assert.Equal(0, Slider.Value);

        Runtime.Clock.TimeScale = 1;
        // The release made during the pause is still pending and takes effect once game time moves
        // again.
        Player.Frames(2);
        Assert.Equal(1, Slider.Value);
    }
}
