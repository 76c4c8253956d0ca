/*
 * Tests the boom foot on JointTest's single-joint scene, with its angle about x read from the
 * transform in childobject. Slider 0 drives it up to 15 degrees and slider 2 down to -10, which
 * Euler angles show as 350. The tests place the head at an angle and measure one frame, or let it
 * run into a limit and check where it rests.
 */
using System.Numerics;
using Earthmover.Game.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Machines;

/// <summary>The boom foot: 0.1 degree a step (a 60th of a second) about x between -10 and +15 degrees, read from its limit transform.</summary>
public class MainHeadTests : JointTest
{
    /// <summary>
    /// The head serves as its own limit transform here, so the angle it checks is the one it turns.
    /// With withLimit false childobject stays unset.
    /// </summary>
    private void StartHead(bool withLimit = true) =>
        StartJoint<MainHead>((head, slider) =>
        {
            head.MainHad = slider;
            if (withLimit) head.childobject = head.Transform;
        });

    private float Angle => Joint.LocalEulerAngles.X;

    /// <summary>
    /// The two directions have different bands. Upwards the head moves at 349.5 and 14.5 but not at
    /// 348.5 or 16; downwards it moves at 20.5 and 350.5 but not at 21.5 or 349.5. A head slightly
    /// past one limit can thus still be driven back.
    /// </summary>
    [Theory]
    [InlineData(16f, 0, 0f)]
    [InlineData(16f, 2, -0.1f)]
    [InlineData(349.5f, 0, 0.1f)]
    [InlineData(349.5f, 2, 0f)]
    [InlineData(20.5f, 2, -0.1f)]
    [InlineData(21.5f, 2, 0f)]
    [InlineData(14.5f, 0, 0.1f)]
    [InlineData(348.5f, 0, 0f)]
    [InlineData(350.5f, 2, -0.1f)]
    [InlineData(0f, 1, 0f)]
    public void One_frame_turns_the_head_by_its_step_only_within_its_band(float angle, int value, float step)
    {
        StartHead();
        Joint.LocalEulerAngles = new Vector3(angle, 0, 0);
        Slider.Value = value;

        var before = Joint.LocalRotation;
        Runtime.Tick(Frame);

        Assert.Equal(step, Turns.About(Vector3.UnitX, before, Joint.LocalRotation), 3);
    }

    [Fact]
    public void At_start_the_head_drives_up_to_its_positive_limit_and_rests_there_with_the_slider_left_at_0()
    {
        StartHead();

        // 15 degrees at 0.1 a step take 2.5 s, so the head has long been at rest after 5.
        Player.Wait(5);

        Assert.InRange(Angle, 15f, 15.1f);
        Assert.Equal(0, Slider.Value);
        var rest = Joint.LocalRotation;
        Player.Frames(10);
        Assert.Equal(rest, Joint.LocalRotation);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(8)]
    public void Driven_down_it_stops_at_350_degrees_and_drives_back_up_at_any_frame_rate(int fps)
    {
        StartHead();
        Slider.Value = 2;

        Run(5, fps);
        // A frame at 8 fps is worth 0.75 degree, far more than this window of 0.1, so the limit
        // has to be checked at every step within the frame.
        Assert.InRange(Angle, 349.9f, 350f);

        Slider.Value = 0;
        Run(1, fps);
        // One second upwards is 60 steps of 0.1, or 6 degrees from 350.
        Assert.InRange(Angle, 355.9f, 356.1f);
    }

    [Fact]
    public void Without_its_limit_transform_the_head_stays_still()
    {
        StartHead(withLimit: false);
        Slider.Value = 2;

        Player.Frames(30);

        Assert.Equal(Quaternion.Identity, Joint.LocalRotation);
    }
}
