using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>The dump levels' dumper script; so far it carries only its hand-over flag from the dump button.</summary>
public sealed class Level3Script : Behaviour
{
    /// <summary>Raised by the dump button, for the dumper's script to clear and act on. Kept across loads.</summary>
    public static bool CheckFortruck;
}
