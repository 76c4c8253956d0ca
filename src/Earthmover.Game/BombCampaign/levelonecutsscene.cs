using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>Ends a part of an opening on an animation event: shows the next object and switches itself off.</summary>
public sealed class levelonecutsscene : Behaviour
{
    /// <summary>[0] the object shown when this part ends.</summary>
    public SceneObject?[] levelcutone = [];

    public void enablethat()
    {
        Show(levelcutone, 0);
        Object.SetActive(false);
    }
}
