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

    /// <summary>
    /// Corners of a low-poly rock about <paramref name="size"/> across (full extents), the same for the same
    /// <paramref name="seed"/>. Loose stones are better as these than as spheres: flat faces stop them rolling.
    /// </summary>
    public static Vector3[] Rock(Vector3 size, int seed)
    {
        var random = new Random(seed);
        var corners = new Vector3[14];
        for (var i = 0; i < corners.Length; i++)
        {
            // Directions spread over the sphere (a golden-angle spiral), pushed in or out a little each.
            var y = 1f - (i + 0.5f) * 2f / corners.Length;
            var ring = MathF.Sqrt(1f - y * y);
            var angle = i * 2.39996f;
            var reach = 0.8f + 0.2f * (float)random.NextDouble();
            corners[i] = new Vector3(MathF.Cos(angle) * ring, y, MathF.Sin(angle) * ring) * reach * size / 2;
        }
        return corners;
    }
}
