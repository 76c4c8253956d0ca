using Earthmover.Game.Scenes.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// A dump truck's tipping bed in the yard: R (typed, or an on-screen key for R) raises the bed while its truck is under
/// control, or lowers it again if it is up or on its way up. It plays the bed's animator through the float parameter
/// "Direction" (1 raises, -1 lowers), receives the clip's events at the top and at the bottom, and runs the
/// hydraulics' sound while the bed moves.
/// </summary>
public sealed class BedTipper : Behaviour
{
    public const string Direction = "Direction";

    private Animator? animator;
    private VehicleController? truck;
    private AudioSource? sound;
    private float lastTime;

    /// <summary>Whether the bed moved in this frame.</summary>
    public bool IsMoving { get; private set; }

    protected override void WhenCreated()
    {
        animator = GetBehaviour<Animator>();
        truck = Object.GetBehaviourInParent<VehicleController>();
        sound = GetBehaviour<AudioSource>();
    }

    protected override void EveryFrame()
    {
        if (animator is null) return;
        if ((truck is null || truck.IsPlayerControlled) && Runtime.Touch.WentDown(Key.R))
            animator.SetFloat(Direction, animator.GetFloat(Direction) > 0 ? -1f : 1f);
        IsMoving = animator.StateTime != lastTime;
        lastTime = animator.StateTime;
        MachineSounds.PlayWhile(sound, IsMoving);
    }

    public void BedRaised() => Log.Write("Bed raised");

    public void BedLowered()
    {
        // The animator also passes the bottom on its very first step, before the bed has ever moved.
        if (animator?.GetFloat(Direction) < 0) Log.Write("Bed lowered");
    }
}
