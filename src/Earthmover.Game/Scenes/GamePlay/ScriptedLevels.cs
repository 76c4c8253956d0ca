using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The machines and volumes of the scripted first levels, each set shown on its level only. Level 1 in the quarry:
/// the dumper to drive (shown), its parked copy, the crane that takes over, the two parking volumes ("Trigr1",
/// "Trigr2") and the camera of the second half. Level 2 in the quarry: the crane with its four arm joints, the
/// dumper it loads, its parking volume and two cameras. Level 3: the drop zone on the north road and the
/// completion camera.
/// </summary>
internal static class ScriptedLevels
{
    public const string ParkTag = "Trigr1";
    public const string FinishTag = "Trigr2";

    public static void Build(Scene scene, Palette palette, CraneSliders sliders)
    {
        var one = WorkSites.LevelSet(scene, "Level 1 quarry shift", 1);
        Machine(one, Fleet.Tipper(palette, "Level 1 dumper", loaded: false), new(-492, -318), 90);
        Machine(one, Fleet.Parked(DumpTruck.Create(palette, MachineOptions.Model)), new(-565, -300), 90).SetActive(false);
        Machine(one, Excavator.Create(palette), new(-505, -385), 90).SetActive(false);
        WorkSites.TaggedVolume(one, "Parking point 1", ParkTag, new(-565, -300), palette);
        WorkSites.TaggedVolume(one, "Parking point 2", FinishTag, new(-560, -372), palette, active: false);
        Camera(one, "Level 1 crane camera", new(-530, -350), 25, 40);

        var two = WorkSites.LevelSet(scene, "Level 2 loading duty", 2);
        Machine(two, Fleet.Crane(palette, "Level 2 crane", sliders), new(-495, -365), 90);
        var dumper = Machine(two, Fleet.Tipper(palette, "Level 2 dumper", loaded: false), new(-560, -352), 0);
        // The dumper is loaded, not driven: it is no machine of the player's.
        dumper.Tag = "Untagged";
        WorkSites.TaggedVolume(two, "Crane parking", ParkTag, new(-552, -365), palette);
        Camera(two, "Level 2 arm camera", new(-540, -385), 8, 20);
        Camera(two, "Level 2 final camera", new(-530, -330), 12, 30);

        var three = WorkSites.LevelSet(scene, "Level 3 drop zone", 3);
        WorkSites.TaggedVolume(three, "Drop zone", ParkTag, new(-148, -860), palette);
        Camera(three, "Level 3 completion camera", new(-130, -850), 10, 25);
    }

    private static SceneObject Machine(SceneObject set, Template template, Vector2 at, float yaw) =>
        Props.Copy(set, template, Ground.At(at, 0.6f), yaw);

    // A camera standing off the spot, looking at it; hidden until its level's script shows it.
    private static void Camera(SceneObject set, string name, Vector2 at, float height, float back)
    {
        var camera = set.CreateChild(name);
        camera.Transform.Position = Ground.At(at + new Vector2(back, back), height);
        camera.Transform.LookAt(Ground.At(at));
        camera.AddBehaviour<Camera>().Depth = 2;
        camera.SetActive(false);
    }
}
