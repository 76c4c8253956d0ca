/*
 * Describes level 10 as one shared row, with two delegates that show a hurdle and hide a dump
 * checkpoint when called with the mission table.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Loader bay: the empty dumper parks at the loader bay, is loaded with mud and tips it at the destination.</summary>
internal static class Level10
{
    /// <summary>
    /// Number and PlayPosition serve different lookups: LevelStartAnalytic shows description entry
    /// 9 (10 - 1), while completing position 5 unlocks position 6 if 5 was the furthest open.
    /// PlayerSelector maps machine 5 to template entry 5.
    /// </summary>
    public static readonly ConstructionLevel Row = new()
    {
        Number = 10,
        Kind = LevelKind.Dumping,
        TipsAtDestination = true,
        PlayPosition = 5,
        Title = "LOADER BAY",
        Briefing = "Park the dumper at the loader bay, wait for the mud, then drive to the parking area.",
        Picture = "truck",
        Machine = 5,
        StartPosition = new Vector3(-397.9585f, 73.7066f, 99.04728f),
        StartRotation = new Vector3(-0.158f, -100.566f, -0.199f),
        Destination = 1,
        TimeLimit = 660,
        Stones = new StoneSets(Holes: false, Drill: false, Scattered: false, DumpChecks: true, CleanTest: false),
        Buttons = new ActionButtons(Drill: false, Dump: false),
        HealthBar = false,
        LoadingEffects = false,
        OtherObjects = table => Switches.Show(table.fivehurdle, 0, true),
        Objective = "Park the dumper Truck and wait for loader for load the  mud \nin ",
        AfterObjective = table => Switches.Show(Switches.Child(table.DumpChecpoints, 0), false),
    };
}
