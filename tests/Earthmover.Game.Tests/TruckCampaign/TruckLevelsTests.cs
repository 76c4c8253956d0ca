using System.Numerics;
using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.TruckCampaign;

/// <summary>
/// What the truck levels ask of a driver, on the real quarry: the way shown stop by stop, the hints of the start after
/// the objective, bays that are reached only backing in, and a rough stretch that keeps a load only at a crawl.
/// </summary>
public class TruckLevelsTests : GameTest
{
    [Fact]
    public void The_route_guide_leads_level_1_stop_by_stop_its_arrow_over_the_truck_pointing_at_the_next()
    {
        var play = Start(1);
        var guide = play.Runtime.Running<RouteGuide>().Single();
        var arrow = guide.Arrow!.Transform;
        var seen = new List<string>();
        play.Runtime.PhysicsStepped += _ =>
        {
            var line = guide.Line!.Text;
            if (seen.Count == 0 || seen[^1] != line) seen.Add(line);
        };
        play.Frames(1);

        var toStop = guide.Stops[0].At - play.Machine.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(toStop with { Y = 0 }), Vector3.Normalize(arrow.Forward with { Y = 0 })) > 0.99f);
        Assert.InRange(arrow.Position.Y - play.Machine.Transform.Position.Y, 3, 5);
        play.DriveThrough([new(0, 0, -175), new(-3, 0, -182), new(-12, 0, -185), new(-93, 0, -185)], 4, 120,
            until: () => play.IsShown("Level 1 complete"));

        Assert.Equal([.. guide.Stops.Select(s => s.Say)], seen);
        Assert.Equal(guide.Stops.Length - 1, guide.Next);
    }

    [Fact]
    public void The_hand_on_the_pedal_waits_for_the_objective_to_be_closed_and_goes_4_s_later()
    {
        var play = new Play(Launch());
        play.Runtime.Preferences.SetInt(SavedKeys.LevelComplete, TruckLevels.Count - 1);
        play.StartLevel(Campaign.Trucks, 1);
        var hand = play.At("Canvas/Level 1 hud/Go hand");

        play.Wait(6);
        Assert.False(hand.ActiveInHierarchy);
        play.Click("Canvas/Objective/Card/Close");
        play.Frames(2);
        Assert.True(hand.ActiveInHierarchy);
        play.Wait(3.8f);
        Assert.True(hand.ActiveInHierarchy);
        play.Wait(0.4f);
        Assert.False(hand.ActiveInHierarchy);
    }

    /// <summary>Into the shed and the crane's bay nose first, up to the back wall: nothing that backing in brings.</summary>
    public static TheoryData<int, string> Bays => new()
    {
        { 6, "shed" },
        { 8, "crane" },
    };

    [Theory]
    [MemberData(nameof(Bays))]
    public void A_dead_end_bay_driven_into_nose_first_gives_nothing_up_to_its_back_wall(int level, string bay)
    {
        var play = Start(level);
        var wall = bay == "shed" ? Quarry.ShedWall : Quarry.CraneWall;
        var shelf = bay == "crane" ? play.At($"Level {level}/Shelf") : null;
        Vector3[] way = bay == "shed"
            ? [new(12, 0, -185), new(3, 0, -182), new(0, 0, -175), new(0, 0, -8), new(-40, 0, -2), new(-56, 0, 4), new(-60, 0, 12), new(-60, 0, 22)]
            : [new(0, 0, 26), new(0, 0, -43), new(7, 0, -50), new(53, 0, -50), new(60, 0, -43), new(60, 0, 22)];
        play.DriveThrough(way, 4, 120, cruiseSpeed: 6);

        play.DriveThrough([wall + new Vector3(0, 0, 2)], 4, 40, cruiseSpeed: 2, until: () => play.Machine.Transform.Position.Z > wall.Z - 5 && play.Machine.ForwardSpeed < 0.05f);
        play.Wait(3);

        Assert.InRange(play.Machine.Transform.Position.Z, wall.Z - 5, wall.Z);
        Assert.False(play.IsShown($"Level {level} complete"));
        Assert.True(shelf?.ActiveSelf ?? true);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    [InlineData(9f, false)]
    public void The_rough_stretch_keeps_a_loose_load_at_a_crawl_and_throws_some_off_at_road_speed(float speed, bool allKept)
    {
        var play = Start(10);
        var truck = play.Machine;
        var crates = play.Runtime.LoadedObjects().Where(o => o.Tag == Tags.Box && o.ActiveInHierarchy && Riding(truck, o)).ToList();
        Assert.Equal(3, crates.Count);

        // Along the north road, and from its end down the east road, with 70 m to come up to speed before the humps.
        play.DriveThrough([new(0, 0, 26), new(-7, 0, 20), new(-103, 0, 20), new(-110, 0, 13)], 4, 100, cruiseSpeed: 6);
        play.DriveThrough([new(-110, 0, Quarry.RoughSouthZ)], 4, 100, cruiseSpeed: speed);

        Assert.Equal(allKept, crates.All(c => Riding(truck, c)));
    }

    private Play Start(int level)
    {
        var play = new Play(Launch());
        play.Runtime.Preferences.SetInt(SavedKeys.LevelComplete, TruckLevels.Count - 1);
        play.StartLevel(Campaign.Trucks, level);
        play.Click("Canvas/Objective/Card/Close");
        return play;
    }

    // In the bed: over the truck and above its frame.
    private static bool Riding(VehicleController truck, SceneObject crate)
    {
        var p = truck.Transform.InverseTransformPoint(crate.Transform.Position);
        return p.Y > 0.7f && MathF.Abs(p.X) < 1.3f && p.Z > -2 && p.Z < 3.5f;
    }
}
