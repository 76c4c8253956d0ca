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
    public void The_route_guide_leads_level_1_stop_by_stop()
    {
        var play = Start(1);
        var guide = play.Runtime.Running<RouteGuide>().Single();
        var seen = new List<string>();
        play.Runtime.PhysicsStepped += _ =>
        {
            var line = guide.Line!.Text;
            if (seen.Count == 0 || seen[^1] != line) seen.Add(line);
        };
        play.DriveThrough([new(0, 0, -175), new(-3, 0, -182), new(-12, 0, -185), new(-93, 0, -185)], 4, 120,
            until: () => play.IsShown("Level 1 complete"));

        Assert.Equal([.. guide.Stops.Select(s => s.Say)], seen);
        Assert.Equal(guide.Stops.Length - 1, guide.Next);
    }

    /// <summary>
    /// A stop off the truck, in its own frame (x right, -z ahead), which way the arrow shows on the screen (y down) and
    /// whether the stop's beacon stands: not close by, where it would block the view of the truck backing up to it.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Bearings => new()
    {
        { "ahead", 0, -40, 0, -1, true },
        { "right", 40, 0, 1, 0, true },
        { "left", -40, 0, -1, 0, true },
        { "behind", 0, 40, 0, 1, true },
        { "close behind", 0, 8, 0, 1, false },
    };

    [Theory]
    [MemberData(nameof(Bearings))]
    public void The_route_arrow_floats_over_the_cab_face_to_the_camera_and_shows_which_way_the_stop_lies_its_beacon_far_off(
        string bearing, float right, float back, float screenX, float screenY, bool beacon)
    {
        var play = Start(1);
        var guide = play.Runtime.Running<RouteGuide>().Single();
        var truck = play.Machine.Transform;
        guide.Stops = [new(truck.TransformPoint(new(right, 0, back)) with { Y = 0 }, bearing)];
        play.Frames(2);

        var arrow = guide.Arrow!.Transform;
        var camera = play.View;
        var screen = new UiRect(0, 0, 1280, 720);
        var shown = camera.Project(arrow.Position + arrow.Forward, screen).Point - camera.Project(arrow.Position, screen).Point;
        Assert.InRange(arrow.Position.Y - truck.Position.Y, 3, 5);
        Assert.True(Vector3.Dot(arrow.Up, Vector3.Normalize(camera.Transform.Position - arrow.Position)) > 0.99f, "edge on");
        Assert.True(Vector2.Dot(Vector2.Normalize(shown), new(screenX, screenY)) > 0.9f, $"shows {shown}");
        Assert.Equal(beacon, guide.Beacon!.ActiveSelf);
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

    /// <summary>Down the rough stretch at a speed, on the gravel track or off the road beside its west wall.</summary>
    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(6f, 0f, false)]
    [InlineData(12f, 0f, false)]
    [InlineData(6f, 10f, false)]
    public void The_rough_stretch_keeps_a_loose_load_at_a_crawl_and_throws_some_off_at_road_speed_on_or_beside_it(float speed, float west, bool allKept)
    {
        var play = Start(10);
        var truck = play.Machine;
        var crates = play.Runtime.LoadedObjects().Where(o => o.Tag == Tags.Box && o.ActiveInHierarchy && Riding(truck, o)).ToList();
        Assert.Equal(3, crates.Count);

        // Along the north road, and from its end down the east road, with 70 m to come up to speed before the humps.
        play.DriveThrough([new(0, 0, 26), new(-7, 0, 20), new(-103, 0, 20), new(-110, 0, 13)], 4, 100, cruiseSpeed: 6);
        play.DriveThrough([new(-110 + west, 0, Quarry.RoughNorthZ), new(-110 + west, 0, Quarry.RoughSouthZ)], 4, 100, cruiseSpeed: speed);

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
