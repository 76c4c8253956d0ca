/*
 * Describes level 9 as one shared row whose three delegates switch objects of the mission table
 * passed to them, so building the row changes nothing in the scene.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Road clearing: the drilling machine grinds the rock fall off the east road, then reaches the parking area.</summary>
internal static class Level09
{
    /// <summary>
    /// Kind CleanFirst makes a failure other than a time-out show Text2. StartHides names entry 0
    /// of GameManager.level9, which is hidden in its BeforeFirstFrame.
    /// </summary>
    public static readonly ConstructionLevel Row = new()
    {
        Number = 9,
        Kind = LevelKind.CleanFirst,
        PlayPosition = 4,
        Title = "ROAD CLEARING",
        Briefing = "Drill away the rock fall on the east road, then reach the parking area.",
        Picture = "drill",
        Machine = 1,
        StartPosition = new Vector3(418.9f, 74.58041f, -356.3f),
        StartRotation = new Vector3(0.213f, 11.269f, 0.021f),
        Destination = 1,
        TimeLimit = 650,
        Stones = new StoneSets(Holes: false, Drill: false, Scattered: true, DumpChecks: false, CleanTest: true, TesterChild: 1),
        Buttons = new ActionButtons(Drill: false, Dump: false),
        HealthBar = false,
        StartHides = [0],
        FirstObjects = table => Switches.Show(table.levelfourhurdle, true),
        OtherObjects = table =>
        {
            Switches.Show(table.levelfivtharrow, 0, true);
            Switches.Show(table.levelfivtharrow, 1, true);
            Switches.Show(table.finishfive, true);
        },
        Objective = "Go to Road and Clean Road clear Stones from Tunnel using Drill machine \nin ",
        AfterObjective = table =>
        {
            // Child 0 belongs to the tunnel that level 6 clears. This level is tested on child 1
            // (TesterChild), so the tunnel's stones and tester are hidden.
            Switches.Show(Switches.Child(table.ScatteredStones, 0), false);
            Switches.Show(Switches.Child(table.CleanTester, 0), false);
        },
    };
}
