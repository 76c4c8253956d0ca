using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 10, the last shift: five crates to the crusher's pit in two trips (of six, so that one may be lost on the way).
/// The tipper leaves the depot with three loose crates in its bed, down the haul road, along the cross road and over the rough stretch of the east road to
/// the pit; backed up to its stop wall the dump button shows, and tipping drops the crates into the pit. Then up the
/// haul road and the north road to the crane for three more, and back to the pit with them; the fifth crate in wins.
/// </summary>
internal static class Level10
{
    private const float CrateSize = 0.9f;

    /// <summary>The crates' spots in the bed, truck-local metres, in a row along its middle.</summary>
    private static readonly Vector3[] InBed = [new(0, 1.4f, -0.5f), new(0, 1.4f, 0.7f), new(0, 1.4f, 1.9f)];

    public static readonly TruckLevel Row = new(10, "Last shift", TruckMachine.Tipper, Quarry.Depot, 0,
        "Tip five crates into the crusher's pit: three in the bed now, three more from the crane. Back up to the pit's wall to tip.",
        nameof(boxwon), [nameof(ondumberbutton), nameof(pngonenable), nameof(falsebutton), nameof(garam), nameof(coliide_false)],
        "Drive to the pit over the humps, back to its wall, tip (R) and lower the bed; back under the crane for three more; back to the pit and tip again.", Build);

    private static void Build(LevelSite site)
    {
        var truck = site.Machine.Transform;
        // This truck runs without its tailgate: swung open, it makes a shelf that crates come to rest on.
        truck.Find("BedHinge")!.Find("Bed")!.Find("TailgateHinge")!.Object.SetActive(false);
        for (var i = 0; i < InBed.Length; i++)
            site.Place(Kit.Crate($"Crate {i + 1}", truck.TransformPoint(InBed[i]), 150, CrateSize));
        var shelf = Kit.CraneShelf(site, spots => site.Place([.. spots.Select((s, i) => Kit.Crate($"Crate {i + 4}", s, Kit.SmallCrate.Mass, Kit.SmallCrate.Size))]), 3, Kit.SmallCrate.Spacing);

        // Low, so that it counts what falls in and nothing riding past in a bed.
        var count = site.Zone("Pit", Quarry.PitMiddle + new Vector3(0, 0.5f, 0), new Vector3(11.6f, 1, 11.6f)).AddBehaviour<boxwon>();
        count.complete = site.Complete;
        count.canvas = [site.Screen.Gameplay];

        var dump = site.Screen.DumpButton;
        // Met by the tail only when the truck stands backed up against the stop wall.
        site.Zone("Tip spot", Quarry.PitWall + new Vector3(1.1f, 2, 0), new Vector3(1.4f, 4, 8)).AddBehaviour<ondumberbutton>().btn = dump;
        var tipHint = site.Hint("Tip hint", Kit.HintRect, "truck", "Press R or the dump button to tip; again to lower the bed.");
        dump.Object.CreateChild("Tip hint switch").AddBehaviour<pngonenable>().png = tipHint;
        site.Place(new Prop("Tip line", PrimitiveShape.Box, Quarry.PitWall + new Vector3(1.5f, 0.03f, 0), new(0.4f, 0.02f, 8), "Stripes"));
        Kit.Sign(site, "Pit sign", Quarry.PitWall + new Vector3(8, 0, 7), -90, "Sign", -90);

        // The panel leaves time running: the dump button goes, the truck is taken off and the yard falls silent.
        site.Complete.CreateChild("Dump button off").AddBehaviour<falsebutton>().btn = dump;
        site.Complete.CreateChild("Truck off").AddBehaviour<garam>();

        var pit = Quarry.PitWall + new Vector3(4, 0, 0);
        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.CrossZ), "Down the haul road to the cross road.", 10),
            new RouteStop(new(Quarry.EastX, 0, Quarry.CrossZ), "Turn left along the cross road to its end.", 10),
            new RouteStop(new(Quarry.EastX, 0, Quarry.SouthZ), "Turn right down the east road, slowly over the humps.", 10),
            new RouteStop(pit, "Swing right, back up to the pit's wall and tip the crates (R).", 0, () => count.count >= InBed.Length),
            new RouteStop(new(Quarry.HaulX, 0, Quarry.NorthZ), "Lower the bed (R), drive along the south road and up the haul road.", 10),
            new RouteStop(Quarry.CraneWall + new Vector3(0, 0, -34), "Left to the crane. Swing left off the road, tail to the bay.", 10),
            new RouteStop(Quarry.CraneStand, "Back in under the crane until the crates drop.", 0, () => !shelf.ActiveSelf),
            new RouteStop(new(Quarry.EastX, 0, Quarry.NorthZ), "Out of the bay, left along the north road to its end.", 10),
            new RouteStop(pit, "Right down the east road to the pit: back up to its wall and tip."));
    }
}
