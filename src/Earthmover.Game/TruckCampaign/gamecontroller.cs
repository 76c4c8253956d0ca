using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>The truck campaign's controller.</summary>
public sealed class gamecontroller : Behaviour
{
    /// <summary>Raised when a truck level was just completed for the first time; the main menu reads and clears it.</summary>
    public static bool nextkr;
}
