using System.Collections;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// A machine of level 1: it becomes the driven machine when it starts; parked in the first stop it hands over to
/// the crane 2 s later, parked in the second it completes the level 2 s later; a hazard fails the level 1.2 s later.
/// </summary>
public sealed class Playercol : Behaviour
{
    private const float ParkSeconds = 2f;
    private const float FailDelay = 1.2f;

    protected override void BeforeFirstFrame() => GameMangerExtra.instance?.PlayerMain = Object;

    protected override void TriggerEntered(Collider other)
    {
        switch (other.Object.Tag)
        {
            case Tags.Trigr1:
                Freeze();
                StartRoutine(HandOver());
                break;
            case Tags.Trigr2:
                Freeze();
                StartRoutine(LvlNext());
                break;
            case Tags.Failcoll:
                StartRoutine(FAilfunCall());
                break;
        }
    }

    private void Freeze() => GetBehaviour<RigidBody>()?.Constraints = BodyConstraints.FreezeAll;

    private static IEnumerator HandOver()
    {
        yield return Wait.Seconds(ParkSeconds);
        LevelOneScript.Check1 = true;
    }

    private static IEnumerator LvlNext()
    {
        yield return Wait.Seconds(ParkSeconds);
        GameManager.instance?.showlevelComplete();
    }

    private static IEnumerator FAilfunCall()
    {
        yield return Wait.Seconds(FailDelay);
        GameManager.instance?.showLevelFailed();
    }
}
