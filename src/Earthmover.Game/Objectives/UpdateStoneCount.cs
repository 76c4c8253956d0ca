using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// A stone of a dumper's load: the first touch of the ground marks it as no longer carried, and takes it off the
/// mission table's count of carried stones, so that a load spilt on the way fails the dumping level.
/// </summary>
public sealed class UpdateStoneCount : Behaviour
{
    /// <summary>The stone still counts as carried; never true again once false.</summary>
    public bool isCounter = true;

    protected override void Collided(Collision collision)
    {
        if (collision.OtherObject.Tag != Tags.Envirement || !isCounter) return;
        isCounter = false;
        if (wk_LevelManager.instance is not { } table) return;
        var entry = Array.IndexOf(table.DumpsObjects, Object);
        if (entry >= 0 && entry < table.isDumpObject.Length) table.isDumpObject[entry] = false;
    }
}
