using System.Collections;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>A solid hazard: a machine that hits it fails the level 1.8 s later, once per hit.</summary>
public sealed class failsc : Behaviour
{
    private const float FailDelay = 1.8f;

    protected override void Collided(Collision collision)
    {
        if (MachineContact.IsPlayer(collision.Other)) StartRoutine(FAilfunCall());
    }

    private static IEnumerator FAilfunCall()
    {
        yield return Wait.Seconds(FailDelay);
        GameManager.instance?.showLevelFailed();
    }
}
