using System.Numerics;

namespace Earthmover.Game.Construction;

/// <summary>
/// The construction campaign's levels as the mission table sets them up, and the routes of checkpoints.
/// Level 14 is staged and set up by <see cref="wk_LevelManager.Level10Extras"/> instead of a row here.
/// </summary>
public static class MissionLevels
{
    /// <summary>Seconds of level 14 as a whole; its first stage runs against <see cref="StagedFirstLimit"/>.</summary>
    public const float StagedLimit = 1060;
    public const float StagedFirstLimit = 350;
    public const string StagedObjective = "Contruct tunnel ,Remove stones and Place them to suitable Loaction";

    public const string DumperObjective = "Drive The Dumper that is Full of Stones Safelt towards Desination. \nin ";
    private const string DozerObjective = "Drive The BullDozer Towards Destination and Remove All Stones at Destination Point. \nin ";

    private static readonly Vector3 TunnelStart = new(-402.4124f, 74.58905f, -892.7308f);
    private static readonly Vector3 TunnelHeading = new(0.269f, -48.336f, 0.021f);

    // Columns: level, route, machine, start entry, start position, start rotation, destination, time limit;
    // then stones, action buttons, health bar and the objective.
    private static readonly LevelSetup[] Rows =
    [
        new(1, null, null, null, null, null, null, 400, null, null, null,
            "Drive Dumper Towards Destny and Then Drive Crane Too. \nin "),
        new(2, null, null, null, null, null, null, 250, null, null, null,
            "Drive Crane Towards Destny and Then Fill Dumper With Stones. \nin "),
        new(3, null, 3, 5, null, null, null, 350, null, null, null,
            DumperObjective),
        new(4, null, 2, 4, null, null, null, 350, null, null, null,
            DozerObjective),
        new(5, 1, 1, null, TunnelStart, TunnelHeading, 2, 400,
            new StoneSets(Holes: true, Drill: true, Scattered: false, DumpChecks: false, CleanTest: false),
            new ActionButtons(Drill: true, Dump: false), HealthBar: true,
            "Go to Tunnel Construction Site & Turn Drill Mode on & Start Tunnel Construction \nin "),
        new(6, 1, 2, null, TunnelStart, TunnelHeading, 2, 400,
            new StoneSets(Holes: false, Drill: false, Scattered: true, DumpChecks: false, CleanTest: true, TesterChild: 0),
            new ActionButtons(Drill: false, Dump: false), HealthBar: false,
            "Go to Tunnel and Clean Road clear Stones from Tunnel using bulldozer machine \nin "),
        new(7, 1, 3, null, new(-405f, 73.70667f, -317.5f), new(-0.158f, 77.9f, -0.199f), 2, 380,
            new StoneSets(Holes: false, Drill: false, Scattered: false, DumpChecks: true, CleanTest: false),
            new ActionButtons(Drill: false, Dump: false), HealthBar: false,
            "Load Stones and Place to Destination Point using Dump Truck \nin "),
        new(8, null, 4, null, new(380f, 73.70667f, -451f), new(-0.259f, 57.2f, -0.37f), 1, 660,
            null, null, HealthBar: true,
            "Drop the stones on the dumper truck into the parking area \nin "),
        new(9, null, 1, null, new(418.9f, 74.58041f, -356.3f), new(0.213f, 11.269f, 0.021f), 1, 650,
            new StoneSets(Holes: false, Drill: false, Scattered: true, DumpChecks: false, CleanTest: true, TesterChild: 1),
            new ActionButtons(Drill: false, Dump: false), HealthBar: false,
            "Go to Road and Clean Road clear Stones from Tunnel using Drill machine \nin "),
        new(10, null, 5, null, new(-397.9585f, 73.7066f, 99.04728f), new(-0.158f, -100.566f, -0.199f), 1, 660,
            new StoneSets(Holes: false, Drill: false, Scattered: false, DumpChecks: true, CleanTest: false),
            new ActionButtons(Drill: false, Dump: false), HealthBar: false,
            "Park the dumper Truck and wait for loader for load the  mud \nin "),
        new(11, null, 6, null, new(-260f, 73.70657f, 113.7f), new(-0.158f, 81.9f, -0.199f), null, 740,
            null, null, HealthBar: true,
            "Go to roadConstruction Site & unload the sand \nin "),
        new(12, null, 2, null, new(-84.05518f, 74.74f, 145.9922f), new(0.246f, -57.304f, 0.02f), null, 640,
            null, null, HealthBar: false,
            "Go to Broken road and  pressed the mud there \nin "),
        new(13, null, 2, 4, null, new(0.141f, -93.70901f, -0.068f), null, 350, null, null, null,
            DozerObjective),
    ];

    /// <summary>The set-up of a level, or none for level 14 and numbers outside the campaign.</summary>
    public static LevelSetup? Of(int level) => Array.Find(Rows, row => row.Level == level);

    /// <summary>The routes: the shown flags of hurdles 0 to 8 (1 = shown), then the checkpoints, numbered from 1.</summary>
    private static readonly (int[] Hurdles, int[] CheckPoints)[] RouteRows =
    [
        ([0, 1, 1, 0, 0, 0, 1, 0, 0], [1, 2, 3, 4, 5, 6, 7]),
        ([1, 1, 0, 0, 1, 0, 1, 0, 0], [1, 2, 3, 4, 5, 8, 9, 10, 11, 12, 27, 26, 25, 24, 23, 22]),
        ([1, 1, 0, 0, 1, 0, 0, 0, 1], [22, 23, 24, 25, 26, 27, 12, 11, 10, 9, 8, 5, 4, 16, 17, 20, 21]),
        ([0, 1, 0, 0, 1, 1, 0, 0, 0], [1, 2, 3, 28, 16, 17, 20, 21]),
    ];

    /// <summary>Route <paramref name="route"/> (1 to 4), or none.</summary>
    public static (bool[] Hurdles, int[] CheckPoints)? Route(int route)
    {
        if (route < 1 || route > RouteRows.Length) return null;
        var (hurdles, checkPoints) = RouteRows[route - 1];
        return (Array.ConvertAll(hurdles, flag => flag == 1), [.. checkPoints]);
    }
}
