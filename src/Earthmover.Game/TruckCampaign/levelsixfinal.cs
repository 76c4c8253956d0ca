using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>An unloading scene: the dump truck is held, the view goes to the scene's own camera, and the brake shows.</summary>
public sealed class levelsixfinal : LevelZone
{
    public SceneObject? controls;
    public SceneObject? camera;
    public SceneObject? brake;

    protected override void Entered(SceneObject visitor)
    {
        Switches.Show(controls, false);
        Switches.SetKinematic(FindWithTag(Tags.DumpTruck), true);
        Switches.Show(FindWithTag(Tags.MainCamera), false);
        Switches.Show(camera);
        Switches.Show(brake);
    }
}
