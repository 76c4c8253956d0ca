using System.Numerics;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// One row of the truck campaign's level table: the level's number and title, the machine it is driven with, where
/// that machine starts (on the ground) and its heading there (degrees of yaw: 0 faces south, 90 east, -90 west, 180
/// north), the objective shown at the start, the goal behaviour that wins it, the trigger and mover behaviours the
/// player meets, the way to win in words, and the build of its group.
/// </summary>
public sealed record TruckLevel(
    int Number,
    string Title,
    TruckMachine Machine,
    Vector3 Start,
    float StartYaw,
    string Objective,
    string Goal,
    string[] Triggers,
    string WayToWin,
    Action<LevelSite> Build)
{
    /// <summary>Element of the controller's level and truck arrays: level 1 sits last, levels 2 to 10 first.</summary>
    public int Element => Number == 1 ? TruckLevels.Count - 1 : Number - 2;
}

/// <summary>The truck campaign's ten levels, level 1 first; each row's file builds its group.</summary>
public static class TruckLevels
{
    public const int Count = 10;

    public static readonly TruckLevel[] Table =
    [
        Level01.Row, Level02.Row, Level03.Row, Level04.Row, Level05.Row,
        Level06.Row, Level07.Row, Level08.Row, Level09.Row, Level10.Row,
    ];
}
