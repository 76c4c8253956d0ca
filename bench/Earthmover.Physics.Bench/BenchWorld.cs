using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Physics.Bench;

/// <summary>One loose stone of the heap: where it starts, how big it is, whether it is round.</summary>
internal sealed record Stone(Vector3 Position, Quaternion Rotation, Vector3 Size, bool Round, float Mass);

/// <summary>A box part of a machine, in the machine's frame.</summary>
internal sealed record Part(Vector3 At, Vector3 Size);

/// <summary>The sandbox-like world both benchmarks build: ground, slope, a heap of stones dropped from above, two machines.</summary>
internal static class BenchWorld
{
    public static readonly Vector3 GroundSize = new(120, 1, 120);
    public static readonly Vector3 GroundAt = new(0, -0.5f, 0);
    public static readonly Vector3 SlopeSize = new(12, 1, 30);
    public static readonly Vector3 SlopeAt = new(-20, 2.6f, -25);
    public static readonly Quaternion SlopeTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Transform.Radians(12));

    public static readonly (string Name, Vector3 At, float Mass, bool Tracked)[] Machines =
    [
        ("Truck", new Vector3(0, 0.5f, 12), 2500f, false),
        ("Dozer", new Vector3(8, 0.5f, 12), 4000f, true),
    ];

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
        for (var i = 0; i < count; i++)
        {
            var size = 0.3f + (float)random.NextDouble() * 0.4f;
            var at = new Vector3(i % 10 - 4.5f, 0.5f + i / 50 * 0.8f, i / 10 % 5 - 2f) * 1.1f + new Vector3(0, 0, -8);
            var round = i % 3 == 0;
            stones.Add(new Stone(at, Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0),
                round ? new Vector3(size) : new Vector3(size, size * 0.8f, size * 1.2f), round, 40f * size));
        }
        return stones;
    }
}
