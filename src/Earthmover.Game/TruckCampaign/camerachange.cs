using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Hands the view from the driving camera to an object of the level's own.</summary>
public sealed class camerachange : LevelZone
{
    /// <summary>Element 0 is shown instead of the driving camera.</summary>
    public SceneObject?[] info = [];

    protected override void Entered(SceneObject visitor)
    {
        // Once off, the driving camera is no longer found by its tag, and a later zone skips it.
        Switches.Show(FindWithTag(Tags.MainCamera), false);
        Switches.Show(info, 0);
    }
}
