using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>The end of level 4's opening: the controls come on, and 5 s later another object shows.</summary>
public sealed class fouranim : Behaviour
{
    public SceneObject? truckile;

    /// <summary>Animation event at the end of the opening.</summary>
    public void Startit()
    {
        gamecontrollerbomb.gcb?.startkrofour();
        CallLater(waitkroab, 5);
    }

    public void waitkroab() => Show(truckile);
}
