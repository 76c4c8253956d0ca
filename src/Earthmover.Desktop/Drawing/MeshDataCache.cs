using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Uploads each <see cref="MeshData"/> once, the first time it is drawn; a mesh not drawn for a while is unloaded.
/// A mesh is read once: a changed shape needs a new <see cref="MeshData"/>.
/// </summary>
public sealed class MeshDataCache : IDisposable
{
    private const int FramesKeptUnused = 120;
    private static readonly float CreaseCos = MathF.Cos(50f * MathF.PI / 180f);

    private readonly Dictionary<MeshData, (Mesh Mesh, long LastFrame)> uploaded = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public Mesh Get(MeshData data)
    {
        var mesh = uploaded.TryGetValue(data, out var entry) ? entry.Mesh : Upload(data);
        uploaded[data] = (mesh, frame);
        return mesh;
    }

    /// <summary>Ends a frame: unloads what has not been drawn lately (its scene is gone).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        foreach (var (data, entry) in uploaded.Where(e => frame - e.Value.LastFrame > FramesKeptUnused).ToArray())
        {
            Raylib.UnloadMesh(entry.Mesh);
            uploaded.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib.UnloadMesh(entry.Mesh);
        uploaded.Clear();
    }

    /// <summary>
    /// Unrolled into separate triangles (raylib's indices are 16-bit, terrain can have more vertices). Normals are
    /// smoothed across edges flatter than a crease angle, so terrain looks round and hulls keep their edges.
    /// </summary>
    private static unsafe Mesh Upload(MeshData data)
    {
        var triangles = data.Indices.Length / 3;
        var faceNormals = new Vector3[triangles];
        var facesOfVertex = new List<int>[data.Vertices.Length];
        for (var t = 0; t < triangles; t++)
        {
            var (a, b, c) = (data.Indices[3 * t], data.Indices[3 * t + 1], data.Indices[3 * t + 2]);
            var n = Vector3.Cross(data.Vertices[b] - data.Vertices[a], data.Vertices[c] - data.Vertices[a]);
            faceNormals[t] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            foreach (var v in (ReadOnlySpan<int>)[a, b, c]) (facesOfVertex[v] ??= []).Add(t);
        }

        var mesh = new Mesh { VertexCount = triangles * 3, TriangleCount = triangles };
        mesh.AllocVertices();
        mesh.AllocNormals();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (var corner = 0; corner < triangles * 3; corner++)
        {
            var vertex = data.Indices[corner];
            var own = faceNormals[corner / 3];
            var sum = Vector3.Zero;
            foreach (var face in facesOfVertex[vertex])
                if (Vector3.Dot(faceNormals[face], own) >= CreaseCos) sum += faceNormals[face];
            positions[corner] = data.Vertices[vertex];
            normals[corner] = sum.LengthSquared() > 0 ? Vector3.Normalize(sum) : own;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
