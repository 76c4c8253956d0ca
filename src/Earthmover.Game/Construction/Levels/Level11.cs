/*
 * Declares one campaign level as data; wk_LevelManager.SwitchLevel reads the row to place machine
 * 6, set the time limit and run the OtherObjects callback on its own table.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Road works: the sand dumper drives to the road works in the west and unloads there.</summary>
internal static class Level11
{
    /// <summary>
    /// Objective must end in "in " because ShowObjective appends the limit, giving "in 740 sec".
    /// </summary>
    public static readonly ConstructionLevel Row = new()
    {
        Number = 11,
        Kind = LevelKind.Drive,
        PlayPosition = 6,
        Title = "ROAD WORKS",
        Briefing = "Take the sand to the road works in the west and unload it.",
        Picture = "truck",
        Machine = 6,
        StartPosition = new Vector3(-260f, 73.70657f, 113.7f),
        StartRotation = new Vector3(-0.158f, 81.9f, -0.199f),
        TimeLimit = 740,
        HealthBar = true,
        StartHides = [1, 2],
        OtherObjects = table => Switches.Show(table.fivehurdle, 3, true),
        Objective = "Go to roadConstruction Site & unload the sand \nin ",
    };
}
