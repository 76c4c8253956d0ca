using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Templates;

/// <summary>
/// Low-poly rock shapes of about unit size: an icosahedron with each corner pushed in or out a little, so every
/// rock is a closed convex-ish lump of twenty faces. A stone of size s is one of these scaled by s. The shapes
/// are shared geometry, never changed after they are made, so the host uploads each one once.
/// </summary>
public static class RockShapes
{
    /// <summary>Rock density in kg/m3 (granite and limestone lie around 2600 to 2700).</summary>
    public const float Density = 2600f;

    private const int Variants = 4;

    private static readonly Lazy<MeshData[]> Shapes = new(() => [.. Enumerable.Range(0, Variants).Select(Make)]);

    /// <summary>One of the shapes; any whole number picks one, the same number the same shape.</summary>
    public static MeshData Shape(int variant) => Shapes.Value[(variant % Variants + Variants) % Variants];

    /// <summary>The enclosed volume of a closed mesh of outward-facing triangles, in cubic units.</summary>
    public static float Volume(MeshData mesh)
    {
        var sixTimes = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            sixTimes += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return sixTimes / 6f;
    }

    private static MeshData Make(int seed)
    {
        var random = new Random(1000 + seed);
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        // Flatter than tall, as stones lie; each corner 0.8 to 1.1 of the way out.
        var squash = new Vector3(1f, 0.75f, 0.9f);
        var vertices = corners
            .Select(c => Vector3.Normalize(c) * 0.5f * (0.8f + 0.3f * random.NextSingle()) * squash)
            .ToArray();
        int[] indices =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        return new MeshData(vertices, indices);
    }
}
