using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Starts the sand's animation when the machine drives in.</summary>
public sealed class leveleight : LevelZone
{
    /// <summary>An object whose animator is left disabled in the scene.</summary>
    public SceneObject? sand;

    protected override void Entered(SceneObject visitor) => Switches.StartAnimator(sand);
}
