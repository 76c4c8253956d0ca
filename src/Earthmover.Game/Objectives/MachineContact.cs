using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Whose a contact is: a machine's colliders sit on its parts, and the machine is the body they belong to.</summary>
internal static class MachineContact
{
    /// <summary>
    /// Whether the collider is a player's machine, its own or one of its parts, also a part that moves on a body of
    /// its own (the dozer's blade arm); a free body riding on the machine (a stone of the load) is not the machine.
    /// </summary>
    public static bool IsPlayer(Collider other)
    {
        for (var at = other.Transform; at is not null; at = at.Parent)
        {
            if (at.Object.Tag == Tags.Player) return true;
            if (at.Object.GetBehaviour<RigidBody>() is { IsKinematic: false }) return false;
        }
        return false;
    }
}
