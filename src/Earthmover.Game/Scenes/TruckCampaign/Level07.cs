/*
 * Build prepares an unloading scene that stands still until the excavator enters the finish zone.
 * The bed and the mud heap get dormant animators, while the sand and dust are switched off. The
 * zone's levelseven receives the controls, camera, sand and dust directly; the bed and heap are
 * not handed over and are marked by their tags, DumperUp and Mud, which must stay on the animated
 * objects.
 */
using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 7, the tipping bay: the excavator reaches its spot beside the bay and the level ends with the waiting
/// tipper unloading: its bed rises, the mud heap grows, sand and dust spill, seen from the bay's camera.
/// </summary>
internal static class Level07
{
    public static readonly Vector3 Spot = new(0, 0, 22);

    /// <summary>The tipper waiting in the bay, off the road to the west, tail to the south.</summary>
    private static readonly Vector3 BayTruck = new(-10, 0, 16);

    /// <summary>
    /// Both clips share this length, so the bed and the heap finish together when started together.
    /// </summary>
    private const float UnloadSeconds = 2.5f;

    public static readonly TruckLevel Row = new(7, "Tipping bay", TruckMachine.Digger, TruckLevels.DepotGate,
        "Drive the excavator to the tipping bay, where the tipper is waiting to unload its mud.",
        nameof(levelcomplete), [nameof(levelseven), nameof(firesound), nameof(camerafollow)],
        "Drive 18 m to the yellow spot by the bay: the unloading scene starts and the level is won.", Build);

    private static void Build(LevelSite site)
    {
        site.Place(
            new Prop("Spot", PrimitiveShape.Box, Spot with { Y = 0.03f }, new(8, 0.02f, 5), "Stripes"),
            new Prop("BayFloor", PrimitiveShape.Box, BayTruck + new Vector3(0, 0.02f, 4), new(7, 0.02f, 18), "Concrete"),
            new Prop("BayWall", PrimitiveShape.Box, BayTruck + new Vector3(-4, 1, 4), new(0.4f, 2, 18), "Concrete") { Collider = true });

        var tipper = TruckMachine.ModelTruck(site.Group, site.Palette, "Bay tipper", BayTruck, Tags.DumpTruck, loaded: true);
        // The bed is reached by name through its hinge, so a model without either name fails here
        // instead of giving a level that cannot unload.
        var bed = tipper.Transform.Find("BedHinge")!.Find("Bed")!.Object;
        bed.Tag = Tags.DumperUp;
        LevelSite.DormantAnimator(bed, new AnimationClip("BedUp", UnloadSeconds).Rotation("", (0, Vector3.Zero), (UnloadSeconds, new Vector3(DumpTruck.TipDegrees, 0, 0))));

        // The heap starts hidden under the bay floor: 2.4 m tall and centred at -1.4, its top is
        // at -0.2. Rising 1.6 m brings the top to 1.4. The same point is the clip's first key, so
        // the heap does not jump when it starts.
        var heapLow = BayTruck + new Vector3(0, -1.4f, 7.5f);
        var heap = site.Place(new Prop("Mud heap", PrimitiveShape.Cone, heapLow, new(4, 2.4f, 4), "Sand") { Tag = Tags.Mud })[0];
        LevelSite.DormantAnimator(heap, new AnimationClip("MudGrows", UnloadSeconds).Position("", (0, heapLow), (UnloadSeconds, heapLow + new Vector3(0, 1.6f, 0))));

        var sand = site.Place(new Prop("Sand spill", PrimitiveShape.Box, BayTruck + new Vector3(0, 0.2f, 5.6f), new(2.2f, 0.3f, 2.5f), "Sand") { Euler = new(-25, 0, 0) })[0];
        sand.SetActive(false);
        var dust = Props.Copy(site.Group, Templates.Effects.Dust(60), BayTruck + new Vector3(0, 1, 6.5f));
        // The sound sits on the dust object itself, so switching that object covers both.
        var rumble = dust.AddBehaviour<AudioSource>();
        rumble.Clip = MachineSounds.ScrapeSound;
        rumble.Loop = true;
        dust.AddBehaviour<firesound>().firekasound = rumble;
        dust.SetActive(false);

        var zone = Kit.Finish(site, "Bay spot", Spot + new Vector3(0, 2, 0), new Vector3(8, 4, 6));
        var unload = zone.AddBehaviour<levelseven>();
        unload.controls = site.Screen.Gameplay;
        // The camera stands at a fixed yard position while its second point follows BayTruck;
        // moving the bay means placing the camera again.
        unload.camera = site.SceneCamera("Bay camera", new Vector3(6, 7, 34), BayTruck + new Vector3(0, 1, 4));
        unload.sand = sand;
        unload.particles = dust;
    }
}
