using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

public class YardTests : GameTest
{
    [Fact]
    public void The_yard_holds_the_six_machines_the_parked_truck_and_its_stones()
    {
        StartOn("Sandbox");

        Assert.Equal(["Truck", "Excavator", "Loader", "Dozer", "Drill", "Detector", "ParkedTruck"],
            Runtime.FindAllWithTag(Tags.Player).Select(o => o.Name));
        Assert.All(Runtime.FindAllWithTag(Tags.Player), m =>
        {
            Assert.NotNull(m.GetBehaviour<VehicleController>());
            Assert.False(m.GetBehaviour<RigidBody>()!.IsKinematic);
        });
        var stones = Runtime.FindAllWithTag(Tags.LittleStones);
        Assert.Equal(SandboxScene.StoneCount, stones.Count);
        Assert.All(stones, s => Assert.InRange(s.GetBehaviour<RigidBody>()!.Mass / StoneVolume.Of(s), 2500f, 2700f));
    }

    [Fact]
    public void Tab_hands_the_controls_and_the_help_line_from_machine_to_machine_and_the_joint_sliders_show_for_the_excavator()
    {
        StartOn("Sandbox");
        var machines = Runtime.Running<VehicleController>().ToDictionary(c => c.Object.Name);
        var hint = At("Canvas/Hint").GetBehaviour<TextLabel>()!;
        var sliders = At("Canvas/JointSliders");

        var seen = new List<(string Machine, string Help)>();
        for (var i = 0; i < machines.Count; i++)
        {
            var driven = machines.Values.Where(m => m.IsPlayerControlled).Select(m => m.Object.Name).ToList();
            Assert.Single(driven);
            Assert.All(machines.Values, m => Assert.Equal(!m.IsPlayerControlled, m.Handbrake));
            seen.Add((driven[0], hint.Text));
            Assert.Equal(driven[0] == Excavator.Name, sliders.ActiveInHierarchy);
            PressKey(Key.Tab);
        }
        Assert.Equal(["Truck", "Excavator", "ParkedTruck", "Loader", "Dozer", "Drill", "Detector"], seen.Select(s => s.Machine));
        Assert.Equal(["Truck", "Excavator", "Loader", "Dozer", "Drill", "Detector"], seen.Select(s => s.Help).Distinct().Select(h => seen.First(s => s.Help == h).Machine));
        Assert.Contains("Bed: K tip, R lower", seen[0].Help);
        Assert.Contains("Boom: Y up, H down", seen[1].Help);
        Assert.Contains("Drill: S on/off", seen[5].Help);
        Assert.Equal("Next machine: Tab   Menu: Escape   Look around: right-drag", At("Canvas/Keys").GetBehaviour<TextLabel>()!.Text);
        Assert.True(machines["Truck"].IsPlayerControlled);

        PressKey(Key.Escape);
        Runtime.Tick(Frame);
        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void A_joint_slider_at_an_end_turns_its_joint_and_springs_back_to_the_middle_when_let_go()
    {
        StartOn("Sandbox");
        PressKey(Key.Tab);
        var boom = At("Excavator/UpperBody/Boom").GetBehaviour<JointDrive>()!;
        var slider = At("Canvas/JointSliders/BoomSlider").GetBehaviour<Slider>()!;
        var start = boom.Angle;

        slider.Value = 2;
        Runtime.Advance(1f);
        Assert.True(boom.Angle > start + 10f, $"boom from {start} to {boom.Angle}");
        slider.Release();
        Runtime.Tick(Frame);
        Assert.Equal(1, slider.Value);
        var held = boom.Angle;
        Runtime.Advance(0.5f);
        Assert.Equal(held, boom.Angle);
    }

    [Fact]
    public void The_excavator_swings_its_raised_bucket_over_the_parked_trucks_bed()
    {
        StartOn("Sandbox");
        PressKey(Key.Tab);
        Hold(Key.Y, 1f);
        Hold(Key.L, 0.2f);
        Hold(Key.E, 3.1f);

        var bucket = At("Excavator").Transform.Find("Bucket")!.Position;
        var bed = At("ParkedTruck").Transform.Find("Bed")!;
        var p = bed.InverseTransformPoint(bucket);
        Assert.True(MathF.Abs(p.X) < 1f && p.Z < -1f && p.Z > -DumpTruck.BedLength + 1f, $"bucket at {p} in the bed's frame");
        Assert.True(p.Y > DumpTruck.BedWallHeight + 0.5f, $"bucket {p.Y:F2} m above the bed floor");
    }

    private void Hold(Key key, float seconds)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Advance(seconds);
        Runtime.Input.SetKey(key, false);
    }
}
