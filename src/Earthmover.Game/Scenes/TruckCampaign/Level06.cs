/*
 * Build dresses a weighbridge and hangs the whole ending on one zone: Kit.Finish adds
 * levelcomplete, then levelsixfinal and dumpincomplete join it on the same object. Entering that
 * zone is therefore the single event behind the win, the camera change and the dump button.
 * Everything is placed relative to Bridge, so the scene moves as one, but the distance in Row's
 * text does not follow.
 */
using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 6, the weighbridge: driving onto the bridge ends the level; the bridge's camera takes over, the handbrake
/// sign lights and the dump button appears for the load to be tipped while the ticket prints.
/// </summary>
internal static class Level06
{
    public static readonly Vector3 Bridge = new(0, 0, 8);

    public static readonly TruckLevel Row = new(6, "Weighbridge", TruckMachine.Tipper, TruckLevels.DepotGate,
        "Drive the loaded tipper onto the weighbridge and stop there to be weighed.",
        nameof(levelcomplete), [nameof(levelsixfinal), nameof(dumpincomplete), nameof(camerafollow)],
        "Drive 32 m onto the weighbridge: one zone hands over to the bridge camera and wins.", Build);

    private static void Build(LevelSite site)
    {
        // Only the hut has a collider. Its window is centred at 6.45 and 0.1 thick, so it ends
        // flush with the hut's road side at 8 - 3 / 2 = 6.5.
        site.Place(
            new Prop("BridgeDeck", PrimitiveShape.Box, Bridge with { Y = 0.04f }, new(6, 0.06f, 10), "Concrete"),
            new Prop("BridgeEdgeWest", PrimitiveShape.Box, Bridge + new Vector3(-3.1f, 0.05f, 0), new(0.2f, 0.1f, 10), "Stripes"),
            new Prop("BridgeEdgeEast", PrimitiveShape.Box, Bridge + new Vector3(3.1f, 0.05f, 0), new(0.2f, 0.1f, 10), "Stripes"),
            new Prop("Hut", PrimitiveShape.Box, Bridge + new Vector3(8, 1.5f, 0), new(3, 3, 4), "Office") { Collider = true },
            new Prop("HutWindow", PrimitiveShape.Box, Bridge + new Vector3(6.45f, 1.8f, 0), new(0.1f, 1, 2.4f), "Window"),
            new Prop("LightPole", PrimitiveShape.Cylinder, Bridge + new Vector3(-5, 2, -5), new(0.2f, 4, 0.2f), "Fence"),
            new Prop("StopLight", PrimitiveShape.Box, Bridge + new Vector3(-5, 4.2f, -5), new(0.5f, 0.9f, 0.5f), "Warning"));

        // The zone is 6 m long on a 10 m deck, which leaves 2 m of deck at each end before it is
        // reached.
        var zone = Kit.Finish(site, "Weighbridge", Bridge + new Vector3(0, 2, 0), new Vector3(6, 4, 6));
        var final = zone.AddBehaviour<levelsixfinal>();
        final.controls = site.Screen.Gameplay;
        final.camera = site.SceneCamera("Bridge camera", Bridge + new Vector3(10, 5, 9), Bridge + new Vector3(0, 1, 0));
        final.brake = site.Hint("Brake sign", new UiRect(440, 120, 400, 70), "cross", "HANDBRAKE ON - WEIGHING");
        zone.AddBehaviour<dumpincomplete>().dumperbtn = site.Screen.DumpButton;
    }
}
