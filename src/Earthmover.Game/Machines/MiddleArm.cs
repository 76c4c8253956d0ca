using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// The middle arm: turns about z, 0.8 degrees a step, limited on the z component of its rotation quaternion on its mount
/// (value 2 stops at 0.37, value 0 at 0.077). It lifts for its first 2 seconds of game time.
/// The limit reads the quaternion as stored: for an arm turned only about z the band is a roll of about -43 to -9
/// degrees held with w &lt; 0, where z grows as the arm turns the negative way.
/// </summary>
public sealed class MiddleArm : ArmJoint
{
    public Slider? MiddleHad;

    protected override Slider? JointSlider => MiddleHad;

    protected override void BeforeFirstFrame() => StartLift();

    protected override void Step()
    {
        if (SliderAt(2) && MountZ < 0.37f) Turn(Vector3.UnitZ, -0.8f);
        if (SliderAt(0) && MountZ > 0.077f) Turn(Vector3.UnitZ, 0.8f);
    }
}
