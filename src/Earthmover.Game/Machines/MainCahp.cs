using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// The bucket joint: turns about z, up to 0.5 degrees a step, limited on the z component of its rotation quaternion on
/// its mount (towards 2, which opens the bucket, it stops at 0.57; towards 0 at 0.077). It lifts for its first 2
/// seconds of game time. As for <see cref="MiddleArm"/>, the band (a roll of about -70 to -9 degrees for a joint
/// turned only about z) holds for the quaternion kept with w &lt; 0.
/// </summary>
public sealed class MainCahp : ArmJoint
{
    public Slider? MAinGola;

    protected override Slider? JointSlider => MAinGola;

    public override ArmRole Role => ArmRole.Bucket;

    public override int TwoEndWay => 1;

    protected override void BeforeFirstFrame() => StartLift();

    protected override void Step()
    {
        if (TowardTwo > 0 && MountZ < 0.57f) Turn(Vector3.UnitZ, -0.5f * TowardTwo);
        if (TowardZero > 0 && MountZ > 0.077f) Turn(Vector3.UnitZ, 0.5f * TowardZero);
    }
}
