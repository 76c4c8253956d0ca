using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>At the dumping place: holds the dump truck still and offers the dumper button.</summary>
public sealed class dumpincomplete : LevelZone
{
    public Button? dumperbtn;

    protected override void Entered(SceneObject visitor)
    {
        Switches.Show(dumperbtn?.Object);
        Switches.SetKinematic(FindWithTag(Tags.DumpTruck), true);
    }
}
