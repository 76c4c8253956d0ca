using Earthmover.Game.Bindings;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// A dump truck's tipping bed in the yard and the truck levels: K raises the bed while its truck is under control, and
/// R lowers it, as the levels' dumpers read them; the gamepad's buttons for the two do the same, and an on-screen dump
/// button (<see cref="Toggle"/>) does whichever the bed wants. It plays the bed's animator through the float parameter
/// "Direction" (1 raises, -1 lowers), receives the clip's events at the top and at the bottom, and runs the
/// hydraulics' sound while the bed moves.
/// </summary>
public sealed class BedTipper : Behaviour
{
    public const string Direction = "Direction";

    private Animator? animator;
    private MachineControls? truck;
    private AudioSource? sound;
    private float lastTime;

    /// <summary>Whether the bed moved in this frame.</summary>
    public bool IsMoving { get; private set; }

    protected override void WhenCreated()
    {
        animator = GetBehaviour<Animator>();
        truck = Object.GetBehaviourInParent<MachineControls>();
        sound = GetBehaviour<AudioSource>();
    }

    protected override void EveryFrame()
    {
        if (animator is null) return;
        if (truck?.WentDown(DumpTruckKeys.TipBed) == true) animator.SetFloat(Direction, 1f);
        if (truck?.WentDown(DumpTruckKeys.LowerBed) == true) animator.SetFloat(Direction, -1f);
        IsMoving = animator.StateTime != lastTime;
        lastTime = animator.StateTime;
        MachineSounds.PlayWhile(sound, IsMoving);
    }

    /// <summary>
    /// The on-screen dump button's press, for the truck under control: raises a bed that is down or on its way down,
    /// lowers one that is up or on its way up.
    /// </summary>
    public static void Toggle(GameRuntime runtime)
    {
        foreach (var tipper in runtime.Running<BedTipper>())
            if (tipper.truck is { IsControlled: true } && tipper.animator is { } animator)
                animator.SetFloat(Direction, animator.GetFloat(Direction) > 0 ? -1f : 1f);
    }

    public void BedRaised() => Log.Write("Bed raised");

    public void BedLowered()
    {
        // The animator also passes the bottom on its very first step, before the bed has ever moved.
        if (animator?.GetFloat(Direction) < 0) Log.Write("Bed lowered");
    }
}
