using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// "Follow the arrow" shows while the guidance arrow shows the way: while a checkpoint of the route is still ahead, or
/// the goal still lies farther than <see cref="NearGoalMetres"/>. It gives way to the other hints of its line, and goes
/// for good once the level itself hides it (the machine has arrived and is held there).
/// </summary>
public sealed class RouteHint : Behaviour
{
    /// <summary>Within this many metres of the goal the way is plain to see.</summary>
    public const float NearGoalMetres = 30f;

    public SceneObject? Hint;
    public SceneObject?[] Others = [];

    private bool? decided;
    private bool done;

    protected override void EveryFrame()
    {
        if (Hint is null || done) return;
        if (decided is { } last && Hint.ActiveSelf != last)
        {
            done = true;
            return;
        }
        decided = ShowsTheWay() && !Others.Any(o => o is { ActiveSelf: true });
        Hint.SetActive(decided.Value);
    }

    private bool ShowsTheWay()
    {
        if (Runtime.FindWithTag("Arrow") is null || Goals.Next(Runtime) is not { } goal || Goals.Machine(Runtime) is not { } machine) return false;
        var checkPointAhead = wk_LevelManager.instance is { } table && Array.IndexOf(table.gm, goal.Object) >= 0;
        return checkPointAhead || Goals.Across(goal.Position, machine.Transform.Position) > NearGoalMetres;
    }
}
