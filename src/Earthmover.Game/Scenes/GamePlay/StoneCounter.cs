using System.Globalization;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// "Stones 3 / 10" on its plate wherever the level counts stones: those the crane has loaded into level 2's dumper,
/// those pushed into the dozer yard's pit, and those of a dumping level's load still carried, once there is a load.
/// Elsewhere the plate is hidden.
/// </summary>
public sealed class StoneCounter : Behaviour
{
    public SceneObject? Plate;
    public TextLabel? Text;

    protected override void EveryFrame()
    {
        var tally = Tally();
        Plate?.SetActive(tally is not null);
        if (tally is { } counted && Text is not null)
            Text.Text = string.Create(CultureInfo.InvariantCulture, $"Stones {counted.Count} / {counted.Of}");
    }

    private (int Count, int Of)? Tally()
    {
        if (Runtime.Running<Level2Trigger>().FirstOrDefault() is { } bed) return (bed.Count, Level2Trigger.Enough);
        if (Runtime.Running<Level4Stones>().FirstOrDefault() is { } pit) return (pit.Count, Level4Stones.Wanted);
        if (wk_LevelManager.instance is { isDumpingStoneExsit: true } table) return (table.DumpTruckStoneCount(), table.isDumpObject.Length);
        return null;
    }
}
