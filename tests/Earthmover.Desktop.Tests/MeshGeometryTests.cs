/*
 * Checks the geometry the drawer is given, in two parts. The round shapes are tested triangle by
 * triangle for winding, normals, closed edges, size and bounding sphere. MeshGeometry.Pieces is
 * tested on a large generated terrain, which must be cut without losing a triangle or showing a
 * seam, and on a small rock, which must stay in one piece. Terrain, Triangles and Snap build the
 * input and bring places and triangles to a form that can be compared.
 */
using System.Numerics;
using Earthmover.Desktop.Drawing;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

public class MeshGeometryTests
{
    public static TheoryData<string> Shapes => new() { "cylinder", "cone", "sphere" };

    /// <summary>
    /// The last arm serves "sphere" and any other name, so a new entry in Shapes needs its own arm
    /// or it would test the sphere again.
    /// </summary>
    private static MeshGeometry Shape(string name) => name switch
    {
        "cylinder" => MeshGeometry.Cylinder(20),
        "cone" => MeshGeometry.Cone(20),
        _ => MeshGeometry.Sphere(10, 16),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Round_shapes_are_closed_fill_the_unit_box_and_face_outwards(string name)
    {
        var shape = Shape(name);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < shape.Indices.Length; t += 3)
        {
            var corners = new[] { shape.Indices[t], shape.Indices[t + 1], shape.Indices[t + 2] };
            var (a, b, c) = (shape.Positions[corners[0]], shape.Positions[corners[1]], shape.Positions[corners[2]]);
            var face = Vector3.Cross(b - a, c - a);
            // Counter-clockwise seen from outside: the face turns away from the middle, and so do its corners' normals.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3) > 0, $"{name}: a triangle faces inwards");
            foreach (var corner in corners) Assert.True(Vector3.Dot(face, shape.Normals[corner]) > 0, $"{name}: a normal disagrees with its face");
            for (var i = 0; i < 3; i++)
            {
                // Corners are matched by rounded place and not by index, because one place may be
                // stored several times with different normals. The modulo closes the triangle: its
                // edges are 0-1, 1-2 and 2-0.
                var edge = (Snap(shape.Positions[corners[i]]), Snap(shape.Positions[corners[(i + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        // Closed and consistently wound: every edge is met once in each direction (degenerate pole edges aside).
        foreach (var ((from, to), count) in edges.Where(e => e.Key.Item1 != e.Key.Item2))
            Assert.True(count == 1 && edges.GetValueOrDefault((to, from)) == 1, $"{name}: edge {from}-{to} is open or doubled");
        var low = shape.Positions.Aggregate(Vector3.Min);
        var high = shape.Positions.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(low, new Vector3(-0.5f)) < 0.02f && Vector3.Distance(high, new Vector3(0.5f)) < 0.02f,
            $"{name} spans {low} to {high}, not the unit box");
        // The bounding sphere must hold each corner; the small allowance covers float rounding.
        Assert.All(shape.Positions, p => Assert.True(Vector3.Distance(p, shape.Centre) <= shape.Radius + 1e-5f));
    }

    [Fact]
    public void A_large_mesh_is_cut_into_pieces_that_hold_all_its_triangles_with_seamless_normals()
    {
        // 96 by 80 cells of two triangles make 15,360 triangles. Height changes by at most about
        // 0.6 across a cell 2 wide, so neighbouring faces bend gently and one smooth normal per
        // place can be demanded.
        var ground = Terrain(96, 80, 2f);
        var pieces = MeshGeometry.Pieces(ground);

        Assert.True(pieces.Length > 4, $"{pieces.Length} pieces");
        Assert.All(pieces, p => Assert.InRange(p.Indices.Length / 3, 1, 2 * MeshGeometry.PieceTriangles));
        // Both lists are sorted because cutting may reorder the triangles. Equal arrays then mean
        // that none was lost, doubled, flipped or moved.
        var original = Triangles(ground.Vertices, ground.Indices).Order().ToArray();
        var cut = pieces.SelectMany(p => Triangles(p.Positions, p.Indices)).Order().ToArray();
        Assert.Equal(original, cut);
        foreach (var piece in pieces)
            Assert.All(piece.Positions, v => Assert.True(Vector3.Distance(v, piece.Centre) <= piece.Radius + 1e-4f));

        // A corner shared by pieces has one normal in all of them, so no seam shows between pieces.
        var normals = new Dictionary<Vector3, Vector3>();
        foreach (var piece in pieces)
            for (var i = 0; i < piece.Positions.Length; i++)
            {
                if (normals.TryGetValue(piece.Positions[i], out var seen))
                    Assert.True(Vector3.Distance(seen, piece.Normals[i]) < 1e-5f, $"two normals at {piece.Positions[i]}");
                normals[piece.Positions[i]] = piece.Normals[i];
            }
    }

    [Fact]
    public void A_small_mesh_stays_whole_and_keeps_its_creases()
    {
        var stone = RockShape.Mesh(3);
        var piece = Assert.Single(MeshGeometry.Pieces(stone));
        // Splitting a corner adds a position but no triangle, which is why the index count above
        // must match while the position count grows.
        Assert.Equal(stone.Indices.Length, piece.Indices.Length);
        // The hull's edges are sharper than the crease angle somewhere: a corner there is split by its normals.
        Assert.True(piece.Positions.Length > stone.Vertices.Length, "no corner was split at a crease");
    }

    /// <summary>A rolling height grid of cells across x and z, counter-clockwise seen from above.</summary>
    private static MeshData Terrain(int cellsX, int cellsZ, float cell)
    {
        var vertices = new List<Vector3>();
        for (var z = 0; z <= cellsZ; z++)
            for (var x = 0; x <= cellsX; x++)
                vertices.Add(new Vector3(x * cell, 3 * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.15f), z * cell));
        var indices = new List<int>();
        for (var z = 0; z < cellsZ; z++)
            for (var x = 0; x < cellsX; x++)
            {
                // Each row holds cellsX + 1 vertices, one more than its cells, so i + cellsX + 1
                // is the vertex one step further along z. With 96 cells, cell (0, 1) starts at
                // vertex 97.
                var i = z * (cellsX + 1) + x;
                indices.AddRange([i, i + cellsX + 1, i + 1, i + 1, i + cellsX + 1, i + cellsX + 2]);
            }
        return new MeshData([.. vertices], [.. indices]);
    }

    /// <summary>Each triangle as its three corners' places, starting from the least, so a rotated copy compares equal.</summary>
    private static IEnumerable<string> Triangles<T>(Vector3[] positions, T[] indices) where T : IBinaryInteger<T>
    {
        for (var t = 0; t < indices.Length; t += 3)
        {
            var corners = Enumerable.Range(0, 3).Select(i => positions[int.CreateChecked(indices[t + i])].ToString()).ToArray();
            // Rotating to the least corner keeps the winding: A B C and B C A both give "A B C",
            // while the flipped A C B stays different.
            var first = Array.IndexOf(corners, corners.Min());
            yield return string.Join(" ", Enumerable.Range(0, 3).Select(i => corners[(first + i) % 3]));
        }
    }

    /// <summary>
    /// Rounding to four decimals lets corners computed by different sums share a key, and adding 0f
    /// turns a negative zero into a positive one.
    /// </summary>
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
