namespace Earthmover.Game.Construction.Levels;

/// <summary>Heavy load: the loaded dumper driven to the drop zone, where it tips its load.</summary>
internal static class Level03
{
    public const string DumperObjective = "Drive The Dumper that is Full of Stones Safelt towards Desination. \nin ";

    public static readonly ConstructionLevel Row = new()
    {
        Number = 3,
        Kind = LevelKind.Drive,
        PlayPosition = 11,
        Title = "HEAVY LOAD",
        Briefing = "The dumper is full of stones. Drive it carefully to the drop zone and tip the load.",
        Picture = "truck",
        Machine = 3,
        StartEntry = 5,
        TimeLimit = 350,
        Objective = DumperObjective,
        RespawnButton = false,
    };
}
