using System.Collections;
using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// An excavator joint worked by a joint slider from 0 through 1 (hold) to 2: towards 0 it turns one way, towards 2
/// the other, by up to a fixed step per 1/60 s of real time within the joint's limits, in proportion to how far the
/// slider stands from 1, so that it turns as fast at any frame rate (and on while the game is paused). Letting go
/// of the slider brings it back to 1 in a later frame. While its machine is under control, the joint's keys and
/// the gamepad's sticks (in the chosen lever pattern) work it the same way, in place of the slider while they are
/// used. A missing slider leaves it to those.
/// </summary>
public abstract class ArmJoint : Behaviour
{
    /// <summary>Real seconds of one step: the joints' steps are set for a frame at 60 fps.</summary>
    private const float StepSeconds = 1f / 60;

    /// <summary>The part of a whole step that the current step turns (1 at 60 fps).</summary>
    private float share = 1;

    private MachineControls? machine;

    /// <summary>This frame's lever, -1 (the slider's 0 end) to 1 (its 2 end).</summary>
    private float lever;

    /// <summary>The slider that drives this joint.</summary>
    protected abstract Slider? JointSlider { get; }

    /// <summary>The arm joint it is, for its keys and sticks.</summary>
    public abstract ArmRole Role { get; }

    /// <summary>+1 if the slider's 2 end works <see cref="Role"/> its positive way (the boom up, the arm out, ...), -1 if the other.</summary>
    public abstract int TwoEndWay { get; }

    /// <summary>How far the joint is worked towards its value-2 way now, 0 to 1.</summary>
    protected float TowardTwo => MathF.Max(lever, 0);

    /// <summary>How far the joint is worked towards its value-0 way now, 0 to 1.</summary>
    protected float TowardZero => MathF.Max(-lever, 0);

    /// <summary>Bound to the slider's release: the slider springs back to neutral.</summary>
    public void oNDRAGselectFun() => StartRoutine(StopValue());

    protected void SetSlider(float value) => JointSlider?.Value = value;

    /// <summary>One step: turns the joint by its step, times how far it is worked, where the joint's limits allow.</summary>
    protected abstract void Step();

    /// <summary>Turns the joint about its own local axis by <paramref name="degrees"/> of a whole step.</summary>
    protected void Turn(Vector3 axis, float degrees) => Transform.Rotate(axis, degrees * share);

    protected override void WhenCreated() => machine = Object.GetBehaviourInParent<MachineControls>();

    protected override void EveryFrame()
    {
        // The player's keys and sticks take over from the slider while they work the joint (the boom's foot holds its
        // slider at 0 from the start until the player moves it).
        var player = machine?.Lever(Role) ?? 0;
        lever = player != 0 ? TwoEndWay * player : SliderLever.Of(JointSlider);
        if (lever == 0) return;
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
        SetSlider(SliderLever.Neutral);
    }

    private IEnumerator StopDATA()
    {
        yield return Wait.Seconds(2);
        SetSlider(SliderLever.Neutral);
    }
}
