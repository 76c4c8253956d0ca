using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// How the dumpers of the loader bay (level 10) and of the road works (level 11) finish: the dump or drop button tips
/// the load and completes the level, with a camera on the spot. Level 11's drop zone lies on the unfinished road bed
/// of the road works; driving in stops the truck and shows the drop button.
/// </summary>
internal static class DumpRuns
{
    /// <summary>Where the sand goes: on the road bed, short of the works' far end (ground x, z).</summary>
    private static readonly Vector2 DropZone = new(-889, 125);

    /// <summary>The parking area, where level 10's dumper tips the mud (destination 1).</summary>
    private static readonly Vector2 Parking = new(-40, -262);

    public static void Build(Scene scene, Palette palette, GameMangerExtra machines, HudParts hud)
    {
        var bay = WorkSites.LevelSet(scene, "Level 10 parking view", 10);
        var bayCamera = ScriptedLevels.Camera(bay, "Level 10 completion camera", Parking, 10, 22);
        machines.Players[5] = machines.Players[5]!.With("Empty dumper", dumper => Finish(dumper, bayCamera, hud));

        var works = WorkSites.LevelSet(scene, "Level 11 road works", 11);
        var zone = WorkSites.TaggedVolume(works, "Road works drop zone", Tags.Trigr1, DropZone, palette);
        zone.AddBehaviour<ArrowGoal>();
        var worksCamera = ScriptedLevels.Camera(works, "Level 11 completion camera", DropZone, 10, 22);
        machines.Players[6] = machines.Players[6]!.With("Sand dumper", dumper => Finish(dumper, worksCamera, hud));
    }

    private static void Finish(SceneObject dumper, SceneObject camera, HudParts hud)
    {
        var script = dumper.AddBehaviour<Level3Script>();
        script.LevelCompCAm = camera;
        script.DropBtn = hud.DropButton;
        script.tutorial = hud.DropTutorial;
    }
}
