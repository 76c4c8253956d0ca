using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Shows its target when the machine enters.</summary>
public sealed class ObjOn : Behaviour
{
    public SceneObject? TargetObj;

    protected override void TriggerEntered(Collider other)
    {
        if (MachineContact.IsPlayer(other)) TargetObj?.SetActive(true);
    }
}
