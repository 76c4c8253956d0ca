namespace Earthmover.Game.Construction.Levels;

/// <summary>Quarry shift: the dumper and then the crane, both standing in the quarry, driven to their places.</summary>
internal static class Level01
{
    public static readonly ConstructionLevel Row = new()
    {
        Number = 1,
        Kind = LevelKind.Drive,
        PlayPosition = 13,
        Title = "QUARRY SHIFT",
        Briefing = "Park the dumper at the first marker in the quarry, then bring the crane to its place.",
        Picture = "truck",
        TimeLimit = 400,
        Objective = "Drive Dumper Towards Destny and Then Drive Crane Too. \nin ",
        Hurdle = 9,
        StartHides = [5],
    };
}
