using System.Numerics;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The machines and volumes of the scripted first levels, each set shown on its level only, with their scripts.
/// Level 1 in the quarry: the dumper to drive, its parked copy, the crane that takes over, the two parking volumes
/// and the camera of the second half, and a blasting zone. Level 2 in the quarry: the crane with its four arm joints on
/// a bench, its parking volume, the stone bay on the shelf below it, the dumper it loads, two cameras and the bench's
/// edge. Level 3: the drop zone on the north road, the completion camera and the road collapse beyond; the loaded
/// dumper itself is the mission table's. Each hazard fails its level when a machine enters it.
/// </summary>
internal static class ScriptedLevels
{
    // Level 2: the crane works from a bench of the quarry, the stones lie on a lower shelf ahead of it where the bucket
    // digs, and the dumper waits below on the floor, its bed a quarter swing to the crane's left at the bucket's reach
    // and its tail towards the shelf. All heights are above the quarry floor.
    private const float BenchHeight = 3f;
    private const float ShelfHeight = 1.4f;

    /// <summary>
    /// Where the crane stands once parked, clear of the crusher's conveyor: it stops as its tracks, 2.1 m ahead of its
    /// middle, enter the volume. The rest of the set is placed from here.
    /// </summary>
    private static readonly Vector2 CraneParked = new(-535, -365);

    private static readonly float BenchEast = CraneParked.X + 32;
    private static readonly float BenchWest = CraneParked.X - 2.5f;
    private static readonly float ShelfWest = CraneParked.X - 9;
    private static readonly Vector2 CraneStart = CraneParked + new Vector2(25, 0);
    private static readonly Vector3 ParkingVolume = new(4, 0.9f, 8);

    /// <summary>The bucket's reach from the crane's middle over the bed; the bed's middle lies 0.75 m behind the dumper's.</summary>
    private const float BedReach = 4.6f;

    private static readonly Vector2 DumperStand = CraneParked + new Vector2(0.75f, BedReach);

    /// <summary>The heap on the shelf, on the line the bucket digs along: 0.35 m right of the crane's middle.</summary>
    private static readonly Vector2 StonesCentre = CraneParked + new Vector2(-4.9f, -0.35f);

    /// <summary>The stone bay's inside, along and across the crane's line, and the height of its walls.</summary>
    private static readonly Vector2 StoneBay = new(2.6f, 1.6f);
    private const float BayWallHeight = 1.2f;
    private const float BayStone = 0.32f;

    public static void Build(Scene scene, Palette palette, HudParts hud)
    {
        var one = WorkSites.LevelSet(scene, "Level 1 quarry shift", 1);
        var truck = Machine(one, Fleet.Tipper(palette, "Level 1 dumper", loaded: false), new(-492, -318), 90);
        var dummy = Machine(one, Fleet.Parked(DumpTruck.Create(palette, MachineOptions.Model)), new(-565, -300), 90);
        var crane = Machine(one, Excavator.Create(palette), new(-505, -385), 90);
        var sign = Props.Place(one, new PropGroup("Quarry works sign", Ground.At(-480, -330), Pieces.Sign()), palette);
        var parking1 = WorkSites.TaggedVolume(one, "Parking point 1", Tags.Trigr1, new(-565, -300), palette);
        var parking2 = WorkSites.TaggedVolume(one, "Parking point 2", Tags.Trigr2, new(-560, -372), palette, active: false);
        // The arrow leads to the first stop, and to the second once it shows.
        parking1.AddBehaviour<ArrowGoal>();
        parking2.AddBehaviour<ArrowGoal>();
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
        LoadingBench(two, palette);
        var loader = Props.Copy(two, Fleet.Crane(palette, "Level 2 crane", hud.Crane), OnBench(CraneStart, 0.6f), 90);
        var dumper = Machine(two, Fleet.Tipper(palette, "Level 2 dumper", loaded: false), DumperStand, -90);
        // The dumper is loaded, not driven: it is no machine of the player's.
        dumper.Tag = "Untagged";
        dumper.Transform.Find("BedHinge")!.Find("Bed")!.Find("Floor")!.Object.AddBehaviour<Level2Trigger>();
        // The cab's beacon tumbles while the boom is lifted.
        loader.SelfAndDescendants().Single(o => o.Name == "Beacon").AddBehaviour<LevelTWOScript>().MainHead = hud.Crane.Boom;
        // The marker lies under the parked crane; its volume, just ahead of it, is only as high as the tracks, so that
        // the upper body swinging above does not enter it again.
        Props.Place(two, new PropGroup("Crane parking", OnBench(CraneParked),
        [
            .. Pieces.Goal(6),
            Pieces.Volume("Volume", ParkingVolume, Tags.Trigr1) with { Position = new(-2.1f - ParkingVolume.X / 2, ParkingVolume.Y / 2, 0) },
        ]), palette).AddBehaviour<ArrowGoal>();
        BenchStones(two, palette);
        Hazard(two, "Bench edge", new(BenchEast - 1.5f, CraneStart.Y), new(3, 10), palette, BenchHeight);
        var playtwo = loader.AddBehaviour<Playtwo>();
        playtwo.Camera = View(two, "Level 2 arm camera", OnBench(CraneParked + new Vector2(9, -7), 7), OnBench(CraneParked + new Vector2(-3, 2.5f)));
        playtwo.CAmera1 = View(two, "Level 2 final camera", Ground.At(DumperStand + new Vector2(-8, 9), 7), Ground.At(DumperStand, 1.5f));
        (playtwo.Snilder1, playtwo.Slider2, playtwo.Slder3, playtwo.Slider4) =
            (hud.CraneSliderObjects[0], hud.CraneSliderObjects[1], hud.CraneSliderObjects[2], hud.CraneSliderObjects[3]);
        (playtwo.Animation1, playtwo.Animation2, playtwo.Animation3, playtwo.Animation4) =
            (hud.CraneTutorial[0], hud.CraneTutorial[1], hud.CraneTutorial[2], hud.CraneTutorial[3]);

        var three = WorkSites.LevelSet(scene, "Level 3 drop zone", 3);
        WorkSites.TaggedVolume(three, "Drop zone", Tags.Trigr1, new(-148, -860), palette).AddBehaviour<ArrowGoal>();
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
    private static void Hazard(SceneObject set, string name, Vector2 at, Vector2 size, Palette palette, float lift = 0)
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
        Props.Place(set, new PropGroup(name, Ground.At(at, lift), props), palette);
    }

