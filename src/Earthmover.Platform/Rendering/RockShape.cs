using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Low-poly stones: a few irregular convex hulls of 13 to 19 corners, each filling a unit box centred on its origin
/// (scaled by a renderer's size like a box). The drawn mesh and a convex-hull collider use the same corners, so a
/// stone rests on what is drawn.
/// </summary>
public static class RockShape
{
    /// <summary>How many different stones there are; a seed picks one of them.</summary>
    public const int Variants = 8;

    private static readonly MeshData[] Meshes = Enumerable.Range(0, Variants).Select(Build).ToArray();

    /// <summary>The stone for <paramref name="seed"/> (any integer), as counter-clockwise triangles over its corners.</summary>
    public static MeshData Mesh(int seed) => Meshes[(seed % Variants + Variants) % Variants];

    /// <summary>The corners of the stone for <paramref name="seed"/>, scaled to <paramref name="size"/> (full extents).</summary>
    public static Vector3[] Points(int seed, Vector3 size) => Mesh(seed).Vertices.Select(v => v * size).ToArray();

    private static MeshData Build(int variant)
    {
        var random = new Random(1000 + variant);
        // Few corners: a heap of stones in motion spends most of its physics step on the stones' contacts.
        var count = 12 + random.Next(9);
        // Spread over a sphere, each pushed in a little, then the whole squashed unevenly: chipped, not round.
        var squash = new Vector3(1f, 0.65f + 0.25f * random.NextSingle(), 0.8f + 0.2f * random.NextSingle());
        var points = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / count;
            var ring = MathF.Sqrt(1f - y * y);
            var angle = i * golden + 0.6f * random.NextSingle();
            var radius = 0.75f + 0.25f * random.NextSingle();
            points[i] = new Vector3(MathF.Cos(angle) * ring, y, MathF.Sin(angle) * ring) * radius * squash;
        }
        var (corners, triangles) = ConvexHull(points);

        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        var centre = (min + max) / 2;
        var extent = max - min;
        return new MeshData(corners.Select(c => (c - centre) / extent).ToArray(), triangles);
    }

    /// <summary>
    /// The convex hull of points in general position, grown one point at a time: each point outside replaces the
    /// faces it sees with a fan to the edge of that region. Returns the corners used and triangles wound outwards.
    /// </summary>
    private static (Vector3[] Corners, int[] Triangles) ConvexHull(Vector3[] p)
    {
        var (a, b, c, d) = FirstTetrahedron(p);
        var faces = new List<(int A, int B, int C)> { (a, b, c), (a, c, d), (a, d, b), (b, d, c) };
        if (Outside(p, faces[0], p[d])) faces = faces.Select(f => (f.A, f.C, f.B)).ToList();

        var edges = new HashSet<(int, int)>();
        for (var i = 0; i < p.Length; i++)
        {
            if (i == a || i == b || i == c || i == d) continue;
            var seen = faces.Where(f => Outside(p, f, p[i])).ToList();
            if (seen.Count == 0) continue;
            edges.Clear();
            foreach (var (x, y, z) in seen) edges.UnionWith([(x, y), (y, z), (z, x)]);
            faces.RemoveAll(seen.Contains);
            // An edge of the seen region whose twin is not seen lies on its border: close it with a face to the point.
            foreach (var (u, v) in edges)
                if (!edges.Contains((v, u))) faces.Add((u, v, i));
        }

        var used = faces.SelectMany(f => new[] { f.A, f.B, f.C }).Distinct().Order().ToArray();
        var index = new Dictionary<int, int>();
        for (var i = 0; i < used.Length; i++) index[used[i]] = i;
        return (used.Select(i => p[i]).ToArray(), faces.SelectMany(f => new[] { index[f.A], index[f.B], index[f.C] }).ToArray());
    }

    private static bool Outside(Vector3[] p, (int A, int B, int C) face, Vector3 point)
    {
        var normal = Vector3.Cross(p[face.B] - p[face.A], p[face.C] - p[face.A]);
        return Vector3.Dot(normal, point - p[face.A]) > 1e-6f;
    }

    private static (int, int, int, int) FirstTetrahedron(Vector3[] p)
    {
        var b = MaxBy(p, v => Vector3.DistanceSquared(v, p[0]));
        var line = Vector3.Normalize(p[b] - p[0]);
        var c = MaxBy(p, v => Vector3.Cross(v - p[0], line).LengthSquared());
        var normal = Vector3.Cross(p[b] - p[0], p[c] - p[0]);
        var d = MaxBy(p, v => MathF.Abs(Vector3.Dot(v - p[0], normal)));
        return (0, b, c, d);
    }

    private static int MaxBy(Vector3[] p, Func<Vector3, float> score)
    {
        var best = 0;
        for (var i = 1; i < p.Length; i++)
            if (score(p[i]) > score(p[best])) best = i;
        return best;
    }
}
