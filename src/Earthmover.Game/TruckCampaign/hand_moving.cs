using System.Collections;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Shows the tutorial hand for 4 s of game time each time its object is shown.</summary>
public sealed class hand_moving : Behaviour
{
    public SceneObject? hand;

    protected override void WhenEnabled() => StartRoutine(ShowHand());

    private IEnumerator ShowHand()
    {
        Switches.Show(hand);
        yield return Wait.Seconds(4);
        Switches.Show(hand, false);
    }
}
