using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>The back key leaves a truck level for the menu the way the home buttons do, with time and sound restored.</summary>
public sealed class BackKeyHome : Behaviour
{
    public gamecontroller? controller;

    protected override void EveryFrame()
    {
        if (Input.BackWentDown()) controller?.home();
    }
}