    private static Vector3 OnBench(Vector2 at, float lift = 0) => Ground.At(at, BenchHeight + lift);

    private static void LoadingBench(SceneObject set, Palette palette)
    {
        (string Name, float East, float West, float Height)[] blocks =
            [("Loading bench", BenchEast, BenchWest, BenchHeight), ("Stone shelf", BenchWest, ShelfWest, ShelfHeight)];
        foreach (var (name, east, west, height) in blocks)
        {
            var centre = new Vector2((east + west) / 2, CraneParked.Y - 0.7f);
            var block = Props.Place(set, new Prop(name, PrimitiveShape.Box, Ground.At(centre, height / 2),
                new(east - west, height, 6.6f), Look.Rock) { Collider = true }, palette);
            block.Tag = Tags.Envirement;
        }
    }

    /// <summary>
    /// The stones in a bay on the shelf, walled on three sides and open towards the crane, along the line the bucket
    /// digs, piled deep: the stones it pushes stay in reach and those above fall into the lane it has dug.
    /// </summary>
    private static void BenchStones(SceneObject set, Palette palette)
    {
        var (length, width) = (StoneBay.X, StoneBay.Y);
        (string Name, Vector2 At, Vector2 Size)[] walls =
        [
            ("Bay back wall", new(-length / 2 - 0.15f, 0), new(0.3f, width + 0.6f)),
            ("Bay side wall", new(0, width / 2 + 0.15f), new(length, 0.3f)),
            ("Bay side wall", new(0, -width / 2 - 0.15f), new(length, 0.3f)),
        ];
        foreach (var (name, at, size) in walls)
            Props.Place(set, new Prop(name, PrimitiveShape.Box, Ground.At(StonesCentre + at, ShelfHeight + BayWallHeight / 2),
                new(size.X, BayWallHeight, size.Y), Look.Concrete) { Collider = true }, palette);

        var stone = Stones.LittleSt(palette, BayStone).With("Loose stone", s => s.Tag = Tags.LittleStones);
        var (count, step) = (0, BayStone + 0.08f);
        for (var layer = 0; layer < 7; layer++)
            for (var x = -length / 2 + step / 2; x < length / 2 - step / 2 + 0.01f; x += step)
                for (var z = -width / 2 + step / 2; z < width / 2 - step / 2 + 0.01f; z += step)
                    Props.Copy(set, stone, Ground.At(StonesCentre + new Vector2(x, z), ShelfHeight + step / 2 + layer * step), count++ * 37);
    }

    private static SceneObject Machine(SceneObject set, Template template, Vector2 at, float yaw) =>
        Props.Copy(set, template, Ground.At(at, 0.6f), yaw);

    // A camera at a place, looking at a point; hidden until its level's script shows it.
    private static SceneObject View(SceneObject set, string name, Vector3 at, Vector3 lookAt)
    {
        var camera = set.CreateChild(name);
        camera.Transform.Position = at;
        camera.Transform.LookAt(lookAt);
        camera.AddBehaviour<Camera>().Depth = 2;
        camera.SetActive(false);
        return camera;
    }

    // A camera standing off the spot, looking at it.
    public static SceneObject Camera(SceneObject set, string name, Vector2 at, float height, float back) =>
        View(set, name, Ground.At(at + new Vector2(back, back), height), Ground.At(at));
}
