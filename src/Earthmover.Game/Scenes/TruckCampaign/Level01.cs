/*
 * Build lays the marker and crusher, points a hand at the accelerate pedal and puts the winning
 * zone on the marker. Both take their place from Goal, so moving it moves both.
 */
using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>Level 1, the first haul: down the haul road to the green marker, a hand showing the Go pedal.</summary>
internal static class Level01
{
    /// <summary>
    /// Y is half the finish zone's height of 4, so the zone spans 0 to 4; the marker overrides it
    /// with 0.03.
    /// </summary>
    public static readonly Vector3 Goal = new(0, 2, 12);

    public static readonly TruckLevel Row = new(1, "First haul", TruckMachine.Tipper, TruckLevels.DepotGate,
        "Drive the tipper out of the depot and down the haul road. Stop on the green marker by the crusher.",
        nameof(levelcomplete), [nameof(handenable), nameof(helirotate), nameof(camerafollow)],
        "Drive 28 m ahead onto the green marker: the machine stops and the complete panel follows.", Build);

    private static void Build(LevelSite site)
    {
        // The hopper, 2 m tall and centred at 7, starts where the crusher ends: 3 + 6 / 2 = 6.
        site.Place(
            new Prop("GoalMarker", PrimitiveShape.Box, Goal with { Y = 0.03f }, new(8, 0.02f, 6), "Marker"),
            new Prop("Crusher", PrimitiveShape.Box, new(-11, 3, 10), new(6, 6, 8), "Shed wall") { Collider = true },
            new Prop("CrusherHopper", PrimitiveShape.Cone, new(-11, 7, 10), new(6, 2, 6), "Rock") { Euler = new(180, 0, 0) });
        Kit.Helicopter(site, new Vector3(18, 16, 0));

        site.Group.CreateChild("Go hint").AddBehaviour<handenable>().hand = site.Hand("Go hand", Kit.AccelerateRect);
        Kit.Finish(site, "Goal", Goal, new Vector3(8, 4, 6));
    }
}
