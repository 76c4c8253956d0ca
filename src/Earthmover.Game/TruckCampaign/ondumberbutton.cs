using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Offers the dumper button when the machine drives in.</summary>
public sealed class ondumberbutton : LevelZone
{
    public Button? btn;

    protected override void Entered(SceneObject visitor) => Switches.Show(btn?.Object);
}
