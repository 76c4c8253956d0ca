using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// An unloading scene: the dump truck is held, the mud and the dumper bed start their animations, and the view goes
/// to the scene's own camera with the sand and its dust.
/// </summary>
public sealed class levelseven : LevelZone
{
    public SceneObject? controls;
    public SceneObject? camera;
    public SceneObject? sand;
    public SceneObject? particles;

    protected override void Entered(SceneObject visitor)
    {
        Switches.Show(controls, false);
        Switches.SetKinematic(FindWithTag(Tags.DumpTruck), true);
        Switches.StartAnimator(FindWithTag(Tags.Mud));
        Switches.StartAnimator(FindWithTag(Tags.DumperUp));
        Switches.Show(FindWithTag(Tags.MainCamera), false);
        Switches.Show(camera);
        Switches.Show(sand);
        Switches.Show(particles);
    }
}
