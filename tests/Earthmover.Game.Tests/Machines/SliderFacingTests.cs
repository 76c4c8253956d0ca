using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Tests.Harness;
using Earthmover.Game.Tests.PlayThroughs.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Machines;

/// <summary>
/// The excavator's joint sliders and its swing stick read as a player reads them: a push to the right swings right,
/// raises, reaches out, opens.
/// </summary>
public class SliderFacingTests : GameTest
{
    private const float HoldSeconds = 1f;

    /// <summary>The bucket as the operator sees it: where it is in the machine's frame (x right, y up, z back) and how high its mouth faces.</summary>
    private readonly record struct BucketPose(Vector3 Place, float MouthUp)
    {
        public float Reach => new Vector2(Place.X, Place.Z).Length();
    }

    /// <summary>
    /// Each slider, in the yard and on the level whose crane is worked by sliders, dragged to its left end and held, then
    /// to its right end and held (so that a joint resting at a limit still moves one way): from the one pose to the
    /// other the bucket goes the slider's right way.
    /// </summary>
    [Theory]
    [InlineData("yard")]
    [InlineData("level 2")]
    public void Each_slider_pushed_right_swings_right_raises_the_boom_reaches_out_and_opens_the_bucket_and_the_stick_swings_right(string where)
    {
        var play = new Play(Launch());
        Func<string, Slider> slider;
        if (where == "yard")
        {
            play.StartScene("Sandbox");
            play.TakeMachine(Excavator.Name);
            slider = joint => play.At($"Canvas/JointSliders/{joint}Slider").GetBehaviour<Slider>()!;
        }
        else
        {
            ConstructionPlayThroughTests.OpenLevel(play, 2);
            ConstructionPlayThroughTests.ParkTheCrane(play, Controls.Keyboard);
            slider = joint => play.At($"Canvas/GamePlayPanel/{joint} slider/Slider").GetBehaviour<Slider>()!;
        }
        var machine = play.Machine.Transform;
        var bucket = machine.Find("Bucket")!;
        BucketPose Pose()
        {
            var mouth = Vector3.TransformNormal(-Vector3.UnitY, bucket.WorldMatrix);
            return new(machine.InverseTransformPoint(bucket.Position), mouth.Y);
        }

        var wrong = new List<string>();
        foreach (var (joint, movedRight, what) in new (string, Func<BucketPose, BucketPose, float>, string)[]
        {
            ("Boom", (l, r) => r.Place.Y - l.Place.Y, "the bucket higher"),
            ("Arm", (l, r) => r.Reach - l.Reach, "the bucket further out"),
            ("Bucket", (l, r) => l.MouthUp - r.MouthUp, "the bucket's mouth turned down"),
            ("Swing", (l, r) => r.Place.X - l.Place.X, "the bucket to the operator's right"),
        })
        {
            play.DragAlong(slider(joint), 0, HoldSeconds);
            var left = Pose();
            play.DragAlong(slider(joint), 1, HoldSeconds);
            var right = Pose();
            if (movedRight(left, right) < 0.05f)
                wrong.Add($"{joint}: pushed right it did not leave {what} ({left} after the left end, {right} after the right end)");
        }
        // The gamepad's swing, on the left stick across.
        var input = play.Runtime.Input;
        input.SetAxis(GamepadAxis.LeftX, -1);
        play.Wait(HoldSeconds);
        var stickLeft = Pose();
        input.SetAxis(GamepadAxis.LeftX, 1);
        play.Wait(HoldSeconds);
        input.SetAxis(GamepadAxis.LeftX, 0);
        if (Pose().Place.X - stickLeft.Place.X < 0.05f) wrong.Add("the left stick pushed right did not swing the bucket to the right");
        Assert.True(wrong.Count == 0, $"In the {where}: {string.Join("; ", wrong)}.");
    }
}
