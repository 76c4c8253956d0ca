using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>A volume around the playable area's edge: a machine inside it is put back on the nearest checkpoint, every physics step.</summary>
public sealed class FindPlayer : Behaviour
{
    protected override void TriggerStayed(Collider other)
    {
        if (Shown.IsTagged(other, Tags.Player)) GameMangerExtra.instance?.Respawn();
    }
}
