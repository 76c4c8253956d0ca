using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Whose a contact is: a machine's colliders sit on its parts, and the machine is the body they belong to.</summary>
internal static class MachineContact
{
    /// <summary>Whether the collider is a player's machine, its own or one of its parts.</summary>
    public static bool IsPlayer(Collider other) =>
        other.Object.Tag == Tags.Player || other.AttachedRigidBody?.Object.Tag == Tags.Player;
}
