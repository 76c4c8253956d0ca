using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 7, the weighbridge: the tipper leaves the crusher loaded, climbs the east road over its rough stretch, crosses
/// the quarry along the north road and comes down the west road onto the weighbridge. Once the whole truck stands on
/// the deck the bridge's camera takes over, the handbrake sign lights and the dump button appears for the ticket.
/// </summary>
internal static class Level07
{
    public static readonly Vector3 Start = new(Quarry.EastX, 0, -117);

    public static readonly TruckLevel Row = new(7, "Weighbridge", TruckMachine.Tipper, Start, 180,
        "Take the load from the crusher slowly over the humps, left along the north road and left onto the weighbridge.",
        nameof(levelcomplete), [nameof(levelsixfinal), nameof(dumpincomplete)],
        "Drive 137 m (54 m of humps), turn left and drive 220 m, turn left and drive 35 m: the tail on the deck holds the truck and wins.", Build);

    private static void Build(LevelSite site)
    {
        site.Machine.Transform.Find("BedHinge")!.Find("Bed")!.Find("Load")!.Object.SetActive(true);

        var deck = Quarry.Weighbridge;
        site.Place(
            new Prop("Light pole", PrimitiveShape.Cylinder, deck + new Vector3(-5, 2, -5), new(0.2f, 4, 0.2f), "Fence"),
            new Prop("Stop light", PrimitiveShape.Box, deck + new Vector3(-5, 4.2f, -5), new(0.5f, 0.9f, 0.5f), "Warning"));
        // Coming south, the tail meets the zone with the whole truck on the deck, the cab 2.7 m short of its far end.
        var zone = Kit.Wins(site, site.Zone("Weighbridge", deck + new Vector3(0, 2, 3), new Vector3(5, 4, 2.8f)));
        var final = zone.AddBehaviour<levelsixfinal>();
        final.controls = site.Screen.Gameplay;
        final.camera = site.SceneCamera("Bridge camera", deck + new Vector3(-10, 5, 9), deck + new Vector3(0, 1, 0));
        final.brake = site.Hint("Brake sign", Kit.HintRect with { X = 440, Width = 400 }, "cross", "HANDBRAKE ON - WEIGHING");
        zone.AddBehaviour<dumpincomplete>().dumperbtn = site.Screen.DumpButton;

        Kit.Sign(site, "Weighbridge sign", new(Quarry.WestX - 6.5f, 0, 2), 0, "Sign", 90);
        site.Guide(
            new RouteStop(new(Quarry.EastX, 0, Quarry.RoughNorthZ), "Slowly over the humps: the load must stay on.", 10),
            new RouteStop(new(Quarry.EastX, 0, Quarry.NorthZ), "Up the west road to the north road.", 10),
            new RouteStop(new(Quarry.WestX, 0, Quarry.NorthZ), "Turn left along the north road to its end.", 10),
            new RouteStop(deck, "Turn left and drive onto the weighbridge."));
    }
}
