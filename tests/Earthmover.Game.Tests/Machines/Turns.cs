using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Machines;

internal static class Turns
{
    /// <summary>The signed turn about a local axis from one rotation to the next, in degrees, the short way round.</summary>
    public static float About(Vector3 axis, Quaternion from, Quaternion to)
    {
        var step = Quaternion.Inverse(from) * to;
        var along = Vector3.Dot(new Vector3(step.X, step.Y, step.Z), axis);
        var degrees = Transform.Degrees(2 * MathF.Atan2(along, step.W));
        // -q and q are the same rotation.
        return degrees > 180 ? degrees - 360 : degrees < -180 ? degrees + 360 : degrees;
    }
}
