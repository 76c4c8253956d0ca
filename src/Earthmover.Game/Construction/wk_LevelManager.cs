using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>The construction campaign's mission table, on the object tagged "GameController".</summary>
public sealed class wk_LevelManager : Behaviour
{
    /// <summary>
    /// Raised after a time-out or a short stone load has been reported; the next failure report shows the first
    /// reason label and clears it. Kept across scene loads.
    /// </summary>
    public static bool checkk;
}
