using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 2, the convoy: two empty tippers follow the player's truck out of the depot, west along the north road,
/// all the way down the west road and east along the south road to the loading lane. Each keeps its distance behind the one it
/// follows; at the lane each group of followers meets its own stop zone and waits there in the queue.
/// </summary>
internal static class Level02
{
    public static readonly Vector3 Lane = new(70, 0, Quarry.SouthZ);

    /// <summary>Follower speed, m/s: enough to keep up through the turns, not enough to catch a truck at full speed.</summary>
    private const float FollowSpeed = 9f;

    /// <summary>Metres a follower keeps behind the truck it follows.</summary>
    private const float Gap = 14f;

    /// <summary>At the north road, so that the followers stand in line behind, out of the gate and in the depot.</summary>
    public static readonly Vector3 Start = new(Quarry.HaulX, 0, Quarry.NorthZ + 4);

    public static readonly TruckLevel Row = new(2, "Convoy", TruckMachine.Tipper, Start, 0,
        "Lead the two empty tippers to the loading lane: right, left down the west road to its end, then left.",
        nameof(levelcomplete), [nameof(stoptruck), nameof(stoptrucktwo), nameof(folowplayer), nameof(rotatetier), nameof(hand_moving)],
        "Turn right, drive 110 m, turn left and drive 140 m, turn left and drive 40 m onto the lane's marker; the followers queue behind at their stop zones.", Build);

    private static void Build(LevelSite site)
    {
        Kit.Wins(site, Kit.MarkedStop(site, "Lane", Lane, -Vector3.UnitX));
        site.Place(
            new Prop("Queue line one", PrimitiveShape.Box, Lane + new Vector3(17, 0.03f, 0), new(0.4f, 0.02f, 8), "Road line"),
            new Prop("Queue line two", PrimitiveShape.Box, Lane + new Vector3(32, 0.03f, 0), new(0.4f, 0.02f, 8), "Road line"));

        var first = Follower(site, "Follower one", Start + new Vector3(0, 0, Gap), Tags.FollowTrucks, site.Machine);
        Follower(site, "Follower two", Start + new Vector3(0, 0, 2 * Gap), Tags.FollowTruckTwo, first);
        site.Zone("Stop one", Lane + new Vector3(21, 2, 0), new Vector3(4, 4, 8)).AddBehaviour<stoptruck>();
        site.Zone("Stop two", Lane + new Vector3(36, 2, 0), new Vector3(4, 4, 8)).AddBehaviour<stoptrucktwo>();

        site.AfterObjective("Brake hint").AddBehaviour<hand_moving>().hand = site.Hand("Brake hand", Kit.BrakeRect);
        Kit.Sign(site, "Lane sign", Lane + new Vector3(12, 0, 6.5f), 90, "Sign", 90);
        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.NorthZ), "Lead the convoy and turn right onto the north road.", 10),
            new RouteStop(new(Quarry.WestX, 0, Quarry.NorthZ), "Follow the north road east to its end.", 10),
            new RouteStop(new(Quarry.WestX, 0, Quarry.SouthZ), "Turn left down the west road, all the way to its end.", 10),
            new RouteStop(Lane, "Turn left along the south road and stop on the lane's marker."));
    }

    /// <summary>A model tipper that follows a point <see cref="Gap"/> metres behind <paramref name="leader"/>, its wheels turning.</summary>
    private static SceneObject Follower(LevelSite site, string name, Vector3 at, string tag, SceneObject leader)
    {
        var truck = TruckMachine.ModelTruck(site.Group, site.Palette, name, at, tag);
        var behind = leader.CreateChild(name + " place");
        behind.Transform.LocalPosition = new Vector3(0, 0, Gap);
        var follower = truck.AddBehaviour<folowplayer>();
        follower.target = behind.Transform;
        follower.speed = FollowSpeed;
        foreach (var wheel in DumpTruck.WheelNames)
            truck.Transform.Find(wheel)?.Object.AddBehaviour<rotatetier>();
        return truck;
    }
}
