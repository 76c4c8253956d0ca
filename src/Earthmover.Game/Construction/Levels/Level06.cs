using Earthmover.Platform;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Tunnel clean-up: the bulldozer pushes the loose stones out of the tunnel, then reaches its mouth.</summary>
internal static class Level06
{
    public static readonly ConstructionLevel Row = new()
    {
        Number = 6,
        Kind = LevelKind.CleanFirst,
        PlayPosition = 1,
        Title = "TUNNEL CLEAN-UP",
        Briefing = "Drive the bulldozer into the tunnel and push the loose stones out.",
        Picture = "bulldozer",
        Route = 1,
        Machine = 2,
        StartPosition = TunnelStart.Position,
        StartRotation = TunnelStart.Heading,
        Destination = 2,
        TimeLimit = 400,
        Stones = new StoneSets(Holes: false, Drill: false, Scattered: true, DumpChecks: false, CleanTest: true, TesterChild: 0),
        Buttons = new ActionButtons(Drill: false, Dump: false),
        HealthBar = false,
        OtherObjects = TunnelStart.OpenTheTunnelRoad,
        Objective = "Go to Tunnel and Clean Road clear Stones from Tunnel using bulldozer machine \nin ",
        // The tunnel is the one area to clear: the debris of the other two sites would count as clean too.
        AfterObjective = table =>
        {
            for (var child = 1; child <= 2; child++)
            {
                Switches.Show(Switches.Child(table.ScatteredStones, child), false);
                Switches.Show(Switches.Child(table.CleanTester, child), false);
            }
        },
    };
}
