using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Machines;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes.GamePlay;

/// <summary>The real construction scene, started on each level as the menu starts it ("CurrentLevel" saved first).</summary>
public class GamePlaySceneTests : GameTest
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, 14)];

    private Play StartLevel(int level)
    {
        StartOn(GameScenes.GamePlay, _ => Prefs.SetInt(SavedKeys.CurrentLevel, level));
        return new Play(Runtime);
    }

    /// <summary>The machine the level starts with: the mission table's, or the one standing ready on the scripted levels.</summary>
    private SceneObject LevelMachine() =>
        wk_LevelManager.instance?.Player ?? Runtime.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("No machine.");

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_starts_with_its_machine_at_its_start_pose_with_every_wheel_on_the_ground(int level)
    {
        var play = StartLevel(level);
        var machine = LevelMachine();
        // Read before any time is played: on levels whose pose is not in the table this is the
        // machine's own pose, which after the wait would only be compared with itself.
        var (start, heading) = StartPose(level, machine);

        play.Wait(2);

        var controller = machine.GetBehaviour<VehicleController>()!;
        Assert.Equal(start, machine.Transform.Position, new VectorClose(0.3f));
        // The difference is wrapped first, so a heading of 359.5 against a start of 0 counts as
        // half a degree, not 359.5.
        Assert.InRange(MathF.Abs(Angle(machine.Transform.EulerAnglesWorld.Y - heading)), 0, 2);
        Assert.Equal(controller.WheelPositions.Length, controller.WheelsOnGround);
    }

    /// <summary>
    /// The start order of the scene's behaviours, as the scene's builder makes it: the mission table's set-up comes
    /// first, then the behaviours that read it or change it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_mission_table_sets_up_the_level_before_the_behaviours_that_read_or_change_it_start(int level)
    {
        StartLevel(level);
        var table = wk_LevelManager.instance!;
        var machine = GameMangerExtra.instance!.PlayerMain;

        // A scripted machine takes the control at its own start, after the table's.
        if (Runtime.Running<Playercol>().LastOrDefault() is { } scripted) Assert.Same(scripted.Object, machine);
        // The introduction circles the machine under control (level 2's crane takes it later, when driven): its
        // centre was taken before its first frame.
        var pivot = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Intro pivot");
        if (machine is not null) Assert.Equal(machine.Transform.Position, pivot.Transform.Position, new VectorClose(0.01f));
        // A goal of the level's own (the loading bay, the mud strip) takes over the arrow's end from the table.
        foreach (var goal in Runtime.Running<ArrowGoal>().Cast<Behaviour>().Concat(Runtime.Running<MudPass>()))
            Assert.Same(goal.Transform, table.LevelDestination);
        if (ConstructionCampaign.Standard.Of(level)!.Route is not null) Assert.All(table.gm, checkPoint => Assert.True(checkPoint!.ActiveSelf));
    }

    [Fact]
    public void On_the_drilling_machine_S_switches_the_drill_and_only_Down_reverses()
    {
        var play = StartLevel(5);
        var machine = LevelMachine();
        // Lets the machine settle first, so that its drop onto the wheels is not counted as
        // movement under S.
        play.Wait(1);
        var before = machine.Transform.Position;

        play.Hold(Key.S, 1);
        Assert.True(Drill_Rotation.instance!.start_rotation);
        Assert.InRange(Vector3.Distance(before, machine.Transform.Position), 0, 0.1f);

        play.Hold(Key.Down, 2);
        // Signed distance along the machine's forward direction: backward is negative and sideways
        // drift adds nothing, so the check below asks for at least half a metre in reverse.
        var back = Vector3.Dot(machine.Transform.Position - before, machine.Transform.Forward);
        Assert.InRange(back, float.MinValue, -0.5f);
    }

    [Theory]
    [InlineData("ArmJoint", 0.37f, 0)]
    [InlineData("ArmJoint", 0.37f, 90)]
    [InlineData("ArmJoint", 0.37f, 180)]
    [InlineData("BucketJoint", 0.57f, 0)]
    [InlineData("BucketJoint", 0.57f, 90)]
    [InlineData("BucketJoint", 0.57f, 180)]
    public void The_cranes_arm_and_bucket_stop_at_their_limits_at_any_heading(string jointName, float upper, float heading)
    {
        var play = StartLevel(2);
        var crane = LevelMachine();
        play.Wait(2.5f);
        crane.Transform.Rotation = Transform.FromEuler(new(0, heading, 0));
        // Freezing the body holds the heading just set while the joint moves.
        crane.GetBehaviour<RigidBody>()!.Constraints = BodyConstraints.FreezeAll;
        var joint = crane.SelfAndDescendants().Single(o => o.Name == jointName).Transform;
        // The joint's slider comes from whichever of the two behaviours it carries; a joint with
        // neither fails here.
        var slider = (joint.Object.GetBehaviour<MiddleArm>()?.MiddleHad ?? joint.Object.GetBehaviour<MainCahp>()!.MAinGola)!;

        slider.Value = 2;
        play.Frames(150);
        // The local rotation leaves out the crane's heading, so one pair of limits serves all
        // three headings. The lower bound proves the joint got there, the upper that it stopped.
        Assert.InRange(joint.LocalRotation.Z, upper, upper + 0.01f);

        slider.Value = 0;
        play.Frames(200);
        Assert.InRange(joint.LocalRotation.Z, 0.067f, 0.077f);
    }

    private (Vector3 Position, float Heading) StartPose(int level, SceneObject machine)
    {
        var table = wk_LevelManager.instance!;
        if (level == 14) return (table.Positions[5]!.Position, 0);
        if (ConstructionCampaign.Standard.Of(level) is not { Machine: not null } setup)
            return (machine.Transform.Position, machine.Transform.EulerAnglesWorld.Y);
        var position = setup.StartEntry is { } entry ? table.Positions[entry]!.Position : setup.StartPosition!.Value;
        return (position, setup.StartRotation?.Y ?? 0);
    }

    /// <summary>
    /// Wraps degrees into -180 up to but not including 180: 350 gives 890 % 360 - 180 = -10. Adding
    /// 540 keeps the second remainder's operand positive, since % keeps the sign of a negative
    /// input.
    /// </summary>
    private static float Angle(float degrees) => (degrees % 360 + 540) % 360 - 180;

    [Fact]
    public void No_work_site_box_stands_on_a_road_without_a_collider()
    {
        StartLevel(5);
        var sites = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Work sites");
        var ghosts = new List<string>();
        foreach (var box in sites.SelfAndDescendants().SelectMany(o => o.GetBehaviours<MeshRenderer>()).Where(r => r.Shape == PrimitiveShape.Box))
        {
            // Flat pads and floors may lie on a road, and a roof or a sign may span it high up; anything else that
            // stands on it must stop a machine.
            var world = box.Transform.WorldMatrix;
            // Transformed as a direction, so the object's scale counts but its position does not.
            var height = Vector3.TransformNormal(new Vector3(0, box.Size.Y, 0), world).Length();
            var foot = Vector3.Transform(box.Offset - new Vector3(0, box.Size.Y / 2, 0), world);
            var overhead = foot.Y - Ground.HeightAt(foot.X, foot.Z) > 5;
            if (height < 0.4f || overhead || box.Object.GetBehaviour<Collider>() is not null) continue;
            var onRoad = false;
            for (var i = 0; i <= 8 && !onRoad; i++)
                for (var k = 0; k <= 8 && !onRoad; k++)
                {
                    // Samples a 9 by 9 grid from edge to edge in the box's own space, so a turned
                    // box is followed: one 8 m wide is probed every metre.
                    var local = box.Offset + new Vector3((i / 8f - 0.5f) * box.Size.X, 0, (k / 8f - 0.5f) * box.Size.Z);
                    var at = Vector3.Transform(local, world);
                    // The distance is negative inside a road, so a box reaching a metre or less
                    // past the edge is let through.
                    onRoad = Roads.DistanceToEdge(new Vector2(at.X, at.Z)) < -1;
                }
            if (onRoad) ghosts.Add(box.Object.Name);
        }
        Assert.True(ghosts.Count == 0, "standing on a road with nothing to stop a machine: " + string.Join(", ", ghosts.Distinct()));
    }
}
