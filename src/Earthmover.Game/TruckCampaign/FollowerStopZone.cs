using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// A zone that pauses the follower trucks of one group: a truck of the zone's tag stops following while it is
/// inside, and follows again when it leaves.
/// </summary>
public abstract class FollowerStopZone : Behaviour
{
    /// <summary>The tag of the follower group this zone pauses.</summary>
    protected abstract string FollowerTag { get; }

    protected override void TriggerEntered(Collider other) => SetFollowing(other, false);

    protected override void TriggerLeft(Collider other) => SetFollowing(other, true);

    private void SetFollowing(Collider other, bool following)
    {
        if (other.Object.Tag != FollowerTag) return;
        if (other.Object.GetBehaviour<folowplayer>() is { } follower) follower.Enabled = following;
    }
}
