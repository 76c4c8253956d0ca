using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// The upper head: turns about z without limit, 0.6 degrees a step, in the opposite sense to the other joints
/// (value 2 is the positive step).
/// </summary>
public sealed class MAinUpperHead : ArmJoint
{
    public Slider? MAinGola;

    protected override Slider? JointSlider => MAinGola;

    protected override void Step()
    {
        if (SliderAt(2)) Turn(Vector3.UnitZ, 0.6f);
        if (SliderAt(0)) Turn(Vector3.UnitZ, -0.6f);
    }
}
