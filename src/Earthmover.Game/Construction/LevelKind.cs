namespace Earthmover.Game.Construction;

/// <summary>What a construction level's destination asks for, and which reason the failed panel gives.</summary>
public enum LevelKind
{
    /// <summary>Arrival completes the level; so does the level's own sequence where it has one.</summary>
    Drive,

    /// <summary>Arrival counts only once the work area is clean; a failure names the machine wrecked.</summary>
    CleanFirst,

    /// <summary>A stone load is carried: four stones or fewer left fail the level, and a failure names the lost load.</summary>
    Dumping,

    /// <summary>Three stages, each set up when the last one's destination is reached.</summary>
    Staged,
}
