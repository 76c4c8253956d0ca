using Earthmover.Game.Construction.Levels;

namespace Earthmover.Game.Construction;

/// <summary>
/// The construction campaign's levels, from which the level list, the unlocking, the briefings and the checks by
/// level follow. A new level is one new row here.
/// </summary>
public sealed class ConstructionCampaign
{
    /// <summary>The fourteen levels of the scene "GamePlay".</summary>
    public static readonly ConstructionCampaign Standard = new(
    [
        Level01.Row, Level02.Row, Level03.Row, Level04.Row, Level05.Row, Level06.Row, Level07.Row,
        Level08.Row, Level09.Row, Level10.Row, Level11.Row, Level12.Row, Level13.Row, Level14.Row,
    ]);

    private readonly Dictionary<int, ConstructionLevel> byNumber;

    /// <summary>Throws when two levels share a number or the play positions are not 0 to count − 1, each once.</summary>
    public ConstructionCampaign(IEnumerable<ConstructionLevel> levels)
    {
        InPlayOrder = [.. levels.OrderBy(l => l.PlayPosition)];
        var numbers = InPlayOrder.GroupBy(l => l.Number).FirstOrDefault(g => g.Count() > 1);
        if (numbers is not null) throw new ArgumentException($"two levels numbered {numbers.Key}", nameof(levels));
        for (var p = 0; p < InPlayOrder.Count; p++)
        {
            if (InPlayOrder[p].PlayPosition != p)
                throw new ArgumentException($"no level at play position {p} (or two at one before it)", nameof(levels));
        }
        byNumber = InPlayOrder.ToDictionary(l => l.Number);
    }

    /// <summary>The levels as the level list shows them, the first button first.</summary>
    public IReadOnlyList<ConstructionLevel> InPlayOrder { get; }

    public int Count => InPlayOrder.Count;

    /// <summary>The highest level number; the briefings are listed by number up to it.</summary>
    public int HighestNumber => InPlayOrder.Count == 0 ? 0 : InPlayOrder.Max(l => l.Number);

    /// <summary>The level numbered <paramref name="number"/>; none outside the campaign.</summary>
    public ConstructionLevel? Of(int number) => byNumber.GetValueOrDefault(number);

    /// <summary>Whether the level is the campaign's last in play order: completing it locks the progress counter.</summary>
    public bool IsLast(int number) => Of(number) is { } level && level.PlayPosition == Count - 1;

    /// <summary>
    /// The progress counter below which completing the level raises it: one more than the level's play position.
    /// None for the last level and for numbers outside the campaign.
    /// </summary>
    public int? UnlockBound(int number) => Of(number) is { } level && !IsLast(number) ? level.PlayPosition + 1 : null;
}
