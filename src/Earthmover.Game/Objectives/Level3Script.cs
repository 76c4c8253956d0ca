using System.Collections;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The dumper of level 3 (and of the dump levels): parked in the drop zone it shows the drop button; once the dump
/// button has been pressed, the completion camera shows 3 s later and the level completes 5 s after that.
/// </summary>
public sealed class Level3Script : Behaviour
{
    private const float FailDelay = 1.2f;
    private const float CameraDelay = 3f;
    private const float CompleteDelay = 5f;

    /// <summary>Raised by the dump button, for the dumper's script to clear and act on; the next attempt's mission table clears it too.</summary>
    public static bool CheckFortruck;

    /// <summary>The completion camera.</summary>
    public SceneObject? LevelCompCAm;

    /// <summary>The drop button, bound to the dump button handler.</summary>
    public SceneObject? DropBtn;

    /// <summary>A hint shown with the drop button.</summary>
    public SceneObject? tutorial;

    private bool dropped;

    protected override void WhenCreated() => DropBtn?.SetActive(false);

    protected override void TriggerEntered(Collider other)
    {
        switch (other.Object.Tag)
        {
            case Tags.Trigr1:
                GetBehaviour<RigidBody>()?.Constraints = BodyConstraints.FreezeAll;
                DropBtn?.SetActive(true);
                tutorial?.SetActive(true);
                break;
            case Tags.Failcoll:
                StartRoutine(FAilfunCall());
                break;
        }
    }

    protected override void EveryFrame()
    {
        if (!CheckFortruck) return;
        CheckFortruck = false;
        // The button stays on screen: pressed again, it tips the bed again but completes the level only once.
        if (dropped) return;
        dropped = true;
        StartRoutine(Dropped());
    }

    private IEnumerator Dropped()
    {
        yield return Wait.Seconds(CameraDelay);
        LevelCompCAm?.SetActive(true);
        yield return Wait.Seconds(CompleteDelay);
        GameManager.instance?.showlevelComplete();
    }

    private static IEnumerator FAilfunCall()
    {
        yield return Wait.Seconds(FailDelay);
        GameManager.instance?.showLevelFailed();
    }
}
