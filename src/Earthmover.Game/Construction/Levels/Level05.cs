/*
 * Describes level 5 as one shared row whose start pose and road set-up come from TunnelStart,
 * which level 6 uses too, so a change there affects both levels.
 */
namespace Earthmover.Game.Construction.Levels;

/// <summary>Tunnel drilling: the drilling machine follows the gated route to the tunnel site and breaks the rock.</summary>
internal static class Level05
{
    /// <summary>
    /// Position 0 opens the play order, so completing this level unlocks level 6 at position 1.
    /// Buttons is given, so GameMangerExtra does not hide the drill button itself at start.
    /// </summary>
    public static readonly ConstructionLevel Row = new()
    {
        Number = 5,
        Kind = LevelKind.Drive,
        PlayPosition = 0,
        Title = "TUNNEL DRILLING",
        Briefing = "Follow the gates to the tunnel site, switch the drill on (S or the drill button) and break the rock.",
        Picture = "drill",
        Route = 1,
        Machine = 1,
        StartPosition = TunnelStart.Position,
        StartRotation = TunnelStart.Heading,
        Destination = 2,
        TimeLimit = 400,
        Stones = new StoneSets(Holes: true, Drill: true, Scattered: false, DumpChecks: false, CleanTest: false),
        Buttons = new ActionButtons(Drill: true, Dump: false),
        HealthBar = true,
        OtherObjects = TunnelStart.OpenTheTunnelRoad,
        Objective = "Go to Tunnel Construction Site & Turn Drill Mode on & Start Tunnel Construction \nin ",
    };
}
