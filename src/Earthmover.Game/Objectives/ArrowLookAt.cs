using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>The guidance arrow (tagged "Arrow"): points at the next route checkpoint, and at the destination once all are passed.</summary>
public sealed class ArrowLookAt : Behaviour
{
    private SceneObject?[]? targets;

    /// <summary>Index of the checkpoint pointed at; it only grows.</summary>
    public int i;

    protected override void EveryFrame()
    {
        // Taken at the first frame rather than at start: by then the mission table has built its route, whichever
        // of the two started first.
        targets ??= Table()?.gm ?? [];
        var target = i < targets.Length ? targets[i]?.Transform : Table()?.LevelDestination;
        if (target is not null) Transform.LookAt(target.Position);
    }

    /// <summary>Moves on to the next checkpoint of the route.</summary>
    public void updateTarget() => i += 1;

    private wk_LevelManager? Table() => FindWithTag(Tags.GameController)?.GetBehaviour<wk_LevelManager>();
}
