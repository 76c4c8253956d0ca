/*
 * Describes level 7 as one shared row: plain values for the truck, route and limit, plus a
 * delegate that switches scene objects when it is called with the mission table, so the static row
 * itself holds no scene object.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Stone run: the dump truck loads at the quarry's loading point and brings the stones to the tunnel.</summary>
internal static class Level07
{
    /// <summary>
    /// PlayerSelector maps machine 3 to template entry 2. Kind Dumping makes a failure other than a
    /// time-out show Text3.
    /// </summary>
    public static readonly ConstructionLevel Row = new()
    {
        Number = 7,
        Kind = LevelKind.Dumping,
        PlayPosition = 2,
        Title = "STONE RUN",
        Briefing = "Load stones at the quarry and bring them to the tunnel without losing any.",
        Picture = "truck",
        Route = 1,
        Machine = 3,
        StartPosition = new Vector3(-405f, 73.70667f, -317.5f),
        StartRotation = new Vector3(-0.158f, 77.9f, -0.199f),
        Destination = 2,
        TimeLimit = 380,
        Stones = new StoneSets(Holes: false, Drill: false, Scattered: false, DumpChecks: true, CleanTest: false),
        Buttons = new ActionButtons(Drill: false, Dump: false),
        HealthBar = false,
        LoadingEffects = false,
        OtherObjects = table =>
        {
            // Entries are picked by index, so reordering one of these arrays changes what this
            // level hides, with no compile error.
            Switches.Show(table.Hurdles, 1, false);
            Switches.Show(table.Hurdles, 2, false);
            Switches.Show(table.levelthreewin, true);
            Switches.Show(table.chdisable, 1, false);
            Switches.Show(table.arrowdisable, 0, false);
            Switches.Show(table.arrowdisable, 1, false);
        },
        Objective = "Load Stones and Place to Destination Point using Dump Truck \nin ",
    };
}
