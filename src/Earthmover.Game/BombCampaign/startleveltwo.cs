using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>The end of level 2's opening: a picture, and 3 s later the controls.</summary>
public sealed class startleveltwo : Behaviour
{
    /// <summary>[0] the picture shown at the end of the opening.</summary>
    public SceneObject?[] png = [];

    /// <summary>Animation event at the end of the opening.</summary>
    public void kroyr()
    {
        Show(png, 0);
        CallLater(waitkroab, 3);
    }

    public void waitkroab() => gamecontrollerbomb.gcb?.startkrotwo();
}
