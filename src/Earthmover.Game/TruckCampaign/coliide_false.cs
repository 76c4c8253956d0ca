using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Takes an object (a barrier, a wall) away when the machine drives in.</summary>
public sealed class coliide_false : LevelZone
{
    public SceneObject? collider;

    protected override void Entered(SceneObject visitor) => Switches.Show(collider, false);
}
