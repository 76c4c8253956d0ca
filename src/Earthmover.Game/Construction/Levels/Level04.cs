/*
 * Supplies level 4's fixed settings as one shared row, which the campaign's other code reads;
 * nothing runs here.
 */
namespace Earthmover.Game.Construction.Levels;

/// <summary>Dozer yard: the bulldozer pushes the yard's stones into the pit.</summary>
internal static class Level04
{
    public const string DozerObjective = "Drive The BullDozer Towards Destination and Remove All Stones at Destination Point. \nin ";

    /// <summary>
    /// Levels unlock by PlayPosition, not by Number: completing position 10 opens position 11,
    /// which is level 3.
    /// </summary>
    public static readonly ConstructionLevel Row = new()
    {
        Number = 4,
        Kind = LevelKind.Drive,
        PlayPosition = 10,
        Title = "DOZER YARD",
        Briefing = "Take the bulldozer to the yard and push every stone into the pit.",
        Picture = "bulldozer",
        Machine = 2,
        StartEntry = 4,
        TimeLimit = 350,
        Objective = DozerObjective,
    };
}
