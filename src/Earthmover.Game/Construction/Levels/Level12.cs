/*
 * Holds a level's settings as a single row, which wk_LevelManager.SwitchLevel applies; this Kind
 * is outside IsDumpingLevel, so the table fails the level only on time.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Broken road: the bulldozer presses the mud flat on the broken road.</summary>
internal static class Level12
{
    /// <summary>
    /// HealthBar = false actively hides the bar, whereas leaving it null would skip that switch.
    /// </summary>
    public static readonly ConstructionLevel Row = new()
    {
        Number = 12,
        Kind = LevelKind.CleanFirst,
        PlayPosition = 7,
        Title = "BROKEN ROAD",
        Briefing = "Drive the bulldozer to the broken road and press the mud flat.",
        Picture = "bulldozer",
        Machine = 2,
        StartPosition = new Vector3(-84.05518f, 74.74f, 145.9922f),
        StartRotation = new Vector3(0.246f, -57.304f, 0.02f),
        TimeLimit = 640,
        HealthBar = false,
        StartHides = [0],
        OtherObjects = table => Switches.Show(table.fivehurdle, 1, true),
        Objective = "Go to Broken road and  pressed the mud there \nin ",
    };
}
