using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Shows two information pictures for 3 s when the machine drives in.</summary>
public sealed class bulldozerinfo : LevelZone
{
    public SceneObject?[] info = [];

    protected override void Entered(SceneObject visitor)
    {
        Switches.Show(info, 0);
        Switches.Show(info, 1);
        CallLater(falseinfo, 3);
    }

    public void falseinfo()
    {
        Switches.Show(info, 0, false);
        Switches.Show(info, 1, false);
    }
}
