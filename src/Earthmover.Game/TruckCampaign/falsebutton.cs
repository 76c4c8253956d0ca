using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Hides a button each time its own object is shown.</summary>
public sealed class falsebutton : Behaviour
{
    public Button? btn;

    protected override void WhenEnabled() => Switches.Show(btn?.Object, false);
}
