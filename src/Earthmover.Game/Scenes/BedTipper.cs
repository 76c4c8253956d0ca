using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The sandbox truck's tipping bed: R (typed, or an on-screen key for R) raises the bed, or lowers it again if it is
/// up or on its way up. It plays the truck's animator through the float parameter "Direction" (1 raises, -1 lowers)
/// and receives the clip's events at the top and at the bottom.
/// </summary>
internal sealed class BedTipper : Behaviour
{
    public const string Direction = "Direction";

    private Animator? animator;

    protected override void WhenCreated() => animator = GetBehaviour<Animator>();

    protected override void EveryFrame()
    {
        if (animator is null || !Runtime.Touch.WentDown(Key.R)) return;
        animator.SetFloat(Direction, animator.GetFloat(Direction) > 0 ? -1f : 1f);
    }

    public void BedRaised() => Log.Write("Bed raised");

    public void BedLowered()
    {
        // The animator also passes the bottom on its very first step, before the bed has ever moved.
        if (animator?.GetFloat(Direction) < 0) Log.Write("Bed lowered");
    }
}
