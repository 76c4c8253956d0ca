using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Game.Machines;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Machines;

/// <summary>
/// An excavator's arm on a scene of its own: the yard's four joints (each a joint drive of its role at 60 degrees a
/// second, far from its limits) and the levels' swing (the upper head, 0.6 degrees a step), with a joint slider each
/// for the yard's swing and the upper head, on a machine under control.
/// </summary>
public class ArmLeverTests : GameTest
{
    private const float DriveRate = 60f;

    /// <summary>The upper head's full step, 0.6 degrees per 1/60 s.</summary>
    private const float UpperHeadRate = 36f;

    private const float HoldSeconds = 0.5f;

    private readonly Dictionary<ArmRole, JointDrive> drives = [];
    private Transform upperHead = null!;
    private Slider yardSlider = null!;
    private Slider craneSlider = null!;

    private Play StartArm(LeverPattern pattern = LeverPattern.Iso)
    {
        KeyBindings.Load(Prefs, new DebugLog()).SetPattern(pattern);
        StartWith(scene =>
        {
            var canvas = Widgets.Canvas(scene, "Canvas");
            yardSlider = Widgets.Slider(canvas, "Yard swing slider", new UiRect(100, 400, 400, 40), 0, 2);
            craneSlider = Widgets.Slider(canvas, "Crane swing slider", new UiRect(100, 500, 400, 40), 0, 2);
            var machine = scene.CreateObject("Excavator");
            machine.AddBehaviour<MachineControls>().Type = MachineType.Excavator;
            foreach (var role in Enum.GetValues<ArmRole>())
            {
                var drive = machine.CreateChild(role.ToString()).AddBehaviour<JointDrive>();
                (drive.MinDegrees, drive.MaxDegrees, drive.DegreesPerSecond, drive.Role) = (-1000, 1000, DriveRate, role);
                drives[role] = drive;
            }
            drives[ArmRole.Swing].Slider = yardSlider;
            yardSlider.OnReleased(() => yardSlider.Value = SliderLever.Neutral);
            var head = machine.CreateChild("UpperHead").AddBehaviour<MAinUpperHead>();
            head.MAinGola = craneSlider;
            craneSlider.OnReleased(head.oNDRAGselectFun);
            upperHead = head.Transform;
        });
        yardSlider.Value = craneSlider.Value = SliderLever.Neutral;
        Runtime.Tick(Frame);
        return new Play(Runtime);
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.5f, -0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 1f)]
    public void A_slider_held_part_way_turns_its_joint_in_proportion_to_how_far_it_stands_from_the_middle(float position, float share)
    {
        var play = StartArm();
        foreach (var (slider, rate, turned) in new (Slider, float, Func<float>)[]
        {
            (yardSlider, DriveRate, () => drives[ArmRole.Swing].Angle),
            (craneSlider, UpperHeadRate, () => Turns.About(Vector3.UnitZ, Quaternion.Identity, upperHead.LocalRotation)),
        })
        {
            var rect = slider.ScreenRect;
            var at = new Vector2(rect.X + rect.Width * (position / 2) - (position == 2 ? 0.01f : 0), rect.Y + rect.Height / 2);
            play.Runtime.Input.SetPointer(at);
            play.Runtime.Input.SetPointerButton(PointerButton.Primary, true);
            play.Frames(1);
            Assert.Equal(position, slider.Value, 0.01f);
            var from = turned();
            play.Wait(HoldSeconds);
            Assert.Equal(rate * share * HoldSeconds, turned() - from, 0.05f * rate * HoldSeconds);

            // Let go: back to the middle, and still.
            play.Runtime.Input.SetPointerButton(PointerButton.Primary, false);
            play.Frames(3);
            Assert.Equal(SliderLever.Neutral, slider.Value);
            var rest = turned();
            play.Wait(HoldSeconds);
            Assert.Equal(rest, turned(), 1e-3f);
        }
    }

    /// <summary>
    /// The two lever patterns, as an operator knows them. ISO: the left stick's forward and back reach the arm out
    /// and in, the right stick's lower and lift the boom. SAE: the left stick works the boom, the right stick the
    /// arm. In both the left stick's sideways swings (right to the right) and the right stick's sideways works the
    /// bucket (left curls it, right opens it).
    /// </summary>
    public static TheoryData<LeverPattern, float> Travels()
    {
        var rows = new TheoryData<LeverPattern, float>();
        foreach (var pattern in Enum.GetValues<LeverPattern>())
            foreach (var travel in new[] { -1f, -0.5f, 0f, 0.5f, 1f })
                rows.Add(pattern, travel);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Travels))]
    public void A_stick_turns_the_joint_its_lever_pattern_gives_it_in_proportion_to_its_travel(LeverPattern pattern, float travel)
    {
        var play = StartArm(pattern);
        // Role speed as a share of full, positive: swing left, boom up, arm out, bucket open.
        var boomStick = pattern == LeverPattern.Iso ? GamepadAxis.RightY : GamepadAxis.LeftY;
        var armStick = pattern == LeverPattern.Iso ? GamepadAxis.LeftY : GamepadAxis.RightY;
        var expected = new Dictionary<GamepadAxis, (ArmRole Role, float Share)>
        {
            [GamepadAxis.LeftX] = (ArmRole.Swing, -travel),   // pushed right swings right
            [GamepadAxis.RightX] = (ArmRole.Bucket, travel),  // pushed right opens
            [boomStick] = (ArmRole.Boom, -travel),            // pushed forward lowers the boom
            [armStick] = (ArmRole.Arm, travel),               // pushed forward reaches out
        };
        foreach (var (axis, (role, share)) in expected)
        {
            var before = drives.ToDictionary(d => d.Key, d => d.Value.Angle);
            var head = upperHead.LocalRotation;
            play.Runtime.Input.SetAxis(axis, travel);
            play.Wait(HoldSeconds);
            play.Runtime.Input.SetAxis(axis, 0);
            foreach (var (each, drive) in drives)
                Assert.True(MathF.Abs((each == role ? DriveRate * share * HoldSeconds : 0) - (drive.Angle - before[each])) < 0.5f,
                    $"{axis} at {travel}: {each} turned {drive.Angle - before[each]:0.00} degrees");
            var headTurn = Turns.About(Vector3.UnitZ, head, upperHead.LocalRotation);
            Assert.Equal(role == ArmRole.Swing ? UpperHeadRate * share * HoldSeconds : 0, headTurn, 0.5f);
            play.Frames(1);
        }
    }
}
