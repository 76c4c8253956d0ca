using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>Cuts from one camera of an opening to the next on an animation event.</summary>
public sealed class camerathree : Behaviour
{
    /// <summary>[0] hidden, [1] shown by the cut.</summary>
    public SceneObject?[] cameras = [];

    public void changehojakr()
    {
        Hide(cameras, 0);
        Show(cameras, 1);
    }
}
