/*
 * Describes level 8 as one shared row, with a delegate that shows levelfourhurdle when called.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Parking drop: the loaded dumper brought to the parking area.</summary>
internal static class Level08
{
    /// <summary>
    /// Machine 4 is template entry 4, because PlayerSelector skips entry 3. No Buttons are given,
    /// so GameMangerExtra hides the drill and dump buttons at start.
    /// </summary>
    public static readonly ConstructionLevel Row = new()
    {
        Number = 8,
        Kind = LevelKind.Drive,
        PlayPosition = 3,
        Title = "PARKING DROP",
        Briefing = "Bring the loaded dumper to the parking area.",
        Picture = "truck",
        Machine = 4,
        StartPosition = new Vector3(380f, 73.70667f, -451f),
        StartRotation = new Vector3(-0.259f, 57.2f, -0.37f),
        Destination = 1,
        TimeLimit = 660,
        HealthBar = true,
        OtherObjects = table => Switches.Show(table.levelfourhurdle, true),
        Objective = "Drop the stones on the dumper truck into the parking area \nin ",
    };
}
