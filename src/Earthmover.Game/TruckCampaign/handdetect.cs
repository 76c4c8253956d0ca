using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Shows the tutorial hand for 4 s on every entry of the machine.</summary>
public sealed class handdetect : LevelZone
{
    public SceneObject? hand;

    protected override void Entered(SceneObject visitor)
    {
        Switches.Show(hand);
        CallLater(func, 4);
    }

    public void func() => Switches.Show(hand, false);
}
