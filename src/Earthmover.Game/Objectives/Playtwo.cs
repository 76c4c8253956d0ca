using System.Collections;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The crane of level 2: parked at its stop it shows the arm camera, the arm sliders and a 14 s tutorial; once
/// enough stones are loaded it shows the final view and completes the level 6 s later.
/// </summary>
public sealed class Playtwo : Behaviour
{
    private const float FailDelay = 1.2f;
    private const float StepSeconds = 4f;
    private const float LastStepSeconds = 2f;
    private const float CompleteDelay = 6f;

    /// <summary>Raised when enough stones are loaded; cleared by a level-2 crane or the mission table of the next attempt.</summary>
    public static bool camcheck;

    /// <summary>The arm camera shown while loading.</summary>
    public SceneObject? Camera;

    /// <summary>The camera of the final view.</summary>
    public SceneObject? CAmera1;

    public SceneObject? Snilder1;
    public SceneObject? Slider2;
    public SceneObject? Slder3;
    public SceneObject? Slider4;

    public SceneObject? Animation1;
    public SceneObject? Animation2;
    public SceneObject? Animation3;
    public SceneObject? Animation4;

    private bool check;

    protected override void TriggerEntered(Collider other)
    {
        switch (other.Object.Tag)
        {
            case Tags.Trigr1:
                GetBehaviour<RigidBody>()?.Constraints = BodyConstraints.FreezeAll;
                Camera?.SetActive(true);
                ShowSliders(true);
                Animation1?.SetActive(true);
                if (!check) StartRoutine(AnimationOff());
                break;
            case Tags.Failcoll:
                StartRoutine(FAilfunCall());
                break;
        }
    }

    protected override void EveryFrame()
    {
        if (!camcheck) return;
        camcheck = false;
        Camera?.SetActive(false);
        CAmera1?.SetActive(true);
        ShowSliders(false);
        StartRoutine(MoveToCompplete());
    }

    private void ShowSliders(bool shown)
    {
        foreach (var slider in new[] { Snilder1, Slider2, Slder3, Slider4 }) slider?.SetActive(shown);
    }

    private IEnumerator AnimationOff()
    {
        check = true;
        yield return Wait.Seconds(StepSeconds);
        Animation1?.SetActive(false);
        Animation2?.SetActive(true);
        yield return Wait.Seconds(StepSeconds);
        Animation2?.SetActive(false);
        Animation3?.SetActive(true);
        yield return Wait.Seconds(StepSeconds);
        Animation3?.SetActive(false);
        Animation4?.SetActive(true);
        yield return Wait.Seconds(LastStepSeconds);
        Animation4?.SetActive(false);
    }

    private IEnumerator MoveToCompplete()
    {
        yield return Wait.Seconds(CompleteDelay);
        GameManager.instance?.showlevelComplete();
        StopRoutine(nameof(MoveToCompplete));
    }

    private static IEnumerator FAilfunCall()
    {
        yield return Wait.Seconds(FailDelay);
        GameManager.instance?.showLevelFailed();
    }
}
