using System.Numerics;

namespace Earthmover.Game.Construction;

/// <summary>
/// One construction level: where it stands in the level list, its briefing and picture, what wins it, and how the
/// mission table sets it up. A set-up step left empty (null) is one the level does not take: the objects it would
/// touch keep their scene state.
/// </summary>
public sealed record ConstructionLevel
{
    /// <summary>The level's number, as "CurrentLevel" holds it.</summary>
    public required int Number { get; init; }

    public required LevelKind Kind { get; init; }

    /// <summary>Position of the level's button in the level list, 0 first; completing it unlocks the next position.</summary>
    public required int PlayPosition { get; init; }

    /// <summary>The briefing's title, after "LEVEL n: " with n the button's number.</summary>
    public required string Title { get; init; }

    /// <summary>The briefing's text: what to do, in the player's words.</summary>
    public required string Briefing { get; init; }

    /// <summary>Icon of the level's machine, on its button in the level list.</summary>
    public required string Picture { get; init; }

    /// <summary>Seconds from the level's start.</summary>
    public required float TimeLimit { get; init; }

    /// <summary>Objective text; the limit and " sec" follow it on the label.</summary>
    public required string Objective { get; init; }

    /// <summary>The route of checkpoints (see <see cref="MissionRoutes"/>).</summary>
    public int? Route { get; init; }

    /// <summary>Machine number for <see cref="GameMangerExtra.PlayerSelector"/>.</summary>
    public int? Machine { get; init; }

    /// <summary>Entry of <see cref="wk_LevelManager.Positions"/> whose position the machine takes.</summary>
    public int? StartEntry { get; init; }

    /// <summary>World position of the machine, where no start entry is given.</summary>
    public Vector3? StartPosition { get; init; }

    /// <summary>Euler angles in degrees (x, y, z); without them the template's rotation stays.</summary>
    public Vector3? StartRotation { get; init; }

    /// <summary>Entry of <see cref="wk_LevelManager.DestinationPoints"/>.</summary>
    public int? Destination { get; init; }

    public StoneSets? Stones { get; init; }

    /// <summary>The drill and dump buttons; a level that leaves them alone has both hidden at start.</summary>
    public ActionButtons? Buttons { get; init; }

    public bool? HealthBar { get; init; }

    /// <summary>Entry of <see cref="wk_LevelManager.Hurdles"/> (9 to 12) that closes a road on this level only.</summary>
    public int? Hurdle { get; init; }

    /// <summary>Whether the respawn button shows (the scripted crane levels hide it).</summary>
    public bool RespawnButton { get; init; } = true;

    /// <summary>Whether the loading point's effects go off when something enters it.</summary>
    public bool LoadingEffects { get; init; } = true;

    /// <summary>A dumping level whose destination shows the dump button instead of completing the level.</summary>
    public bool TipsAtDestination { get; init; }

    /// <summary>Entries of <see cref="GameManager.level9"/> hidden at start.</summary>
    public int[] StartHides { get; init; } = [];

    /// <summary>Entries of <see cref="GameManager.level9"/> shown at start.</summary>
    public int[] StartShows { get; init; } = [];

    /// <summary>Objects of the level switched before the rest of its set-up.</summary>
    public Action<wk_LevelManager>? FirstObjects { get; init; }

    /// <summary>Objects of the level switched once the destination is set, before the objective is written.</summary>
    public Action<wk_LevelManager>? OtherObjects { get; init; }

    /// <summary>Objects of the level switched after the objective is written.</summary>
    public Action<wk_LevelManager>? AfterObjective { get; init; }
}
