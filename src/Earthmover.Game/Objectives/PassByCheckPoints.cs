using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>A route checkpoint: the machine driving through moves the guidance arrow on by one and retires it.</summary>
public sealed class PassByCheckPoints : Behaviour
{
    protected override void TriggerEntered(Collider other)
    {
        if (!MachineContact.IsPlayer(other)) return;
        FindWithTag(Tags.Arrow)?.GetBehaviour<ArrowLookAt>()?.updateTarget();
        OffCheckPoint();
    }

    public void OffCheckPoint() => Object.SetActive(false);
}
