using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Shows the tutorial hand for 4 s when the level starts.</summary>
public sealed class handenable : Behaviour
{
    public SceneObject? hand;

    protected override void BeforeFirstFrame()
    {
        Switches.Show(hand);
        CallLater(falsekro, 4);
    }

    public void falsekro() => Switches.Show(hand, false);
}
