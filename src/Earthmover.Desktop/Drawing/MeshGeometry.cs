using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Triangles as the GPU takes them: corners with their normals, shared through 16-bit indices (a software renderer
/// shades a shared corner once), and a sphere around them in the mesh's own units for culling.
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>A mesh of more triangles than this is cut into pieces that are culled one by one.</summary>
    public const int PieceTriangles = 1024;

    private const int MaxPieceCorners = ushort.MaxValue + 1;

    private static readonly float CreaseCos = MathF.Cos(50f * MathF.PI / 180f);

    private MeshGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        var low = positions.Aggregate(Vector3.Min);
        var high = positions.Aggregate(Vector3.Max);
        Centre = (low + high) / 2;
        Radius = positions.Max(p => Vector3.Distance(p, Centre));
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public Vector3 Centre { get; }
    public float Radius { get; }

    /// <summary>
    /// The triangles of <paramref name="data"/> in pieces of about <see cref="PieceTriangles"/>, cut on a grid over
    /// the mesh's ground plan (x, z), so that a large terrain is drawn only where it is in view. Normals are smoothed
    /// across edges flatter than a crease angle, over the whole mesh, so terrain looks round and seamless and hulls
    /// keep their edges.
    /// </summary>
    public static MeshGeometry[] Pieces(MeshData data)
    {
        var triangles = data.Indices.Length / 3;
        var normals = CornerNormals(data);
        var centres = new Vector2[triangles];
        for (var t = 0; t < triangles; t++)
        {
            var sum = data.Vertices[data.Indices[3 * t]] + data.Vertices[data.Indices[3 * t + 1]] + data.Vertices[data.Indices[3 * t + 2]];
            centres[t] = new Vector2(sum.X, sum.Z) / 3;
        }
        var cells = (int)MathF.Ceiling(MathF.Sqrt(triangles / (float)PieceTriangles));
        var low = triangles > 0 ? centres.Aggregate(Vector2.Min) : Vector2.Zero;
        var span = Vector2.Max((triangles > 0 ? centres.Aggregate(Vector2.Max) : Vector2.Zero) - low, new Vector2(1e-6f));
        var byCell = new Dictionary<int, List<int>>();
        for (var t = 0; t < triangles; t++)
        {
            var cell = Vector2.Clamp((centres[t] - low) / span * cells, Vector2.Zero, new Vector2(cells - 1));
            var key = (int)cell.X * cells + (int)cell.Y;
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = [];
            list.Add(t);
        }
        // A cell of a mesh standing up off the ground plan can hold many triangles: runs of it stay within 16-bit indices.
        var cornerOf = new int[data.Vertices.Length];
        Array.Fill(cornerOf, -1);
        return byCell.OrderBy(c => c.Key).SelectMany(c => c.Value.Chunk(MaxPieceCorners / 3))
            .Select(run => Piece(data, normals, run, cornerOf)).ToArray();
    }

    /// <summary>A cylinder one unit across and one high, centred on its origin, its axis along Y.</summary>
    public static MeshGeometry Cylinder(int slices)
    {
        var builder = new Builder();
        for (var i = 0; i < slices; i++)
        {
            var (a, b) = (Around(i, slices), Around(i + 1, slices));
            builder.Quad(a * 0.5f - Vector3.UnitY * 0.5f, b * 0.5f - Vector3.UnitY * 0.5f, b * 0.5f + Vector3.UnitY * 0.5f,
                a * 0.5f + Vector3.UnitY * 0.5f, a, b);
            builder.Triangle(-Vector3.UnitY * 0.5f, a * 0.5f - Vector3.UnitY * 0.5f, b * 0.5f - Vector3.UnitY * 0.5f, -Vector3.UnitY);
            builder.Triangle(Vector3.UnitY * 0.5f, a * 0.5f + Vector3.UnitY * 0.5f, b * 0.5f + Vector3.UnitY * 0.5f, Vector3.UnitY);
        }
        return builder.Build();
    }

    /// <summary>A cone one unit across its base and one high, centred on its origin, its tip up along Y.</summary>
    public static MeshGeometry Cone(int slices)
    {
        var builder = new Builder();
        var tip = Vector3.UnitY * 0.5f;
        for (var i = 0; i < slices; i++)
        {
            var (a, b) = (Around(i, slices), Around(i + 1, slices));
            // The side leans in by its radius over its height: its normal tilts up by the same ratio.
            Vector3 Slope(Vector3 around) => Vector3.Normalize(around + Vector3.UnitY * 0.5f);
            builder.Triangle(tip, a * 0.5f - tip, b * 0.5f - tip, Slope(Around(i + 0.5f, slices)), Slope(a), Slope(b));
            builder.Triangle(-tip, a * 0.5f - tip, b * 0.5f - tip, -Vector3.UnitY);
        }
        return builder.Build();
    }

    /// <summary>A ball one unit across, centred on its origin.</summary>
    public static MeshGeometry Sphere(int rings, int slices)
    {
        var builder = new Builder();
        Vector3 At(int ring, int slice)
        {
            var down = MathF.PI * ring / rings;
            return Around(slice, slices) * MathF.Sin(down) + Vector3.UnitY * MathF.Cos(down);
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < slices; s++)
            {
                var (a, b, c, d) = (At(r, s), At(r, s + 1), At(r + 1, s + 1), At(r + 1, s));
                if (r > 0) builder.Triangle(a * 0.5f, b * 0.5f, c * 0.5f, a, b, c);
                if (r < rings - 1) builder.Triangle(a * 0.5f, c * 0.5f, d * 0.5f, a, c, d);
            }
        return builder.Build();
    }

    /// <summary>Uploads to the GPU; the caller unloads the mesh.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh { VertexCount = Positions.Length, TriangleCount = Indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        Positions.CopyTo(mesh.VerticesAs<Vector3>());
        Normals.CopyTo(mesh.NormalsAs<Vector3>());
        Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Around(float step, int steps)
    {
        var angle = 2 * MathF.PI * step / steps;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    /// <summary>The normal at each corner of each triangle (by position in the index list).</summary>
    private static Vector3[] CornerNormals(MeshData data)
    {
        var triangles = data.Indices.Length / 3;
        var faceNormals = new Vector3[triangles];
        // The faces around each vertex, packed: those of vertex v are faces[first[v] .. first[v + 1]].
        var first = new int[data.Vertices.Length + 1];
        foreach (var v in data.Indices) first[v + 1]++;
        for (var v = 0; v < data.Vertices.Length; v++) first[v + 1] += first[v];
        var faces = new int[data.Indices.Length];
        var filled = first[..^1];
        for (var t = 0; t < triangles; t++)
        {
            var (a, b, c) = (data.Indices[3 * t], data.Indices[3 * t + 1], data.Indices[3 * t + 2]);
            var n = Vector3.Cross(data.Vertices[b] - data.Vertices[a], data.Vertices[c] - data.Vertices[a]);
            faceNormals[t] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            faces[filled[a]++] = t;
            faces[filled[b]++] = t;
            faces[filled[c]++] = t;
        }
        var normals = new Vector3[triangles * 3];
        for (var corner = 0; corner < normals.Length; corner++)
        {
            var vertex = data.Indices[corner];
            var own = faceNormals[corner / 3];
            var sum = Vector3.Zero;
            for (var i = first[vertex]; i < first[vertex + 1]; i++)
                if (Vector3.Dot(faceNormals[faces[i]], own) >= CreaseCos) sum += faceNormals[faces[i]];
            normals[corner] = sum.LengthSquared() > 0 ? Vector3.Normalize(sum) : own;
        }
        return normals;
    }

    /// <summary>
    /// The piece of the given triangles, a corner shared where its vertex and normal are. <paramref name="cornerOf"/>
    /// maps each vertex of <paramref name="data"/> to its first corner in the piece; it is all -1 before and after.
    /// </summary>
    private static MeshGeometry Piece(MeshData data, Vector3[] normals, int[] triangles, int[] cornerOf)
    {
        var positions = new List<Vector3>();
        var pieceNormals = new List<Vector3>();
        var indices = new ushort[triangles.Length * 3];
        // A vertex split by a crease has more than one corner: those past its first are found here.
        var creased = new Dictionary<(int, Vector3), int>();
        int Add(int vertex, Vector3 normal)
        {
            positions.Add(data.Vertices[vertex]);
            pieceNormals.Add(normal);
            return positions.Count - 1;
        }
        var n = 0;
        foreach (var t in triangles)
            for (var corner = 3 * t; corner < 3 * t + 3; corner++)
            {
                var vertex = data.Indices[corner];
                var normal = normals[corner];
                var index = cornerOf[vertex];
                if (index < 0) cornerOf[vertex] = index = Add(vertex, normal);
                else if (pieceNormals[index] != normal && !creased.TryGetValue((vertex, normal), out index))
                    creased[(vertex, normal)] = index = Add(vertex, normal);
                indices[n++] = (ushort)index;
            }
        foreach (var t in triangles)
            for (var corner = 3 * t; corner < 3 * t + 3; corner++) cornerOf[data.Indices[corner]] = -1;
        return new MeshGeometry([.. positions], [.. pieceNormals], indices);
    }

    /// <summary>Collects triangles, sharing corners of the same place and normal.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<ushort> indices = [];
        private readonly Dictionary<(Vector3, Vector3), ushort> corners = [];

        /// <summary>A flat triangle with one normal.</summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Triangle(a, b, c, normal, normal, normal);

        /// <summary>A triangle wound so that its front turns the way its normals point.</summary>
        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            Add(a, na, b, nb, c, nc);
        }

        /// <summary>A side quad, corners in order round it, normals along the first and second edge.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normalA, Vector3 normalB)
        {
            Triangle(a, b, c, normalA, normalB, normalB);
            Triangle(a, c, d, normalA, normalB, normalA);
        }

        /// <summary>A triangle as given, counter-clockwise seen from its front.</summary>
        public void Add(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
        {
            indices.Add(Corner(a, na));
            indices.Add(Corner(b, nb));
            indices.Add(Corner(c, nc));
        }

        public MeshGeometry Build() => new([.. positions], [.. normals], [.. indices]);

        private ushort Corner(Vector3 position, Vector3 normal)
        {
            if (corners.TryGetValue((position, normal), out var index)) return index;
            if (positions.Count == MaxPieceCorners) throw new InvalidOperationException("A mesh piece has more corners than 16-bit indices reach.");
            index = (ushort)positions.Count;
            positions.Add(position);
            normals.Add(normal);
            corners[(position, normal)] = index;
            return index;
        }
    }
}
