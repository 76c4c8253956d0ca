using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>The work view of each machine of the yard, seen while its tool moves over its whole range.</summary>
public class WorkViewTests : GameTest
{
    /// <summary>The most of a turn the excavator's swing is tried over: its range is two turns each way.</summary>
    private const float MaxSweepDegrees = 360f;

    public static TheoryData<string, string> Tools => new()
    {
        { "Excavator", "Bucket" },
        { "Loader", "Bucket" },
        { "Dozer", "Blade" },
        { "Drill", "DrillHead" },
        { "Truck", "Bed" },
        { "Detector", "Scanner" },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void The_work_view_keeps_the_tool_in_the_middle_third_of_the_view_while_it_moves_over_its_whole_range(string machine, string tool)
    {
        StartOn("Sandbox");
        var play = new Play(Runtime);
        play.TakeMachine(machine);
        play.Tap(Key.C);
        Assert.Equal("Work view", play.View.Object.Name);
        var part = play.Machine.Transform.Find(tool)!;
        var samples = 0;
        play.Watch(() =>
        {
            Assert.True(play.InMiddleThird(Middle(part)), $"{machine}'s {tool} at {play.ShareOfView(Middle(part))} of the view, " +
                $"sample {samples}, camera at {play.View.Transform.Position}, tool at {Middle(part)}." + Environment.NewLine + play.Describe());
            samples++;
        });

        if (machine == DumpTruck.Name)
        {
            // K raises the bed and, once it is up, R lowers it again.
            play.Tap(Key.K);
            play.Wait(DumpTruck.TipSeconds + 0.5f);
            play.Tap(Key.R);
            play.Wait(DumpTruck.TipSeconds + 0.5f);
            Assert.Contains("Bed lowered", play.Log);
        }
        foreach (var joint in play.Machine.Object.SelfAndDescendants().SelectMany(o => o.GetBehaviours<JointDrive>()).Where(j => j.Enabled))
        {
            var span = MathF.Min(joint.MaxDegrees - joint.MinDegrees, MaxSweepDegrees);
            play.Hold(joint.Raise!.Key, MathF.Min(joint.MaxDegrees - joint.Angle, span) / joint.DegreesPerSecond + 0.3f);
            var top = joint.Angle;
            play.Hold(joint.Lower!.Key, span / joint.DegreesPerSecond + 0.3f);
            Assert.True(top - joint.Angle >= span - 1, $"{joint.Object.Name} went only from {top:0} to {joint.Angle:0} degrees");
        }
        Assert.True(samples > 60, $"only {samples} samples");
    }

    /// <summary>
    /// The excavator with its boom up and its arm out, the follow camera zoomed all the way in and then out, orbited a
    /// full turn each time with the right stick, low and high: in no frame does the camera stand inside a solid box
    /// (the machine's own parts, the other machines, the ground, the bank), to within the near plane's reach.
    /// </summary>
    [Fact]
    public void The_follow_camera_never_stands_inside_a_machine_or_scenery_as_it_orbits_zoomed_in_or_out()
    {
        StartOn("Sandbox");
        var play = new Play(Runtime);
        play.TakeMachine(Excavator.Name);
        play.Hold(Key.I, 1.5f);
        play.Hold(Key.L, 1f);
        var solids = Runtime.Running<BoxCollider>().Where(b => !b.IsTrigger).ToList();
        play.Watch(() =>
        {
            var eye = play.View.Transform.Position;
            var inside = solids.FirstOrDefault(b => Inside(b, eye, play.View.Near * 1.5f));
            Assert.True(inside is null, $"the camera at {eye} is inside {inside?.Object.Name}" + Environment.NewLine + play.Describe());
        });

        var input = Runtime.Input;
        foreach (var (zoom, pitch) in new[] { (Key.GamepadRightShoulder, -1f), (Key.GamepadRightShoulder, 1f), (Key.GamepadLeftShoulder, -1f) })
        {
            play.Hold(zoom, 3);
            input.SetAxis(GamepadAxis.RightY, pitch);
            play.Wait(0.5f);
            input.SetAxis(GamepadAxis.RightY, 0);
            input.SetAxis(GamepadAxis.RightX, 1);
            play.Wait(360 / 120f);
            input.SetAxis(GamepadAxis.RightX, 0);
        }
    }

    private static bool Inside(BoxCollider box, Vector3 point, float margin)
    {
        var local = Vector3.Transform(point, Matrix4x4.Invert(box.Transform.WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity) - box.Center;
        var half = box.Size / 2 + new Vector3(margin);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>The middle of what is drawn of the tool: the mean of its pieces' centres.</summary>
    internal static Vector3 Middle(Transform tool)
    {
        var centres = tool.Object.SelfAndDescendants().SelectMany(o => o.GetBehaviours<MeshRenderer>())
            .Select(r => r.Transform.TransformPoint(r.Offset)).ToList();
        return centres.Aggregate(Vector3.Zero, (sum, c) => sum + c) / centres.Count;
    }
}
