using Earthmover.Platform;

namespace Earthmover.Game.BombCampaign;

/// <summary>The bomb campaign's controller.</summary>
public sealed class gamecontrollerbomb : Behaviour
{
    /// <summary>Raised when a bomb level was just completed for the first time; the main menu reads and clears it.</summary>
    public static bool nextbomb;
}
