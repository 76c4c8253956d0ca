using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// A looping mover: slides along its own x axis by a fixed amount per frame (so its speed follows the frame rate)
/// and jumps back to <see cref="trnsfrm"/> when it runs into the end of its track, an object tagged "Finish".
/// </summary>
public sealed class chk_collider : Behaviour
{
    /// <summary>The start point it jumps back to.</summary>
    public Transform? trnsfrm;

    protected override void EveryFrame() => Transform.Position += Transform.Right * 0.2f;

    protected override void Collided(Collision collision)
    {
        if (collision.OtherObject.Tag != Tags.Finish || trnsfrm is null) return;
        Transform.Position = trnsfrm.Position;
    }
}
