using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// A stone of a dumper's load: the first touch of the ground marks it as no longer carried, and takes it off the
/// mission table's count of carried stones, so that a load spilt on the way fails the dumping level. A stone that
/// lands on a spilt stone of its load is spilt too: a load tipped out on the road heaps up, and the stones on top of
/// the heap never touch the ground.
/// </summary>
public sealed class UpdateStoneCount : Behaviour
{
    /// <summary>The stone still counts as carried; never true again once false.</summary>
    public bool isCounter = true;

    protected override void Collided(Collision collision)
    {
        if (!isCounter) return;
        var table = wk_LevelManager.instance;
        if (collision.OtherObject.Tag != Tags.Envirement && !IsSpilt(table, collision.OtherObject)) return;
        isCounter = false;
        if (table is not null && EntryOf(table, Object) is >= 0 and var entry) table.isDumpObject[entry] = false;
    }

    /// <summary>Whether the object is a stone of the load that no longer counts as carried.</summary>
    private static bool IsSpilt(wk_LevelManager? table, SceneObject stone) =>
        table is not null && EntryOf(table, stone) is >= 0 and var entry && !table.isDumpObject[entry];

    /// <summary>The stone's place among the load's flags, or -1 when it is not one of the load.</summary>
    private static int EntryOf(wk_LevelManager table, SceneObject stone)
    {
        var entry = Array.IndexOf(table.DumpsObjects, stone);
        return entry < table.isDumpObject.Length ? entry : -1;
    }
}
