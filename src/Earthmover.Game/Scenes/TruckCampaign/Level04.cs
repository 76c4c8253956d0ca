using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 4, the crate run: under the loading gantry the shelf gives way and a crate drops into the bed; a few
/// seconds later the drop-off marker appears down the road, and bringing the crate there wins.
/// </summary>
internal static class Level04
{
    /// <summary>Where the truck stops under the gantry and where it delivers the crate.</summary>
    public static readonly Vector3 Gantry = new(0, 0, 16), DropOff = new(0, 2, -20);

    /// <summary>The crate's spot in the bed, truck-local metres: on the floor, over the rear axles.</summary>
    private static readonly Vector3 InBed = new(0, 1.42f, 0.75f);

    public static readonly TruckLevel Row = new(4, "Crate run", TruckMachine.Tipper, TruckLevels.DepotGate,
        "Stop under the loading gantry to take a crate, then bring it to the drop-off marker further down the road.",
        nameof(completeke), [nameof(handdetect), nameof(coliide_false), nameof(pickbox), nameof(camerafollow)],
        "Drive 24 m to the gantry and wait for the crate, then 36 m on to the drop-off: the crate in the bed wins.", Build);

    private static void Build(LevelSite site)
    {
        var drop = Gantry + new Vector3(0, 0, InBed.Z);
        site.Place(
            new Prop("PillarWest", PrimitiveShape.Box, Gantry + new Vector3(-6.2f, 3.6f, 0.75f), new(0.6f, 7.2f, 0.6f), "Stripes") { Collider = true },
            new Prop("PillarEast", PrimitiveShape.Box, Gantry + new Vector3(6.2f, 3.6f, 0.75f), new(0.6f, 7.2f, 0.6f), "Stripes") { Collider = true },
            new Prop("Beam", PrimitiveShape.Box, Gantry + new Vector3(0, 7.4f, 0.75f), new(13, 0.5f, 0.8f), "Stripes"),
            new Prop("Hanger", PrimitiveShape.Box, drop + new Vector3(0, 6.4f, 0), new(0.1f, 1.6f, 0.1f), "Fence"));
        var shelf = site.Place(new Prop("Shelf", PrimitiveShape.Box, drop + new Vector3(0, 5.4f, 0), new(1.6f, 0.2f, 1.6f), "Fence") { Collider = true })[0];
        var waiting = site.Place(Crate("Waiting crate", drop + new Vector3(0, 6.0f, 0)))[0];
        var loadSign = site.Place(new Prop("Load sign", PrimitiveShape.Box, Gantry + new Vector3(0, 0.03f, 0.75f), new(8, 0.02f, 6), "Warning"))[0];
        var dropSign = site.Place(new Prop("Drop-off marker", PrimitiveShape.Box, DropOff with { Y = 0.03f }, new(8, 0.02f, 6), "Marker"))[0];
        dropSign.SetActive(false);

        // The crate that rides in the bed: part of the truck, so the drop-off zone sees a box arrive with it.
        var riding = Props.Place(site.Machine, Crate("Crate in bed", InBed) with { SetUp = null }, site.Palette);
        riding.SetActive(false);

        var delivery = site.Zone("Drop-off", DropOff, new Vector3(8, 4, 6));
        var deliver = delivery.AddBehaviour<completeke>();
        deliver.compelete = site.Complete;
        deliver.player = site.Machine;
        var hint = site.Hint("Gantry hint", new UiRect(340, 120, 600, 70), "truck", "Stop under the gantry: a crate drops into the bed.");
        hint.SetActive(true);
        deliver.canvas = [site.Screen.Gameplay, hint];
        delivery.SetActive(false);

        site.Zone("Brake here", Gantry + new Vector3(0, 2, 10), new Vector3(8, 4, 3)).AddBehaviour<handdetect>().hand =
            site.Hand("Brake hand", Kit.BrakeRect);
        site.Zone("Shelf release", Gantry + new Vector3(0, 2, 0.5f), new Vector3(8, 4, 6)).AddBehaviour<coliide_false>().collider = shelf;
        var load = site.Zone("Loading", drop + new Vector3(0, 3.5f, 0), new Vector3(5, 1.8f, 8)).AddBehaviour<pickbox>();
        load.box = [waiting, riding, loadSign, dropSign, delivery];
        load.player = site.Machine;
    }

    /// <summary>A wooden crate, a loose body tagged "box".</summary>
    private static Prop Crate(string name, Vector3 at) => new(name, PrimitiveShape.Box, at, new(1, 1, 1), "Crate")
    {
        Collider = true,
        Tag = Tags.Box,
        SetUp = crate =>
        {
            var body = crate.AddBehaviour<RigidBody>();
            body.Mass = 300;
        },
    };
}
