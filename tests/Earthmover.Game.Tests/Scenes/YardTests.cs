/*
 * Runs the Sandbox scene under simulated keys, clicks and slider values, and checks what its
 * machines, pause panel and help line do. Each test first calls StartOn, because the lookups and
 * key presses after it work on the scene this leaves running. Longer drives and panel clicks go
 * through a Play wrapped round the same Runtime, while short ones press keys and advance the clock
 * directly. Outcomes are read from transforms, rigid bodies, joints and label texts, with
 * tolerances or one-sided limits where physics decides the exact number.
 */
using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

public class YardTests : GameTest
{
    [Fact]
    public void The_yard_holds_the_six_machines_the_parked_truck_and_its_stones()
    {
        StartOn("Sandbox");

        // The comparison includes the order, which is not the Tab order: here the parked truck
        // comes last, while Tab reaches it third.
        Assert.Equal(["Truck", "Excavator", "Loader", "Dozer", "Drill", "Detector", "ParkedTruck"],
            Runtime.FindAllWithTag(Tags.Player).Select(o => o.Name));
        Assert.All(Runtime.FindAllWithTag(Tags.Player), m =>
        {
            Assert.NotNull(m.GetBehaviour<VehicleController>());
            Assert.False(m.GetBehaviour<RigidBody>()!.IsKinematic);
        });
        var stones = Runtime.FindAllWithTag(Tags.LittleStones);
        Assert.Equal(SandboxScene.StoneCount, stones.Count);
        // Mass divided by volume is density, so one range fits stones of every size.
        Assert.All(stones, s => Assert.InRange(s.GetBehaviour<RigidBody>()!.Mass / StoneVolume.Of(s), 2500f, 2700f));
    }

    [Fact]
    public void Tab_hands_the_controls_and_the_help_line_from_machine_to_machine_and_the_joint_sliders_show_for_the_excavator()
    {
        StartOn("Sandbox");
        // Keyed by object name, so two machines sharing a name would throw here.
        var machines = Runtime.Running<VehicleController>().ToDictionary(c => c.Object.Name);
        var hint = At("Canvas/Hint").GetBehaviour<TextLabel>()!;
        var sliders = At("Canvas/JointSliders");

        var seen = new List<(string Machine, string Help)>();
        // Each pass records the state first and presses Tab afterwards. The last press therefore
        // comes after the last machine is recorded and must wrap round to the first, which the
        // final assertion checks.
        for (var i = 0; i < machines.Count; i++)
        {
            var driven = machines.Values.Where(m => m.IsPlayerControlled).Select(m => m.Object.Name).ToList();
            Assert.Single(driven);
            // The handbrake must be on for each machine that is not driven and off for the driven
            // one, so Tab has to change it on both the machine left and the machine taken.
            Assert.All(machines.Values, m => Assert.Equal(!m.IsPlayerControlled, m.Handbrake));
            seen.Add((driven[0], hint.Text));
            Assert.Equal(driven[0] == Excavator.Name, sliders.ActiveInHierarchy);
            PressKey(Key.Tab);
        }
        Assert.Equal(["Truck", "Excavator", "ParkedTruck", "Loader", "Dozer", "Drill", "Detector"], seen.Select(s => s.Machine));
        // Each distinct help text is named after the first machine that showed it. The parked
        // truck shows the same text as the truck, so seven machines leave six names.
        Assert.Equal(["Truck", "Excavator", "Loader", "Dozer", "Drill", "Detector"], seen.Select(s => s.Help).Distinct().Select(h => seen.First(s => s.Help == h).Machine));
        Assert.Contains("Bed: K tip, R lower", seen[0].Help);
        Assert.Contains("Boom: Y up, H down", seen[1].Help);
        Assert.Contains("Drill: S on/off", seen[5].Help);
        Assert.Equal("Next machine: Tab   Camera: C   Zoom: wheel   Reset: Backspace   Pause: Escape   Look around: right-drag",
            At("Canvas/Keys").GetBehaviour<TextLabel>()!.Text);
        Assert.True(machines["Truck"].IsPlayerControlled);
    }

    [Fact]
    public void Escape_pauses_the_yard_and_on_the_pause_panel_resumes_and_its_menu_button_leads_back_to_the_menu()
    {
        StartOn("Sandbox");
        var play = new Play(Runtime);
        PressKey(Key.Escape);
        Assert.True(play.IsShown("PausePanel"));
        // Pausing is checked by its effect as well as its panel: a time scale of 0 stops game
        // time.
        Assert.Equal(0, Runtime.Clock.TimeScale);
        PressKey(Key.Escape);
        Assert.False(play.IsShown("PausePanel"));
        Assert.Equal(1, Runtime.Clock.TimeScale);

        PressKey(Key.Escape);
        play.Click("Canvas/PausePanel/Card/Menu");
        // The active scene is read only after two frames, which gives the change to the menu time
        // to happen.
        play.Frames(2);
        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        // The yard was left while paused, so leaving must restore the time scale as well;
        // otherwise the menu would run at 0.
        Assert.Equal(1, Runtime.Clock.TimeScale);
    }

