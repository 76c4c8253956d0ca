using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// A goal of a level that has no destination of the mission table's: while it shows, the guidance arrow points here.
/// A goal shown later (the second stop of a scripted level) takes over from the one before.
/// </summary>
public sealed class ArrowGoal : Behaviour
{
    protected override void WhenEnabled() => wk_LevelManager.instance?.LevelDestination = Transform;
}
