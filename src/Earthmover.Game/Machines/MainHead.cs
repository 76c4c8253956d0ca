using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// The boom's foot: turns about x between about -10 degrees (350) and +15 degrees, read from the local x angle of
/// <see cref="childobject"/>; towards 2 it lowers the boom. It starts driving to +15 and stays there until the player
/// moves the slider.
/// </summary>
public sealed class MainHead : ArmJoint
{
    public Slider? MainHad;

    /// <summary>The transform whose local x angle (0 to 360) is held within the limits; normally the joint's own.</summary>
    public Transform? childobject;

    protected override Slider? JointSlider => MainHad;

    public override ArmRole Role => ArmRole.Boom;

    public override int TwoEndWay => -1;

    protected override void BeforeFirstFrame() => SetSlider(0);

    protected override void Step()
    {
        // The bands reach a little past each limit so that the joint can be driven back from just beyond it.
        if (TowardTwo > 0 && Angle() is > 350 or < 21) Turn(Vector3.UnitX, -0.1f * TowardTwo);
        if (TowardZero > 0 && Angle() is < 15 or >= 349) Turn(Vector3.UnitX, 0.1f * TowardZero);
    }

    // Without the limit transform neither band holds, so the joint stays still.
    private float? Angle() => childobject?.LocalEulerAngles.X;
}
