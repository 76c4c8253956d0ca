using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 2, the convoy: two empty tippers follow the player's truck to the loading lane; each group of followers
/// has its own stop zone, the second one further back, so they halt in a queue behind the player.
/// </summary>
internal static class Level02
{
    public static readonly Vector3 Start = new(0, 0, 28);
    public static readonly Vector3 Goal = new(0, 2, 0);

    /// <summary>Follower speed, m/s: a little slower than the autopilot's cruise, so the convoy stretches.</summary>
    private const float FollowSpeed = 3.5f;

    public static readonly TruckLevel Row = new(2, "Convoy", TruckMachine.Tipper, Start,
        "Lead the two empty tippers down to the loading lane. Stop on the green marker; they will queue behind you.",
        nameof(levelcomplete), [nameof(stoptruck), nameof(stoptrucktwo), nameof(folowplayer), nameof(rotatetier), nameof(hand_moving), nameof(camerafollow)],
        "Drive 28 m ahead onto the green marker; the followers stop at their own zones behind you.", Build);

    private static void Build(LevelSite site)
    {
        site.Place(
            new Prop("GoalMarker", PrimitiveShape.Box, Goal with { Y = 0.03f }, new(8, 0.02f, 6), "Marker"),
            new Prop("QueueLineOne", PrimitiveShape.Box, new(0, 0.03f, 16), new(8, 0.02f, 0.4f), "Road line"),
            new Prop("QueueLineTwo", PrimitiveShape.Box, new(0, 0.03f, 28), new(8, 0.02f, 0.4f), "Road line"));

        var first = Follower(site, "Follower one", new Vector3(0, 0, 44), Tags.FollowTrucks, site.Machine.Transform);
        Follower(site, "Follower two", new Vector3(0, 0, 56), Tags.FollowTruckTwo, first.Transform);
        site.Zone("Stop one", new Vector3(0, 2, 14), new Vector3(8, 4, 4)).AddBehaviour<stoptruck>();
        site.Zone("Stop two", new Vector3(0, 2, 26), new Vector3(8, 4, 4)).AddBehaviour<stoptrucktwo>();

        site.Group.CreateChild("Brake hint").AddBehaviour<hand_moving>().hand = site.Hand("Brake hand", Kit.BrakeRect);
        Kit.Finish(site, "Goal", Goal, new Vector3(8, 4, 6));
    }

    private static SceneObject Follower(LevelSite site, string name, Vector3 at, string tag, Transform target)
    {
        var truck = TruckMachine.ModelTruck(site.Group, site.Palette, name, at, tag);
        var follower = truck.AddBehaviour<folowplayer>();
        follower.target = target;
        follower.speed = FollowSpeed;
        foreach (var wheel in DumpTruck.WheelNames)
            truck.Transform.Find(wheel)?.Object.AddBehaviour<rotatetier>();
        return truck;
    }
}
