using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>The goal of a level that has no destination of the mission table's: the guidance arrow points here.</summary>
public sealed class ArrowGoal : Behaviour
{
    protected override void BeforeFirstFrame() => wk_LevelManager.instance?.LevelDestination = Transform;
}
