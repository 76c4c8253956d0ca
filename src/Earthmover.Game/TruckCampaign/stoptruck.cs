using Earthmover.Game.Shell;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Pauses the first group of follower trucks while they are inside the zone.</summary>
public sealed class stoptruck : FollowerStopZone
{
    protected override string FollowerTag => Tags.FollowTrucks;
}
