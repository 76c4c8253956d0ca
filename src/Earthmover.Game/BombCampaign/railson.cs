using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>Switches a level's rails on an animation event.</summary>
public sealed class railson : Behaviour
{
    /// <summary>[0] hidden, [1] and [2] shown by the switch.</summary>
    public SceneObject?[] assets = [];

    public void onkr()
    {
        Hide(assets, 0);
        Show(assets, 1);
        Show(assets, 2);
    }
}
