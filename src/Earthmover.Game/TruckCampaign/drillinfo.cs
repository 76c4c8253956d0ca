using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Shows the drill hint when the machine drives in.</summary>
public sealed class drillinfo : LevelZone
{
    public SceneObject?[] drillsaims = [];

    protected override void Entered(SceneObject visitor) => Switches.Show(drillsaims, 0);
}
