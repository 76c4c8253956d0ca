namespace Earthmover.Game.Construction.Levels;

/// <summary>Loading duty: the crane, standing in the quarry, parks by the dumper and loads its bed.</summary>
internal static class Level02
{
    public static readonly ConstructionLevel Row = new()
    {
        Number = 2,
        Kind = LevelKind.Drive,
        PlayPosition = 12,
        Title = "LOADING DUTY",
        Briefing = "Park the crane by the dumper and load ten stones into its bed with the arm sliders.",
        Picture = "excavator",
        TimeLimit = 250,
        Objective = "Drive Crane Towards Destny and Then Fill Dumper With Stones. \nin ",
        Hurdle = 10,
        RespawnButton = false,
        LoadingEffects = false,
    };
}
