using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// "Follow the arrow" shows while the guidance arrow does and its goal is still ahead; it gives way to the other hints
/// of its line, and goes for good once something else has hidden it (the machine has arrived).
/// </summary>
public sealed class RouteHint : Behaviour
{
    public SceneObject? Hint;
    public SceneObject?[] Others = [];

    private bool shownBefore;

    protected override void EveryFrame()
    {
        if (Hint is null) return;
        // Hidden by the level (its trucks frozen at the destination): its work is done.
        if (shownBefore && !Hint.ActiveSelf) return;
        var arrow = Runtime.FindWithTag("Arrow");
        var goal = Goals.Next(Runtime);
        var machine = Goals.Machine(Runtime);
        var ahead = arrow is not null && goal is not null && machine is not null
            && Goals.Across(goal.Position, machine.Transform.Position) > Goals.ReachMetres;
        Hint.SetActive(ahead && !Others.Any(o => o is { ActiveSelf: true }));
        shownBefore = true;
    }
}
