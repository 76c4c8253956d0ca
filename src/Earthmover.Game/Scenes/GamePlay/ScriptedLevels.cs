using System.Numerics;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The machines and volumes of the scripted first levels, each set shown on its level only, with their scripts.
/// Level 1 in the quarry: the dumper to drive, its parked copy, the crane that takes over, the two parking volumes
/// and the camera of the second half. Level 2 in the quarry: the crane with its four arm joints, the dumper it loads,
/// its parking volume and two cameras. Level 3: the drop zone on the north road and the completion camera; the
/// loaded dumper itself is the mission table's.
/// </summary>
internal static class ScriptedLevels
{
    public static void Build(Scene scene, Palette palette, HudParts hud)
    {
        var one = WorkSites.LevelSet(scene, "Level 1 quarry shift", 1);
        var truck = Machine(one, Fleet.Tipper(palette, "Level 1 dumper", loaded: false), new(-492, -318), 90);
        var dummy = Machine(one, Fleet.Parked(DumpTruck.Create(palette, MachineOptions.Model)), new(-565, -300), 90);
        var crane = Machine(one, Excavator.Create(palette), new(-505, -385), 90);
        var sign = Props.Place(one, new PropGroup("Quarry works sign", Ground.At(-480, -330), Pieces.Sign()), palette);
        var parking1 = WorkSites.TaggedVolume(one, "Parking point 1", Tags.Trigr1, new(-565, -300), palette);
        var parking2 = WorkSites.TaggedVolume(one, "Parking point 2", Tags.Trigr2, new(-560, -372), palette, active: false);
        var view = Camera(one, "Level 1 crane camera", new(-530, -350), 25, 40);
        Hazard(one, "Blasting zone", new(-530, -342), new(12, 12), palette);
        truck.AddBehaviour<Playercol>();
        crane.AddBehaviour<Playercol>();
        dummy.SetActive(false);
        crane.SetActive(false);
        var script = one.AddBehaviour<LevelOneScript>();
        (script.Truck, script.Crane, script.DummyTruck, script.camera) = (truck, crane, dummy, view);
        (script.parkingpoint1, script.parkingpoint2) = (parking1, parking2);
        script.RawObjects = [sign];

        var two = WorkSites.LevelSet(scene, "Level 2 loading duty", 2);
        var loader = Machine(two, Fleet.Crane(palette, "Level 2 crane", hud.Crane), new(-495, -365), 90);
        var dumper = Machine(two, Fleet.Tipper(palette, "Level 2 dumper", loaded: false), new(-560, -352), 0);
        // The dumper is loaded, not driven: it is no machine of the player's.
        dumper.Tag = "Untagged";
        dumper.Transform.Find("BedHinge")!.Find("Bed")!.Find("Floor")!.Object.AddBehaviour<Level2Trigger>();
        // The cab's beacon tumbles while the boom is lifted.
        loader.SelfAndDescendants().Single(o => o.Name == "Beacon").AddBehaviour<LevelTWOScript>().MainHead = hud.Crane.Boom;
        WorkSites.TaggedVolume(two, "Crane parking", Tags.Trigr1, new(-552, -365), palette);
        var playtwo = loader.AddBehaviour<Playtwo>();
        playtwo.Camera = Camera(two, "Level 2 arm camera", new(-540, -385), 8, 20);
        playtwo.CAmera1 = Camera(two, "Level 2 final camera", new(-530, -330), 12, 30);
        (playtwo.Snilder1, playtwo.Slider2, playtwo.Slder3, playtwo.Slider4) =
            (hud.CraneSliderObjects[0], hud.CraneSliderObjects[1], hud.CraneSliderObjects[2], hud.CraneSliderObjects[3]);
        (playtwo.Animation1, playtwo.Animation2, playtwo.Animation3, playtwo.Animation4) =
            (hud.CraneTutorial[0], hud.CraneTutorial[1], hud.CraneTutorial[2], hud.CraneTutorial[3]);

        var three = WorkSites.LevelSet(scene, "Level 3 drop zone", 3);
        WorkSites.TaggedVolume(three, "Drop zone", Tags.Trigr1, new(-148, -860), palette);
        Camera(three, "Level 3 completion camera", new(-130, -850), 10, 25);
        // Beyond the drop zone the road has given way.
        Hazard(three, "Road collapse", new(-147, -888), new(20, 6), palette);
    }

    /// <summary>The loaded dumper's script: the drop button and its hint, and the camera that shows the load tipped.</summary>
    public static void DropScript(SceneObject dumper, Scene scene, HudParts hud)
    {
        var script = dumper.AddBehaviour<Level3Script>();
        script.LevelCompCAm = scene.Objects.First(o => o.Name == "Level 3 completion camera");
        script.DropBtn = hud.DropButton;
        script.tutorial = hud.DropTutorial;
    }

    /// <summary>
    /// Ground a machine must keep out of: a volume tagged "Failcoll" of <paramref name="size"/> (across, along), ringed
    /// by cones, with a warning sign at its near corner.
    /// </summary>
    private static void Hazard(SceneObject set, string name, Vector2 at, Vector2 size, Palette palette)
    {
        var (x, z) = (size.X / 2, size.Y / 2);
        Prop[] props =
        [
            Pieces.Volume("Volume", new(size.X, 4, size.Y), Tags.Failcoll),
            .. Pieces.Cones((int)size.X / 2 + 1, 2).Select(c => c with { Position = c.Position + new Vector3(0, 0, -z) }),
            .. Pieces.Cones((int)size.X / 2 + 1, 2).Select(c => c with { Position = c.Position + new Vector3(0, 0, z) }),
            .. Pieces.Cones((int)size.Y / 2 + 1, 2).Select(c => c with { Position = new Vector3(-x, c.Position.Y, c.Position.X) }),
            .. Pieces.Cones((int)size.Y / 2 + 1, 2).Select(c => c with { Position = new Vector3(x, c.Position.Y, c.Position.X) }),
            .. Pieces.Sign(Look.Barrier).Select(p => p with { Position = p.Position + new Vector3(x + 1.5f, 0, z + 1.5f) }),
        ];
        Props.Place(set, new PropGroup(name, Ground.At(at), props), palette);
    }

    private static SceneObject Machine(SceneObject set, Template template, Vector2 at, float yaw) =>
        Props.Copy(set, template, Ground.At(at, 0.6f), yaw);

    // A camera standing off the spot, looking at it; hidden until its level's script shows it.
    public static SceneObject Camera(SceneObject set, string name, Vector2 at, float height, float back)
    {
        var camera = set.CreateChild(name);
        camera.Transform.Position = Ground.At(at + new Vector2(back, back), height);
        camera.Transform.LookAt(Ground.At(at));
        camera.AddBehaviour<Camera>().Depth = 2;
        camera.SetActive(false);
        return camera;
    }
}
