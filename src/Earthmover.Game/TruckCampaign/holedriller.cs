using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>At the drilling spot: points the hand at the drill button and makes the button pressable.</summary>
public sealed class holedriller : LevelZone
{
    /// <summary>The tutorial hand pointer.</summary>
    public SceneObject? hand;

    /// <summary>The drill button.</summary>
    public Button? handdriller;

    protected override void Entered(SceneObject visitor)
    {
        Switches.Show(hand);
        if (handdriller is not null) handdriller.Pressable = true;
    }

    /// <summary>Hides the hand; called by the level (an animation event or a button).</summary>
    public void func() => Switches.Show(hand, false);
}
