using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 5, five crates: the tipper starts with five crates in its bed. At the pit the dump button appears; tipping
/// the bed drops the crates into the pit behind the truck, and the fifth one wins.
/// </summary>
internal static class Level05
{
    /// <summary>Where the truck stops; the pit lies behind it, under the tipped bed.</summary>
    public static readonly Vector3 TipSpot = new(0, 0, 10);

    private const float CrateSize = 0.9f;

    /// <summary>The crates' spots in the bed, truck-local metres.</summary>
    private static readonly Vector3[] InBed =
        [new(-0.55f, 1.4f, 2.6f), new(0.55f, 1.4f, 2.6f), new(-0.55f, 1.4f, 1.5f), new(0.55f, 1.4f, 1.5f), new(0, 1.4f, 0.4f)];

    public static readonly TruckLevel Row = new(5, "Five crates", TruckMachine.Tipper, TruckLevels.DepotGate,
        "Take the five crates to the pit. Stop at the warning stripes and press the dump button to tip them in.",
        nameof(boxwon), [nameof(ondumberbutton), nameof(pngonenable), nameof(falsebutton), nameof(garam), nameof(camerafollow)],
        "Drive 30 m to the stripes, press the dump button: the bed tips the five crates into the pit behind.", Build);

    private static void Build(LevelSite site)
    {
        var pit = TipSpot + new Vector3(0, 0, 6.5f);
        site.Place(
            new Prop("Stripes", PrimitiveShape.Box, TipSpot with { Y = 0.03f }, new(8, 0.02f, 1), "Stripes"),
            new Prop("PitFloor", PrimitiveShape.Box, pit with { Y = 0.03f }, new(8, 0.02f, 7), "Gravel"),
            new Prop("PitWallWest", PrimitiveShape.Box, pit + new Vector3(-4.3f, 0.4f, 0), new(0.4f, 0.8f, 7), "Concrete") { Collider = true },
            new Prop("PitWallEast", PrimitiveShape.Box, pit + new Vector3(4.3f, 0.4f, 0), new(0.4f, 0.8f, 7), "Concrete") { Collider = true });

        var truck = site.Machine.Transform;
        // This truck runs without its tailgate: swung open, it makes a shelf that crates come to rest on.
        truck.Find("BedHinge")!.Find("Bed")!.Find("TailgateHinge")!.Object.SetActive(false);
        for (var i = 0; i < InBed.Length; i++)
            site.Place(new Prop($"Crate {i + 1}", PrimitiveShape.Box, truck.TransformPoint(InBed[i]), new(CrateSize, CrateSize, CrateSize), "Crate")
            {
                Collider = true,
                Tag = Tags.Box,
                SetUp = crate => crate.AddBehaviour<RigidBody>().Mass = 150,
            });

        // Low, so that the crates riding in the bed pass over it on the way in.
        var count = site.Zone("Pit", pit + new Vector3(0, 0.5f, 0), new Vector3(8, 1, 7)).AddBehaviour<boxwon>();
        count.complete = site.Complete;
        count.canvas = [site.Screen.Gameplay];

        var dump = site.Screen.DumpButton;
        site.Zone("Tip spot", TipSpot + new Vector3(0, 2, 0), new Vector3(8, 4, 5)).AddBehaviour<ondumberbutton>().btn = dump;
        var tipHint = site.Hint("Tip hint", new UiRect(340, 120, 600, 70), "truck", "Press the dump button to tip the crates.");
        dump.Object.CreateChild("Tip hint switch").AddBehaviour<pngonenable>().png = tipHint;

        // The panel leaves time running: the dump button goes, the truck is taken off and the yard falls silent.
        site.Complete.CreateChild("Dump button off").AddBehaviour<falsebutton>().btn = dump;
        site.Complete.CreateChild("Truck off").AddBehaviour<garam>();
    }
}
