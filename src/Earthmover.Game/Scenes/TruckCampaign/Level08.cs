using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 8, the crate run: the tipper backs into the loading bay under the crane, where the shelf gives way and a crate
/// drops into the bed; a few seconds later the drop-off marker shows at the new site, beyond the bridge, and bringing
/// the crate into its yard wins.
/// </summary>
internal static class Level08
{
    /// <summary>The crate's spot in the bed, truck-local metres: on the floor, over the rear axles.</summary>
    private static readonly Vector3 InBed = new(0, 1.42f, 0.75f);

    public static readonly TruckLevel Row = new(8, "Crate run", TruckMachine.Tipper, Quarry.Depot, 0,
        "Back into the loading bay under the crane for a crate, then take it over the bridge to the new site's yard.",
        nameof(completeke), [nameof(handdetect), nameof(coliide_false), nameof(pickbox)],
        "Turn right, drive 50 m, swing left, back 30 m into the bay; wait for the crate, then left 60 m, right 205 m over the bridge and right 70 m into the yard.", Build);

    private static void Build(LevelSite site)
    {
        var loadSign = site.Place(new Prop("Load sign", PrimitiveShape.Box, Quarry.CraneStand + new Vector3(0, 0.03f, 0.75f), new(5.6f, 0.02f, 6), "Warning"))[0];
        var yard = Quarry.NewSite + new Vector3(0, 0, -12);
        var dropSign = site.Place(new Prop("Drop-off marker", PrimitiveShape.Box, yard with { Y = 0.03f }, new(12, 0.02f, 10), "Marker"))[0];
        dropSign.SetActive(false);

        SceneObject waiting = null!;
        Kit.CraneShelf(site, spots => [waiting = site.Place(Kit.Crate("Waiting crate", spots[0], 300, 1))[0]], 1, 1.1f);
        // The crate that rides in the bed: part of the truck, so the drop-off zone sees a box arrive with it.
        var riding = Props.Place(site.Machine, Kit.Crate("Crate in bed", InBed, 300, 1) with { SetUp = null }, site.Palette);
        riding.SetActive(false);

        var delivery = site.Zone("Drop-off", yard + new Vector3(0, 2, 0), new Vector3(12, 4, 10));
        var deliver = delivery.AddBehaviour<completeke>();
        deliver.compelete = site.Complete;
        deliver.player = site.Machine;
        var hint = site.Hint("Crane hint", Kit.HintRect, "truck", "Back in under the crane: the crate drops into the bed.");
        hint.SetActive(true);
        deliver.canvas = [site.Screen.Gameplay, hint];
        delivery.SetActive(false);

        site.Zone("Brake here", Quarry.CraneWall + new Vector3(0, 2, -16), new Vector3(6, 4, 3)).AddBehaviour<handdetect>().hand =
            site.Hand("Brake hand", Kit.BrakeRect);
        var load = site.Zone("Loading", Quarry.CraneStand + new Vector3(0, 3.5f, 0.75f), new Vector3(5, 1.8f, 8)).AddBehaviour<pickbox>();
        load.box = [waiting, riding, loadSign, dropSign, delivery];
        load.player = site.Machine;

        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.NorthZ), "Turn right onto the north road.", 10),
            new RouteStop(Quarry.CraneWall + new Vector3(0, 0, -34), "Swing left off the road, tail to the bay, then back in under the crane.", 10),
            new RouteStop(Quarry.CraneStand, "Back in until the crate drops into the bed.", 0, () => riding.ActiveSelf),
            new RouteStop(new(Quarry.HaulX, 0, Quarry.DitchZ), "Out of the bay, left along the north road and right down the haul road.", 8),
            new RouteStop(yard, "Over the bridge, turn right on the far road and drive into the new site's yard."));
        Kit.Sign(site, "Crane sign", Quarry.CraneWall + new Vector3(5, 0, -19), 180, "Sign", 90);
    }
}
