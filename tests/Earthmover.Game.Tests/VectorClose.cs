using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Earthmover.Game.Tests;

/// <summary>Compares points and directions to within a distance, for positions that physics and smoothing leave inexact.</summary>
public sealed class VectorClose(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    public int GetHashCode([DisallowNull] Vector3 obj) => 0;
}
