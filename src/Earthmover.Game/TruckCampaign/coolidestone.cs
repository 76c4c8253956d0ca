using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Holds each loose object tagged "Hole" where it enters, so it stops rolling.</summary>
public sealed class coolidestone : LevelZone
{
    protected override string ZoneTag => Tags.Hole;

    protected override void Entered(SceneObject visitor) => Switches.SetKinematic(visitor, true);
}
