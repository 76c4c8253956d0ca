using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Spins 3 degrees a frame about its own z axis, paused or not.</summary>
public sealed class Rotate1 : Behaviour
{
    private const float DegreesPerFrame = 3f;

    protected override void EveryFrame() => Transform.Rotate(Vector3.UnitZ, DegreesPerFrame);
}
