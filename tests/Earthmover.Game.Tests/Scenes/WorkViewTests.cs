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
                $"sample {samples}." + Environment.NewLine + play.Describe());
            samples++;
        });

        if (machine == DumpTruck.Name)
        {
            // R raises the bed and, once it is up, lowers it again.
            play.Tap(Key.R);
            play.Wait(DumpTruck.TipSeconds + 0.5f);
            play.Tap(Key.R);
            play.Wait(DumpTruck.TipSeconds + 0.5f);
            Assert.Contains("Bed lowered", play.Log);
        }
        foreach (var joint in play.Machine.Object.SelfAndDescendants().SelectMany(o => o.GetBehaviours<JointDrive>()).Where(j => j.Enabled))
        {
            var span = MathF.Min(joint.MaxDegrees - joint.MinDegrees, MaxSweepDegrees);
            play.Hold(joint.RaiseKey, MathF.Min(joint.MaxDegrees - joint.Angle, span) / joint.DegreesPerSecond + 0.3f);
            var top = joint.Angle;
            play.Hold(joint.LowerKey, span / joint.DegreesPerSecond + 0.3f);
            Assert.True(top - joint.Angle >= span - 1, $"{joint.Object.Name} went only from {top:0} to {joint.Angle:0} degrees");
        }
        Assert.True(samples > 60, $"only {samples} samples");
    }

    /// <summary>The middle of what is drawn of the tool: the mean of its pieces' centres.</summary>
    internal static Vector3 Middle(Transform tool)
    {
        var centres = tool.Object.SelfAndDescendants().SelectMany(o => o.GetBehaviours<MeshRenderer>())
            .Select(r => r.Transform.TransformPoint(r.Offset)).ToList();
        return centres.Aggregate(Vector3.Zero, (sum, c) => sum + c) / centres.Count;
    }
}
