using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// The upper head (the swing): turns about z without limit, up to 0.6 degrees a step, in the opposite sense to the
/// other joints (towards 2 is the positive step), which swings the arm left.
/// </summary>
public sealed class MAinUpperHead : ArmJoint
{
    public Slider? MAinGola;

    protected override Slider? JointSlider => MAinGola;

    public override ArmRole Role => ArmRole.Swing;

    public override int TwoEndWay => 1;

    protected override void Step()
    {
        if (TowardTwo > 0) Turn(Vector3.UnitZ, 0.6f * TowardTwo);
        if (TowardZero > 0) Turn(Vector3.UnitZ, -0.6f * TowardZero);
    }
}
