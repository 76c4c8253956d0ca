using System.Numerics;

namespace Earthmover.Platform;

/// <summary>The convex hull of a set of points in local units (a rock, a bucket, a bit).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] points = [];

    public Vector3[] Points
    {
        get => points;
        set
        {
            points = value;
            ShapeChanged();
        }
    }
}
