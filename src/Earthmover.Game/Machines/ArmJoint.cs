using System.Collections;
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// An excavator joint worked by a three-position joint slider: 0 turns it one way, 1 holds, 2 turns it the other
/// way, a fixed step per 1/60 s of real time within the joint's limits, so that it turns as fast at any frame rate
/// (and on while the game is paused). Letting go of the slider brings it back to 1 in a later frame. A missing slider
/// leaves the joint still.
/// </summary>
public abstract class ArmJoint : Behaviour
{
    private const float Neutral = 1;

    /// <summary>Real seconds of one step: the joints' steps are set for a frame at 60 fps.</summary>
    private const float StepSeconds = 1f / 60;

    /// <summary>The part of a whole step that the current step turns (1 at 60 fps).</summary>
    private float share = 1;

    /// <summary>The slider that drives this joint.</summary>
    protected abstract Slider? JointSlider { get; }

    /// <summary>Bound to the slider's release: the slider springs back to neutral.</summary>
    public void oNDRAGselectFun() => StartRoutine(StopValue());

    /// <summary>Whether the slider stands exactly at <paramref name="value"/>; false without a slider.</summary>
    protected bool SliderAt(float value) => JointSlider is { } slider && slider.Value == value;

    protected void SetSlider(float value) => JointSlider?.Value = value;

    /// <summary>One step: turns the joint by its step where the slider and the joint's limits allow.</summary>
    protected abstract void Step();

    /// <summary>Turns the joint about its own local axis by <paramref name="degrees"/> of a whole step.</summary>
    protected void Turn(Vector3 axis, float degrees) => Transform.Rotate(axis, degrees * share);

    protected override void EveryFrame()
    {
        // A longer frame is cut into steps no longer than a whole one, each tested on the limits, so that the joint
        // stops as close to them as at 60 fps.
        var seconds = Clock.RealFrameSeconds;
        var steps = (int)MathF.Ceiling(seconds / StepSeconds);
        if (steps == 0) return;
        share = seconds / steps / StepSeconds;
        for (var i = 0; i < steps; i++) Step();
    }

    /// <summary>
    /// The z component of the joint's rotation quaternion on the machine part it is mounted on (its parent), which
    /// the arm's limits are set on. Read on the mount rather than in the world, so that the machine's heading and the
    /// joints below the mount (the swing of the upper body) move no limit.
    /// </summary>
    protected float MountZ => Transform.LocalRotation.Z;

    /// <summary>Starts the automatic movement on the joint's arrival: the slider held at 2 for 2 seconds of game time.</summary>
    protected void StartLift()
    {
        SetSlider(2);
        StartRoutine(StopDATA());
    }

    private IEnumerator StopValue()
    {
        yield return Wait.Seconds(0);
        SetSlider(Neutral);
    }

    private IEnumerator StopDATA()
    {
        yield return Wait.Seconds(2);
        SetSlider(Neutral);
    }
}
