using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// A tilting part of level 2's crane, worked by an arm slider read in three positions (the nearest of 0, 1 and 2):
/// at 0 it tips forward a degree a frame down to -10 degrees, at 2 it tips back a degree a frame up to +15 degrees,
/// both read from its own local x angle; at 1 it holds.
/// </summary>
public sealed class LevelTWOScript : Behaviour
{
    private const float DegreesPerFrame = 1f;
    private const float ForwardStop = -10f;
    private const float BackStop = 15f;

    /// <summary>An arm slider from 0 to 2.</summary>
    public Slider? MainHead;

    protected override void EveryFrame()
    {
        var tilt = Tilt();
        // The last step stops on the limit rather than passing it.
        var position = SliderLever.Position(MainHead);
        if (MainHead is not null && position == 0 && tilt > ForwardStop) Turn(MathF.Max(-DegreesPerFrame, ForwardStop - tilt));
        if (MainHead is not null && position == 2 && tilt < BackStop) Turn(MathF.Min(DegreesPerFrame, BackStop - tilt));
    }

    /// <summary>The local x angle, degrees, signed (-180 to 180).</summary>
    private float Tilt()
    {
        var x = Transform.LocalEulerAngles.X;
        return x > 180 ? x - 360 : x;
    }

    private void Turn(float degrees) => Transform.Rotate(Vector3.UnitX, degrees);
}
