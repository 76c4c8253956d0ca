using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>A tilting part of level 2's crane: it tips forward a degree a frame while its arm slider is at 0.</summary>
public sealed class LevelTWOScript : Behaviour
{
    private const float DegreesPerFrame = 1f;

    /// <summary>A three-position arm slider (0, 1, 2).</summary>
    public Slider? MainHead;

    protected override void EveryFrame()
    {
        if (MainHead is { Value: 0 }) Transform.Rotate(Vector3.UnitX, -DegreesPerFrame);
    }
}
