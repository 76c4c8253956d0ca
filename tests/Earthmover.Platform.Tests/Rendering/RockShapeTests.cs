/*
 * Checks the stones that RockShape builds from a seed. A theory proves the geometry of one mesh
 * per variant, seeds 0 to RockShape.Variants - 1, and a fact proves how seeds map to meshes and
 * how collider points follow from mesh corners. The tests share no state and read only what
 * RockShape returns.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Rendering;

public class RockShapeTests
{
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, RockShape.Variants)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_stone_is_a_closed_convex_hull_filling_a_unit_box_with_few_corners(int seed)
    {
        var mesh = RockShape.Mesh(seed);
        Assert.InRange(mesh.Vertices.Length, 12, 60);
        var min = mesh.Vertices.Aggregate(Vector3.Min);
        var max = mesh.Vertices.Aggregate(Vector3.Max);
        Assert.Equal(-Vector3.One / 2, min);
        Assert.Equal(Vector3.One / 2, max);

        // Closed: every edge is met once in each direction. Convex and wound outwards: every corner lies behind every face.
        var edges = new HashSet<(int, int)>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            Assert.True(edges.Add((a, b)) & edges.Add((b, c)) & edges.Add((c, a)), "an edge is used twice the same way");
            var normal = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // The normal is not scaled to length one, so the slack of 1e-4 is measured against
            // twice the triangle's area. It absorbs float rounding for corners that lie in the
            // face's own plane, which give about 0.
            Assert.All(mesh.Vertices, v => Assert.True(Vector3.Dot(normal, v - mesh.Vertices[a]) <= 1e-4f));
        }
        Assert.All(edges, e => Assert.Contains((e.Item2, e.Item1), edges));
        // A corner that no triangle uses would pass the checks above, so the distinct indices are
        // counted against the corners.
        Assert.Equal(mesh.Vertices.Length, mesh.Indices.Distinct().Count());
    }

    [Fact]
    public void Seeds_pick_different_stones_and_the_collider_points_are_the_drawn_corners_scaled()
    {
        // Corner count plus the first corner's X serves as a fingerprint; two variants with the
        // same sum would fail the test.
        Assert.Equal(RockShape.Variants, Enumerable.Range(0, RockShape.Variants).Select(s => RockShape.Mesh(s).Vertices.Length + RockShape.Mesh(s).Vertices[0].X).Distinct().Count());
        Assert.Same(RockShape.Mesh(3), RockShape.Mesh(3 + RockShape.Variants));
        // Seeds wrap downwards too: -1 must give the last variant, which a plain % would miss
        // because it keeps the sign.
        Assert.Same(RockShape.Mesh(RockShape.Variants - 1), RockShape.Mesh(-1));
        var size = new Vector3(0.4f, 0.3f, 0.5f);
        Assert.Equal(RockShape.Mesh(5).Vertices.Select(v => v * size), RockShape.Points(5, size));
    }
}
