using System.Numerics;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Dozer yard II: the yard's stones pushed into the pit again, with the yard's road closed behind.</summary>
internal static class Level13
{
    public static readonly ConstructionLevel Row = new()
    {
        Number = 13,
        Kind = LevelKind.Dumping,
        TipsAtDestination = true,
        PlayPosition = 8,
        Title = "DOZER YARD II",
        Briefing = "Take the bulldozer to the yard and push every stone into the pit.",
        Picture = "bulldozer",
        Machine = 2,
        StartEntry = 4,
        StartRotation = new Vector3(0.141f, -93.70901f, -0.068f),
        TimeLimit = 350,
        Objective = Level04.DozerObjective,
        Hurdle = 12,
    };
}