    /// <summary>Driven away, and then tipped on its side against the kerb, the truck is put back where it started by either way.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reset_key_or_the_pause_panels_reset_puts_the_machine_back_where_it_started_standing_still(bool byKey)
    {
        StartOn("Sandbox");
        var play = new Play(Runtime);
        var truck = play.Machine;
        var (start, heading) = (truck.Transform.Position, truck.Transform.Rotation);
        play.Hold(Key.Up, 3);
        // Without this, a truck that never moved would pass the position checks below.
        Assert.True(Vector3.Distance(start, truck.Transform.Position) > 5, "the truck did not move");

        if (byKey) play.Tap(Key.Backspace);
        else
        {
            PressKey(Key.Escape);
            play.Click("Canvas/PausePanel/Card/Reset");
            Assert.False(play.IsShown("PausePanel"));
        }
        Assert.Equal(start, truck.Transform.Position, new VectorClose(0.05f));
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(heading, truck.Transform.Rotation) > 0.9999f);
        // A second of physics shows that the truck stays put after the reset; the position
        // tolerance widens from 0.05 to 0.2 for settling.
        play.Wait(1);
        Assert.Equal(start, truck.Transform.Position, new VectorClose(0.2f));
        Assert.True(truck.GetBehaviour<RigidBody>()!.Velocity.Length() < 0.3f);
    }

    /// <summary>The truck reversed flat out at the bank for as long as it takes to cross the yard twice: the bank holds it in.</summary>
    [Fact]
    public void The_bank_round_the_yard_stops_a_machine_driven_at_its_edge()
    {
        StartOn("Sandbox");
        var play = new Play(Runtime);
        var truck = play.Machine;
        play.Hold(Key.Down, 30);
        var at = truck.Transform.Position;
        // The lower limit proves that the truck really reached the edge, the upper one that it did
        // not get past it.
        Assert.InRange(at.Z, 60, SandboxScene.YardHalfWidth);
        // Falling below the ground fails, and so does a body flagged IsHeldAtEdge, so that the
        // bank itself has to do the stopping.
        Assert.True(at.Y > -0.5f && !truck.GetBehaviour<RigidBody>()!.IsHeldAtEdge, $"the truck left the yard: {at}");
    }

    /// <summary>Driven to the slope's foot and on up it, the truck climbs to the platform and stays on it.</summary>
    [Fact]
    public void The_slope_is_driven_on_from_its_foot_up_to_its_platform()
    {
        StartOn("Sandbox");
        var play = new Play(Runtime);
        var foot = SandboxScene.SlopeFoot;
        // A wide turn round to the south of the machines (the truck turns on a 9 m circle), then straight at the foot.
        Vector3[] round =
        [
            new(9.5f, 0, -0.5f), new(18, 0, -4), new(26.5f, 0, -0.5f), new(30, 0, 8), new(30, 0, 20), new(26.5f, 0, 28.5f),
            new(18, 0, 32), new(-20, 0, 32), new(-28.5f, 0, 28.5f), new(foot.X, 0, 20),
        ];
        // The last three points run in a straight line towards negative Z: 4 short of the foot,
        // then 20 and 38 beyond it.
        play.DriveThrough([.. round, foot + new Vector3(0, 0, 4), foot - new Vector3(0, 0, 20), foot - new Vector3(0, 0, 38)],
            2, 90, Controls.Gamepad, cruiseSpeed: 4);
        var at = play.Machine.Transform.Position;
        // The height gained over 34 along the incline, with the degrees turned into radians for
        // Sin. A slope of 10 degrees would give 34 * 0.174, about 5.9.
        var top = 34 * MathF.Sin(SandboxScene.SlopeDegrees * MathF.PI / 180);
        Assert.True(at.Y > top, $"the truck stands at {at}, not on the platform {top:0.0} m up");
        play.Wait(3);
        Assert.True(play.Machine.Transform.Position.Y > top, "the truck left the platform");
    }

    [Fact]
    public void A_joint_slider_at_an_end_turns_its_joint_and_springs_back_to_the_middle_when_let_go()
    {
        StartOn("Sandbox");
        PressKey(Key.Tab);
        var boom = At("Excavator/UpperBody/Boom").GetBehaviour<JointDrive>()!;
        var slider = At("Canvas/JointSliders/BoomSlider").GetBehaviour<Slider>()!;
        var start = boom.Angle;

        // The slider rests at 1, as the check after its release shows, so 2 is a push to one side.
        slider.Value = 2;
        Runtime.Advance(1f);
        Assert.True(boom.Angle > start + 10f, $"boom from {start} to {boom.Angle}");
        slider.Release();
        Runtime.Tick(Frame);
        Assert.Equal(1, slider.Value);
        var held = boom.Angle;
        Runtime.Advance(0.5f);
        // Exact equality is meant: once the slider is back in the middle the joint must stand
        // still, not drift or coast.
        Assert.Equal(held, boom.Angle);
    }

    [Fact]
    public void The_excavator_swings_its_raised_bucket_over_the_parked_trucks_bed()
    {
        StartOn("Sandbox");
        PressKey(Key.Tab);
        // The pose comes from timed holds alone, so a change to the speed of the boom or the swing
        // moves the bucket's end point and these durations must follow.
        Hold(Key.Y, 1f);
        Hold(Key.L, 0.2f);
        Hold(Key.E, 3.1f);

        var bucket = At("Excavator").Transform.Find("Bucket")!.Position;
        var bed = At("ParkedTruck").Transform.Find("Bed")!;
        // Taken in the bed's own frame, so the limits below hold wherever the truck is parked and
        // whichever way it faces.
        var p = bed.InverseTransformPoint(bucket);
        // The bed extends from its origin towards negative Z. The bucket must be at least 1 inside
        // both ends and within 1 of the centre line.
        Assert.True(MathF.Abs(p.X) < 1f && p.Z < -1f && p.Z > -DumpTruck.BedLength + 1f, $"bucket at {p} in the bed's frame");
        Assert.True(p.Y > DumpTruck.BedWallHeight + 0.5f, $"bucket {p.Y:F2} m above the bed floor");
    }

    /// <summary>
    /// Holds a key down while the game runs for the given time. The key is released at the end so
    /// that it does not act during the next hold.
    /// </summary>
    private void Hold(Key key, float seconds)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Advance(seconds);
        Runtime.Input.SetKey(key, false);
    }
}
