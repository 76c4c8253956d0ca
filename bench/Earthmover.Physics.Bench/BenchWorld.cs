using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Physics.Bench;

/// <summary>One loose stone of the heap: where it starts, how big it is, whether it is round.</summary>
internal sealed record Stone(Vector3 Position, Quaternion Rotation, Vector3 Size, bool Round, float Mass);

/// <summary>A box part of a machine, in the machine's frame.</summary>
internal sealed record Part(Vector3 At, Vector3 Size);

/// <summary>What lies under the heap: one box, or a height-grid terrain of so many cells a side.</summary>
internal sealed record Ground(string Name, int Cells)
{
    public static Ground Parse(string name) => name switch
    {
        "box" => new Ground(name, 0),
        "terrain128" => new Ground(name, 128),
        "terrain256" => new Ground(name, 256),
        _ => throw new ArgumentException($"unknown ground '{name}' (box, terrain128, terrain256)"),
    };

    public bool IsTerrain => Cells > 0;

    /// <summary>Gentle rolling ground, one metre cells, centred on the origin.</summary>
    public float[,] Heights()
    {
        var heights = new float[Cells + 1, Cells + 1];
        for (var x = 0; x <= Cells; x++)
            for (var z = 0; z <= Cells; z++)
                heights[x, z] = 0.3f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f) - 0.3f;
        return heights;
    }

    public MeshData Mesh() => TerrainMesh.FromHeights(Heights(), 1f);
}

/// <summary>The sandbox-like world both benchmarks build: ground, slope, a heap of stones dropped from above, machines.</summary>
internal static class BenchWorld
{
    public static readonly Vector3 GroundSize = new(120, 1, 120);
    public static readonly Vector3 GroundAt = new(0, -0.5f, 0);
    public static readonly Vector3 SlopeSize = new(12, 1, 30);
    public static readonly Vector3 SlopeAt = new(-20, 2.6f, -25);
    public static readonly Quaternion SlopeTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Transform.Radians(12));

    /// <summary>Trucks and dozers side by side in a row in front of the heap.</summary>
    public static IEnumerable<(string Name, Vector3 At, float Mass, bool Tracked)> Machines(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var tracked = i % 2 == 1;
            yield return (tracked ? "Dozer" : "Truck", new Vector3(i * 8f - (count - 1) * 4f, 0.5f, 12), tracked ? 4000f : 2500f, tracked);
        }
    }

    public static readonly Part[] MachineParts =
    [
        new(new Vector3(0, 0.6f, 0), new Vector3(2.2f, 0.6f, 4.6f)),
        new(new Vector3(0, 1.5f, -1.6f), new Vector3(2f, 1.2f, 1.3f)),
        new(new Vector3(0, 1.0f, 0.8f), new Vector3(2.3f, 0.2f, 3f)),
        new(new Vector3(-1.1f, 1.45f, 0.8f), new Vector3(0.1f, 0.7f, 3f)),
        new(new Vector3(1.1f, 1.45f, 0.8f), new Vector3(0.1f, 0.7f, 3f)),
        new(new Vector3(0, 1.45f, -0.75f), new Vector3(2.3f, 0.7f, 0.1f)),
        new(new Vector3(0, 1.45f, 2.35f), new Vector3(2.3f, 0.7f, 0.1f)),
    ];

    public static List<Stone> Stones(int count)
    {
        var random = new Random(7);
        var stones = new List<Stone>();
        // A wider heap for big counts, so thousands of stones make a heap rather than a tower.
        var across = count > 1000 ? 20 : 10;
        for (var i = 0; i < count; i++)
        {
            var size = 0.3f + (float)random.NextDouble() * 0.4f;
            var at = new Vector3(i % across - across / 2f + 0.5f, 0.5f + i / (across * 5) * 0.8f, i / across % 5 - 2f) * 1.1f + new Vector3(0, 0, -8);
            var round = i % 3 == 0;
            stones.Add(new Stone(at, Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0),
                round ? new Vector3(size) : new Vector3(size, size * 0.8f, size * 1.2f), round, 40f * size));
        }
        return stones;
    }
}
