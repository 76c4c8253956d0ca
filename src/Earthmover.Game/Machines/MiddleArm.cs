using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// The middle arm: turns about z, up to 0.8 degrees a step, limited on the z component of its rotation quaternion on
/// its mount (towards 2, which draws the arm in, it stops at 0.37; towards 0 at 0.077). It lifts for its first 2
/// seconds of game time. The limit reads the quaternion as stored: for an arm turned only about z the band is a roll
/// of about -43 to -9 degrees held with w &lt; 0, where z grows as the arm turns the negative way.
/// </summary>
public sealed class MiddleArm : ArmJoint
{
    public Slider? MiddleHad;

    protected override Slider? JointSlider => MiddleHad;

    public override ArmRole Role => ArmRole.Arm;

    public override int TwoEndWay => -1;

    protected override void BeforeFirstFrame() => StartLift();

    protected override void Step()
    {
        if (TowardTwo > 0 && MountZ < 0.37f) Turn(Vector3.UnitZ, -0.8f * TowardTwo);
        if (TowardZero > 0 && MountZ > 0.077f) Turn(Vector3.UnitZ, 0.8f * TowardZero);
    }
}
