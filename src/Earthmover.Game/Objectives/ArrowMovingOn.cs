using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Shows a hint arrow when the machine enters.</summary>
public sealed class ArrowMovingOn : Behaviour
{
    public SceneObject? Aro_On;

    protected override void TriggerEntered(Collider other)
    {
        if (MachineContact.IsPlayer(other)) Aro_On?.SetActive(true);
    }
}
