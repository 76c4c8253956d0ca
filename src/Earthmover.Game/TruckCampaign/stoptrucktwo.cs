using Earthmover.Game.Shell;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Pauses the second group of follower trucks while they are inside the zone.</summary>
public sealed class stoptrucktwo : FollowerStopZone
{
    protected override string FollowerTag => Tags.FollowTruckTwo;
}
