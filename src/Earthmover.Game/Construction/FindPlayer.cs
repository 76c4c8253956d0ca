using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>A volume around the playable area's edge: a machine inside it is put back on the nearest checkpoint, every physics step.</summary>
public sealed class FindPlayer : Behaviour
{
    protected override void TriggerStayed(Collider other)
    {
        // A machine's colliders may sit on its parts; the machine is the body they belong to.
        if (other.Object.Tag == Tags.Player || other.AttachedRigidBody?.Object.Tag == Tags.Player)
            GameMangerExtra.instance?.Respawn();
    }
}
