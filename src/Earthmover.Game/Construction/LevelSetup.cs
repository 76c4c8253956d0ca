using System.Numerics;

namespace Earthmover.Game.Construction;

/// <summary>
/// How one construction level starts. A null column is a step the level does not take: the objects it would
/// touch keep their scene state.
/// </summary>
/// <param name="Machine">Machine number for <see cref="GameMangerExtra.PlayerSelector"/>.</param>
/// <param name="StartEntry">Entry of <see cref="wk_LevelManager.Positions"/> whose position the machine takes.</param>
/// <param name="StartPosition">World position of the machine, where no start entry is given.</param>
/// <param name="StartRotation">Euler angles in degrees (x, y, z); without them the template's rotation stays.</param>
/// <param name="Destination">Entry of <see cref="wk_LevelManager.DestinationPoints"/>.</param>
/// <param name="TimeLimit">Seconds from the level's start.</param>
/// <param name="Objective">Objective text; the limit and " sec" follow it on the label.</param>
public sealed record LevelSetup(
    int Level,
    int? Route,
    int? Machine,
    int? StartEntry,
    Vector3? StartPosition,
    Vector3? StartRotation,
    int? Destination,
    float TimeLimit,
    StoneSets? Stones,
    ActionButtons? Buttons,
    bool? HealthBar,
    string Objective);
