using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// Makes loose stones (tagged "LittleStones") for the machines to dig, carry and push: rough low-poly blocks of rock
/// density, a few shapes shared by all. The same random source gives the same stones every build.
/// </summary>
public sealed class LooseStones
{
    /// <summary>Kilograms per cubic metre.</summary>
    public const float RockDensity = 2600f;

    // The box's six faces as corner indices, counter-clockwise seen from outside.
    private static readonly int[][] Faces =
        [[0, 2, 3, 1], [4, 5, 7, 6], [0, 1, 5, 4], [2, 6, 7, 3], [0, 4, 6, 2], [1, 3, 7, 5]];

    private readonly Material look;
    private readonly (Vector3[] Corners, MeshData Mesh, float Volume)[] shapes;
    private int made;

    public LooseStones(Palette palette, Random random)
    {
        look = palette.Get("Stone", new Colour(0.55f, 0.52f, 0.48f), "rock");
        shapes = [.. Enumerable.Range(0, 6).Select(_ =>
        {
            var corners = Corners(random);
            var mesh = Mesh(corners);
            return (corners, mesh, Volume(mesh));
        })];
    }

    /// <summary>A stone about <paramref name="size"/> metres across, resting at <paramref name="at"/>.</summary>
    public SceneObject Create(Scene scene, Vector3 at, float size)
    {
        var (corners, mesh, volume) = shapes[made % shapes.Length];
        var stone = scene.CreateObject("Stone");
        stone.Tag = "LittleStones";
        stone.Transform.Position = at;
        stone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(made, made * 0.5f, 0);
        stone.Transform.LocalScale = new Vector3(size);
        var renderer = stone.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Mesh;
        renderer.Mesh = mesh;
        renderer.Material = look;
        stone.AddBehaviour<ConvexHullCollider>().Points = corners;
        var body = stone.AddBehaviour<RigidBody>();
        body.Mass = RockDensity * volume * size * size * size;
        body.Friction = 0.8f;
        made++;
        return stone;
    }

    /// <summary>Cubic metres of a closed mesh in its own units (sum of the tetrahedra its triangles make with the origin).</summary>
    public static float Volume(MeshData mesh)
    {
        var volume = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return MathF.Abs(volume);
    }

    /// <summary>A rough block about a unit across: the corners of a stretched box, each pulled in or out a little.</summary>
    private static Vector3[] Corners(Random random)
    {
        var stretch = new Vector3(0.8f + 0.4f * Next(random), 0.7f + 0.3f * Next(random), 0.9f + 0.4f * Next(random));
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            corners[i] = corner * stretch * (0.8f + 0.25f * Next(random));
        }
        return corners;
    }

    private static float Next(Random random) => (float)random.NextDouble();

    /// <summary>Flat-shaded triangles: every face has corners of its own, so the stone's edges stay sharp.</summary>
    private static MeshData Mesh(Vector3[] corners)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var face in Faces)
            foreach (var (a, b, c) in new[] { (face[0], face[1], face[2]), (face[0], face[2], face[3]) })
            {
                indices.AddRange([vertices.Count, vertices.Count + 1, vertices.Count + 2]);
                vertices.AddRange([corners[a], corners[b], corners[c]]);
            }
        return new MeshData([.. vertices], [.. indices]);
    }
}
