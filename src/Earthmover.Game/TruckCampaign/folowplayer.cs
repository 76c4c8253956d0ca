using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// Drives its body straight at <see cref="target"/> at <see cref="speed"/> and faces it, each physics step while
/// enabled; the stop zones and the detector switch it off and on.
/// </summary>
public sealed class folowplayer : Behaviour
{
    public Transform? target;

    /// <summary>Units per second.</summary>
    public float speed = 4f;

    private RigidBody? rb;

    protected override void BeforeFirstFrame() => rb = GetBehaviour<RigidBody>();

    protected override void EveryPhysicsStep()
    {
        if (target is null || target.Object.IsDestroyed || rb is null) return;
        var goal = target.Position;
        rb.MovePosition(Motion.MoveTowards(Transform.Position, goal, speed * GameClock.FixedStep));
        Transform.LookAt(goal);
    }
}
