using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 1, the first haul: out of the depot, all the way down the haul road, over the bridge and left along the far
/// road to the green marker at the quarry face in the east; a hand shows the Go pedal, the route arrow and the beacon show the way,
/// and a helicopter hovers over the face.
/// </summary>
internal static class Level01
{
    public static readonly Vector3 Marker = new(-90, 0, Quarry.FarZ);

    public static readonly TruckLevel Row = new(1, "First haul", TruckMachine.Tipper, Quarry.Depot, 0,
        "Drive down the haul road over the bridge, turn left at its end and stop on the green marker at the quarry face.",
        nameof(levelcomplete), [nameof(handenable), nameof(helirotate)],
        "Drive 225 m down the haul road over the bridge, turn left and drive 90 m onto the green marker: the truck stops and the complete panel follows.", Build);

    private static void Build(LevelSite site)
    {
        Kit.Wins(site, Kit.MarkedStop(site, "Face stop", Marker, -Vector3.UnitX));
        Kit.Helicopter(site, Marker + new Vector3(-10, 18, -14));
        Kit.Sign(site, "Turn sign", new(7, 0, Quarry.FarZ + 9), 0, "Sign", 180);

        site.AfterObjective("Go hint").AddBehaviour<handenable>().hand = site.Hand("Go hand", Kit.AccelerateRect);
        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.DitchZ), "Follow the arrow down the haul road and over the bridge."),
            new RouteStop(new(Quarry.HaulX, 0, Quarry.FarZ), "On to the end of the haul road.", 10),
            new RouteStop(Marker, "Turn left and stop on the green marker at the quarry face."));
    }
}
