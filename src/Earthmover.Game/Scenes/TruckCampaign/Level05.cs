using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 5, the tipping bay: the excavator walks down the haul road and west along the south road to its spot beside
/// the tipping bay, and the level ends with the waiting tipper unloading: its bed rises, the mud heap grows, sand and
/// dust spill, seen from the bay's camera.
/// </summary>
internal static class Level05
{
    public static readonly Vector3 Spot = new(48, 0, Quarry.SouthZ);

    /// <summary>The tipper waiting in the bay, nose to the road, tail to the bay's wall.</summary>
    private static readonly Vector3 BayTruck = Quarry.TippingBay + new Vector3(0, 0, 3);

    private const float UnloadSeconds = 2.5f;

    public static readonly TruckLevel Row = new(5, "Tipping bay", TruckMachine.Digger, Quarry.Depot, 0,
        "Walk the excavator down the haul road and right along the south road to the yellow spot by the tipping bay.",
        nameof(levelcomplete), [nameof(levelseven), nameof(firesound)],
        "Drive 150 m down the haul road, turn right and drive 48 m to the yellow spot: the unloading scene starts and the level is won.", Build);

    private static void Build(LevelSite site)
    {
        site.Place(new Prop("Spot", PrimitiveShape.Box, Spot with { Y = 0.03f }, new(6, 0.02f, 8), "Stripes"));

        var tipper = TruckMachine.ModelTruck(site.Group, site.Palette, "Bay tipper", BayTruck, Tags.DumpTruck, loaded: true);
        tipper.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var bed = tipper.Transform.Find("BedHinge")!.Find("Bed")!.Object;
        bed.Tag = Tags.DumperUp;
        LevelSite.DormantAnimator(bed, new AnimationClip("BedUp", UnloadSeconds).Rotation("", (0, Vector3.Zero), (UnloadSeconds, new Vector3(DumpTruck.TipDegrees, 0, 0))));

        var heapLow = BayTruck + new Vector3(0, -1.4f, -7.5f);
        var heap = site.Place(new Prop("Mud heap", PrimitiveShape.Cone, heapLow, new(4, 2.4f, 4), "Sand") { Tag = Tags.Mud })[0];
        LevelSite.DormantAnimator(heap, new AnimationClip("MudGrows", UnloadSeconds).Position("", (0, heapLow), (UnloadSeconds, heapLow + new Vector3(0, 1.6f, 0))));

        var sand = site.Place(new Prop("Sand spill", PrimitiveShape.Box, BayTruck + new Vector3(0, 0.2f, -5.6f), new(2.2f, 0.3f, 2.5f), "Sand") { Euler = new(25, 0, 0) })[0];
        sand.SetActive(false);
        var dust = Props.Copy(site.Group, Templates.Effects.Dust(60), BayTruck + new Vector3(0, 1, -6.5f));
        var rumble = dust.AddBehaviour<AudioSource>();
        rumble.Clip = MachineSounds.ScrapeSound;
        rumble.Loop = true;
        dust.AddBehaviour<firesound>().firekasound = rumble;
        dust.SetActive(false);

        var zone = Kit.Wins(site, site.Zone("Bay spot", Spot + new Vector3(0, 2, 0), new Vector3(3, 4, 8)));
        var unload = zone.AddBehaviour<levelseven>();
        unload.controls = site.Screen.Gameplay;
        unload.camera = site.SceneCamera("Bay camera", Spot + new Vector3(-6, 8, 14), BayTruck + new Vector3(0, 1, -3));
        unload.sand = sand;
        unload.particles = dust;

        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.SouthZ), "Walk the excavator down the haul road to the south road.", 10),
            new RouteStop(Spot, "Turn right and stop on the yellow spot by the tipping bay."));
    }
}
