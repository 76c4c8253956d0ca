using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>Level 5's blast, on an animation event: the fire starts and the object is swapped for its blasted copy.</summary>
public sealed class blastfive : Behaviour
{
    public SceneObject? fire;

    /// <summary>[0] the blasted replacement shown, [1] the object hidden.</summary>
    public SceneObject?[] dummy = [];

    public void blasthowa()
    {
        Show(fire);
        Hide(dummy, 1);
        Show(dummy, 0);
    }
}
