using System.Numerics;

namespace Earthmover.Platform;

/// <summary>The box, in world metres, inside which a scene's bodies may move.</summary>
public readonly record struct PlayableBounds(Vector3 Min, Vector3 Max)
{
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public Vector3 Clamp(Vector3 point) => Vector3.Clamp(point, Min, Max);
}
