using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Physics.Bench;

/// <summary>One loose stone of the heap: where it starts, how it is turned, its rock shape and size across.</summary>
internal sealed record Stone(Vector3 Position, Quaternion Rotation, int Seed, float Size)
{
    /// <summary>Rock density, kg/m3, as the game's stones have it.</summary>
    public const float Density = 2600f;
    public const float Friction = 0.8f;

    // The game's stones lie flatter than tall.
    private static readonly Vector3 Proportions = new(1f, 0.7f, 0.85f);

    /// <summary>The hull corners, in the stone's frame.</summary>
    public Vector3[] Corners() => RockShape.Points(Seed, Proportions * Size);
}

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

    /// <summary>Where the heap stands on the ground.</summary>
    public static readonly Vector3 HeapCentre = new(0, 0, -8);

    /// <summary>Trucks and dozers side by side in a row facing the heap of so many stones, 4.5 m short of it (forward is -Z).</summary>
    public static IEnumerable<(string Name, Vector3 At, float Mass, bool Tracked)> Machines(int count, int stones)
    {
        var front = HeapCentre.Z + HeapRadius(stones) + 4.5f + MachineParts[0].Size.Z / 2;
        for (var i = 0; i < count; i++)
        {
            var tracked = i % 2 == 1;
            yield return (tracked ? "Dozer" : "Truck", new Vector3(i * 5f - (count - 1) * 2.5f, 0.5f, front), tracked ? 4000f : 2500f, tracked);
        }
    }

    /// <summary>A blade across the front, its edge just above the ground: in the layer a kinematic part following its object, as tools are.</summary>
    public static readonly Part Blade = new(new Vector3(0, 0.0f, -2.5f), new Vector3(2.6f, 0.9f, 0.15f));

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

    /// <summary>The radius of the heap's lowest layer: the yard's 4.2 m, wider for thousands of stones.</summary>
    private static float HeapRadius(int stones) => MathF.Max(4.2f, 0.7f * MathF.Sqrt(stones / 2.4f / MathF.PI));

    /// <summary>
    /// The yard's heap: rock stones of 0.35 to 0.6 m laid 0.7 m apart in layers 0.6 m apart, each layer a smaller disc
    /// than the one below, dropped from where they are laid; more stones make more (and wider) layers.
    /// </summary>
    public static List<Stone> Stones(int count)
    {
        var random = new Random(7);
        var stones = new List<Stone>();
        var bottom = HeapRadius(count);
        for (var layer = 0; stones.Count < count; layer++)
        {
            var radius = MathF.Max(bottom - layer * 0.7f, 0.8f);
            for (var x = -radius; x <= radius && stones.Count < count; x += 0.7f)
                for (var z = -radius; z <= radius && stones.Count < count; z += 0.7f)
                {
                    if (x * x + z * z > radius * radius) continue;
                    var n = stones.Count;
                    var size = 0.35f + (float)random.NextDouble() * 0.25f;
                    stones.Add(new Stone(HeapCentre + new Vector3(x, 0.35f + layer * 0.6f, z),
                        Quaternion.CreateFromYawPitchRoll(n, n * 0.5f, 0), n, size));
                }
        }
        return stones;
    }
}
