namespace Earthmover.Game.Construction.Levels;

/// <summary>
/// Tunnel project, in three stages: the loaded dumper to the spoil tip, the dozer clearing the tunnel apron, then the
/// dumper again to tip the spoil. The mission table sets up each stage (<see cref="wk_LevelManager.Level10Extras"/>).
/// </summary>
internal static class Level14
{
    /// <summary>Seconds of the level as a whole, from its start; the first stage runs against <see cref="FirstStageLimit"/>.</summary>
    public const float StagedLimit = 1060;
    public const float FirstStageLimit = 350;
    public const string StagedObjective = "Contruct tunnel ,Remove stones and Place them to suitable Loaction";

    public static readonly ConstructionLevel Row = new()
    {
        Number = 14,
        Kind = LevelKind.Staged,
        PlayPosition = 9,
        Title = "TUNNEL PROJECT",
        Briefing = "Bring the stones to the spoil tip, clear the tunnel apron with the dozer, then tip the spoil.",
        Picture = "truck",
        TimeLimit = StagedLimit,
        Objective = StagedObjective,
        Hurdle = 11,
        StartHides = [3, 4, 6],
        StartShows = [7, 8],
    };
}
