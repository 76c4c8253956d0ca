/*
 * Checks the zones that finish or steer a truck level: reaching a place, delivering one box or
 * several, loading a box, and stopping follower trucks. Each test wires a zone behaviour to
 * objects it creates, moves a tagged body in with MoveTo and advances the clock to either side of
 * the expected delay. The MoveTo call itself uses a little game time, so a 2 s delay is checked as
 * still pending after 1.8 s and as over after 1.95 s.
 */
using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;
using static Earthmover.Game.Tests.ZoneFixture;

namespace Earthmover.Game.Tests.TruckCampaign;

public class TruckGoalTests : GameTest
{
    /// <summary>
    /// Machines and boxes start on the far side, 20 units or more from the zone, so that nothing
    /// counts before a test moves it.
    /// </summary>
    private static readonly Vector3 Goal = new(10, 0, 0), Away = new(-10, 0, 0);

    private SceneObject Named(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    /// <summary>
    /// Only the player's tag may hold the body and start the countdown. The wrong tags run through
    /// the same waits, which shows that the panel does not come later either.
    /// </summary>
    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Box, false)]
    // Tags are compared exactly.
    [InlineData("player", false)]
    public void Reaching_the_place_stops_the_machine_and_shows_the_complete_panel_2_s_later(string tag, bool completes)
    {
        StartWith(scene =>
        {
            var reach = Zone(scene, "Goal", Goal).AddBehaviour<levelcomplete>();
            reach.Completepanel = Hidden(scene, "Complete panel");
            reach.controls = scene.CreateObject("Controls");
            Body(scene, "Machine", tag, Away);
        });

        MoveTo(Runtime, Named("Machine"), Goal);
        Assert.Equal(completes, IsHeld(Named("Machine")));
        Runtime.Advance(1.8f);
        Assert.False(Named("Complete panel").ActiveSelf);

        Runtime.Advance(0.15f);
        Assert.Equal(completes, Named("Complete panel").ActiveSelf);
        Assert.Equal(!completes, Named("Controls").ActiveSelf);
        // Completion stops time, so a further Advance would not move scaled timers on.
        Assert.Equal(completes ? 0 : 1, Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_box_brought_to_the_place_holds_the_machine_clears_the_screen_and_completes_2_s_later()
    {
        StartWith(scene =>
        {
            var deliver = Zone(scene, "Drop", Goal).AddBehaviour<completeke>();
            deliver.compelete = Hidden(scene, "Complete panel");
            // The zone holds this wired machine, not the body that enters, which is the box.
            deliver.player = Body(scene, "Machine", Tags.Player, Away);
            deliver.canvas = [scene.CreateObject("Steering"), scene.CreateObject("Pedals")];
            Body(scene, "Box", Tags.Box, Away * 2);
        });

        // The machine itself does not count, only the box.
        MoveTo(Runtime, Named("Machine"), Goal);
        // Longer than the 2 s delay, so a countdown started by the machine would have shown the
        // panel.
        Runtime.Advance(3f);
        Assert.False(Named("Complete panel").ActiveSelf);
        Assert.False(IsHeld(Named("Machine")));

        // One unit aside, because the machine still stands at the goal.
        MoveTo(Runtime, Named("Box"), Goal + new Vector3(1, 0, 0));
        Assert.True(IsHeld(Named("Machine")));
        Assert.False(Named("Steering").ActiveSelf);
        Assert.False(Named("Pedals").ActiveSelf);
        Runtime.Advance(1.8f);
        Assert.False(Named("Complete panel").ActiveSelf);
        Runtime.Advance(0.15f);
        Assert.True(Named("Complete panel").ActiveSelf);
        Assert.Equal(0, Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The count goes up by one for each box and the panel belongs to the fifth alone, so the sixth
    /// must raise the count to 6 without showing it again.
    /// </summary>
    [Fact]
    public void The_fifth_box_delivered_shows_the_panel_2_s_later_and_the_sixth_only_counts()
    {
        StartWith(scene =>
        {
            var won = Zone(scene, "Depot", Goal).AddBehaviour<boxwon>();
            won.complete = Hidden(scene, "Complete panel");
            won.canvas = [scene.CreateObject("Box counter")];
            // Boxes wait 3 units apart along z so that they do not touch before their turn.
            for (var b = 1; b <= 6; b++) Body(scene, $"Box {b}", Tags.Box, Away + new Vector3(0, 0, 3 * b));
            Body(scene, "Machine", Tags.Player, Away);
        });
        var depot = Named("Depot").GetBehaviour<boxwon>()!;

        MoveTo(Runtime, Named("Machine"), Goal);
        for (var b = 1; b <= 4; b++) MoveTo(Runtime, Named($"Box {b}"), Goal);
        Runtime.Advance(3f);
        Assert.Equal(4, depot.count);
        Assert.False(Named("Complete panel").ActiveSelf);
        // A delivered box is switched off, which also clears the spot for the next one.
        Assert.All(Enumerable.Range(1, 4), b => Assert.False(Named($"Box {b}").ActiveSelf));

        MoveTo(Runtime, Named("Box 5"), Goal);
        Runtime.Advance(1.8f);
        Assert.False(Named("Complete panel").ActiveSelf);
        Runtime.Advance(0.15f);
        Assert.True(Named("Complete panel").ActiveSelf);
        Assert.False(Named("Box counter").ActiveSelf);
        // Time keeps running behind this panel.
        Assert.Equal(1, Runtime.Clock.TimeScale);

        // Hidden by hand, since a panel left up from the fifth box could not show whether the
        // sixth opened it again.
        Named("Complete panel").SetActive(false);
        MoveTo(Runtime, Named("Box 6"), Goal);
        Runtime.Advance(3f);
        Assert.Equal(6, depot.count);
        Assert.False(Named("Box 6").ActiveSelf);
        Assert.False(Named("Complete panel").ActiveSelf);
    }

    [Fact]
    public void A_box_loaded_at_the_spot_rides_on_the_machine_and_the_machine_is_free_3_s_later()
    {
        StartWith(scene =>
        {
            var pick = Zone(scene, "Loading spot", Goal).AddBehaviour<pickbox>();
            // The zone goes by position in this array: on entry the first is hidden and the second
            // shown; 3 s later the third is hidden and the last two are shown.
            pick.box =
            [
                scene.CreateObject("Box waiting"), Hidden(scene, "Box on machine"), scene.CreateObject("Loading camera"),
                Hidden(scene, "Road arrow"), Hidden(scene, "Drop marker"),
            ];
            pick.player = Body(scene, "Machine", Tags.Player, Away);
            Body(scene, "Box", Tags.Box, Away * 2);
        });
        // The test sets the hold itself, so the check after 2.8 s shows that the zone has not
        // released the machine early, and the last check that it does release it.
        Named("Machine").GetBehaviour<RigidBody>()!.IsKinematic = true;

        MoveTo(Runtime, Named("Box"), Goal);
        Assert.Equal([false, true], new[] { "Box waiting", "Box on machine" }.Select(n => Named(n).ActiveSelf));
        Runtime.Advance(2.8f);
        Assert.True(IsHeld(Named("Machine")));

        Runtime.Advance(0.15f);
        Assert.Equal([false, true, true], new[] { "Loading camera", "Road arrow", "Drop marker" }.Select(n => Named(n).ActiveSelf));
        Assert.False(IsHeld(Named("Machine")));
    }

    /// <summary>
    /// Columns are the zone behaviour, the truck's tag, and whether that truck is expected to stop.
    /// </summary>
    public static TheoryData<string, string, bool> StopZones => new()
    {
        { nameof(stoptruck), Tags.FollowTrucks, true },
        { nameof(stoptrucktwo), Tags.FollowTruckTwo, true },
        // Each zone pauses its own group only.
        { nameof(stoptruck), Tags.FollowTruckTwo, false },
        { nameof(stoptrucktwo), Tags.FollowTrucks, false },
    };

    [Theory]
    [MemberData(nameof(StopZones))]
    public void A_follower_truck_stands_still_in_its_stop_zone_and_follows_again_once_out(string zoneKind, string truckTag, bool stops)
    {
        StartWith(scene =>
        {
            var zone = Zone(scene, "Stop zone", Goal);
            if (zoneKind == nameof(stoptruck)) zone.AddBehaviour<stoptruck>();
            else zone.AddBehaviour<stoptrucktwo>();
            var truck = Body(scene, "Follower", truckTag, Vector3.Zero);
            // Kinematic, so the follower behaviour alone moves the truck and physics does not slow
            // it.
            truck.GetBehaviour<RigidBody>()!.IsKinematic = true;
            var target = scene.CreateObject("Follower target");
            // Far enough away that the truck is still on its way at the end, even when no zone
            // stops it.
            target.Transform.Position = new Vector3(30, 0, 0);
            truck.AddBehaviour<folowplayer>().target = target.Transform;
        });
        var truck = Named("Follower").Transform;

        // Four units a second from x = 0: the zone's near face at x = 8 is reached in about 2 s.
        Runtime.Advance(3f);
        var stoppedAt = truck.Position.X;
        Runtime.Advance(2f);
        // A truck that is not stopped covers about 20 units in the 5 s, so anything past 18 means
        // that it drove through without a halt.
        if (stops) Assert.Equal(stoppedAt, truck.Position.X, 3);
        else Assert.True(truck.Position.X > 18, $"at {truck.Position.X}");

        // Pushed out of the zone (by a player's machine, say), it takes up the chase again.
        MoveTo(Runtime, Named("Follower"), new Vector3(13, 0, 0));
        // Read after the move, so that distance covered during MoveTo is left out. One second at 4
        // units/s must then add 4, give or take 0.2.
        var outAt = truck.Position.X;
        Runtime.Advance(1f);
        Assert.Equal(outAt + 4, truck.Position.X, 0.2f);
    }
}
