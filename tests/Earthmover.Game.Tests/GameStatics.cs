using Earthmover.Game.Ads;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;

namespace Earthmover.Game.Tests;

/// <summary>The game's process-wide statics, put back to a fresh start. Add new statics here.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        MenuManager.instance = null;
        AdsManager.Instance = null;
        gamecontroller.nextkr = false;
        gamecontrollerbomb.nextbomb = false;
    }
}
