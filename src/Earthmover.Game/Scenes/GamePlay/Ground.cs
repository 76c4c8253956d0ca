using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>A flat work area: a capsule from <see cref="From"/> to <see cref="To"/> (ground x, z) of <see cref="Radius"/>
/// metres, whose edge blends into the land over <see cref="Blend"/> metres (a short blend is a steep cut).</summary>
internal sealed record FlatArea(string Name, Vector2 From, Vector2 To, float Radius, float Blend);

/// <summary>A rise of the land: <see cref="Height"/> metres at its centre, fading out at <see cref="Radius"/>.</summary>
internal sealed record Hill(Vector2 Centre, float Radius, float Height);

/// <summary>A start spot whose ground stands higher than the region's roads; the roads rise to it gently.</summary>
internal sealed record Pad(Vector2 Centre, float GroundHeight);

/// <summary>
/// The ground of the construction region: one height grid (static terrain tagged "Envirement") with gentle relief,
/// flat along the roads and over the work areas, mountains round the edge and a ridge in the south that the tunnel
/// goes into; the playable bounds; and the volumes at the edges and under the ground that put a machine back on
/// the road.
/// </summary>
internal static class Ground
{
    /// <summary>Ground height of the roads, metres: where a dump truck stands at the mission table's start heights.</summary>
    public const float RoadHeight = 73.15f;

    public const float CellSize = 8f;

    // The grid covers x -1060..620 and z -1120..360.
    public static readonly Vector3 Centre = new(-220, 0, -380);
    public const int SamplesX = 211;
    public const int SamplesZ = 186;

    /// <summary>Inside this rectangle (x, z) the land is gentle; outside it the mountains rise.</summary>
    private static readonly (float MinX, float MaxX, float MinZ, float MaxZ) Valley = (-1000, 560, -1080, 320);

    public static readonly PlayableBounds Bounds = new(new Vector3(-1050, 40, -1110), new Vector3(610, 320, 350));

    public static readonly FlatArea[] Areas =
    [
        new("Tunnel site", new(-75, -975), new(-40, -990), 45, 25),
        new("Tunnel bore", new(-45, -1000), new(-30, -1058), 9, 4),
        new("Spoil tip", new(25, -935), new(40, -930), 30, 25),
        new("Depot", new(-300, -875), new(-330, -870), 35, 25),
        new("Quarry", new(-540, -330), new(-520, -360), 70, 12),
        new("Parking", new(-45, -265), new(-20, -255), 42, 25),
        new("Loader bay", new(-300, 135), new(-280, 135), 25, 20),
        // At the foot of the mountains: a long blend keeps the bank beside the works one a machine can get off.
        new("Road works", new(-838, 183), new(-915, 95), 16, 80),
        new("Broken road", new(40, 70), new(40, 70), 18, 20),
        new("Dozer yard", new(-500, 130), new(-470, 135), 28, 20),
    ];

    /// <summary>Start spots of the drilling machine and of the dozers on the higher ground.</summary>
    private static readonly Pad[] Pads =
    [
        new(new(-402, -893), 74.16f),
        new(new(419, -356), 74.18f),
        new(new(-84, 146), 74.29f),
    ];

    private static readonly Hill[] Hills =
    [
        new(new(-660, -520), 190, 26), new(new(150, -700), 210, 34), new(new(-330, -170), 110, 16),
        new(new(250, 200), 160, 28), new(new(-820, -220), 210, 38), new(new(20, -120), 90, 12),
        new(new(-120, -560), 120, 18), new(new(330, -900), 200, 40), new(new(-750, -900), 190, 36),
        new(new(-420, 260), 140, 22), new(new(-620, -60), 90, 14), new(new(160, -230), 80, 10),
        // The quarry's walls.
        new(new(-610, -330), 70, 22), new(new(-540, -420), 65, 20), new(new(-560, -250), 60, 18),
    ];

    /// <summary>Ground height at (x, z), metres.</summary>
    public static float HeightAt(float x, float z)
    {
        var point = new Vector2(x, z);
        var road = RoadLevelAt(point);
        var land = LandAt(point);
        var flat = FlatWeight(point, land - road);
        return flat >= 1 ? road : float.Lerp(land, road, flat);
    }

    /// <summary>A point <paramref name="lift"/> metres above the ground at (x, z).</summary>
    public static Vector3 At(float x, float z, float lift = 0) => new(x, HeightAt(x, z) + lift, z);

    public static Vector3 At(Vector2 ground, float lift = 0) => At(ground.X, ground.Y, lift);

    /// <summary>The height grid, <see cref="SamplesX"/> by <see cref="SamplesZ"/> samples <see cref="CellSize"/> apart round <see cref="Centre"/>.</summary>
    public static float[,] Heights()
    {
        var heights = new float[SamplesX, SamplesZ];
        var origin = Origin();
        for (var i = 0; i < SamplesX; i++)
            for (var k = 0; k < SamplesZ; k++)
                heights[i, k] = HeightAt(origin.X + i * CellSize, origin.Y + k * CellSize);
        return heights;
    }

    /// <summary>The terrain, its drawn mesh, the bounds and the respawn volumes; returns the mesh for the snow cover.</summary>
    public static MeshData Build(Scene scene, Material land)
    {
        var heights = Heights();
        var mesh = TerrainMesh.FromHeights(heights, CellSize);
        var ground = scene.CreateObject("Terrain");
        ground.Tag = Tags.Envirement;
        ground.Transform.Position = Centre;
        var collider = ground.AddBehaviour<TerrainCollider>();
        collider.CellSize = CellSize;
        collider.Heights = heights;
        var renderer = ground.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Mesh;
        renderer.Mesh = mesh;
        renderer.Material = land;

        scene.Physics.Bounds = Bounds;
        OutOfBounds(scene);
        return mesh;
    }

    // Walls just inside the bounds on all four sides, and a floor under the lowest ground.
    private static void OutOfBounds(Scene scene)
    {
        var root = scene.CreateObject("Out of bounds");
        var (min, max) = (Bounds.Min, Bounds.Max);
        var middle = (min + max) / 2;
        var size = max - min;
        const float Thick = 20f;
        (string Name, Vector3 At, Vector3 Size)[] volumes =
        [
            ("West edge", new(min.X + Thick, middle.Y, middle.Z), new(Thick, size.Y, size.Z)),
            ("East edge", new(max.X - Thick, middle.Y, middle.Z), new(Thick, size.Y, size.Z)),
            ("South edge", new(middle.X, middle.Y, min.Z + Thick), new(size.X, size.Y, Thick)),
            ("North edge", new(middle.X, middle.Y, max.Z - Thick), new(size.X, size.Y, Thick)),
            ("Under the ground", new(middle.X, RoadHeight - 25, middle.Z), new(size.X, 20, size.Z)),
        ];
        foreach (var (name, at, extent) in volumes)
        {
            var volume = root.CreateChild(name);
            volume.Transform.Position = at;
            var box = volume.AddBehaviour<BoxCollider>();
            box.Size = extent;
            box.IsTrigger = true;
            volume.AddBehaviour<FindPlayer>();
        }
    }

    private static Vector2 Origin() =>
        new(Centre.X - (SamplesX - 1) * CellSize / 2, Centre.Z - (SamplesZ - 1) * CellSize / 2);

    // 1 on a road or a work area, fading to 0 over its blend. A road blends over 28 m, wider where the land beside it
    // stands high (see BankBlend); round the tunnel portal it keeps 28 m so that the tunnel still goes into a hillside.
    private static float FlatWeight(Vector2 point, float rise)
    {
        var awayFromPortal = SmoothStep(PortalKeep, PortalKeep + 60, Vector2.Distance(point, Portal));
        var blend = float.Lerp(RoadBlend, BankBlend(rise), awayFromPortal);
        // Roads farther than the blend leave the land as it is: skipping them spares most of the grid's cost.
        var weight = 1 - SmoothStep(0, blend, Roads.DistanceToEdge(point, blend));
        foreach (var area in Areas)
        {
            var outside = SegmentDistance(point, area.From, area.To) - area.Radius;
            weight = MathF.Max(weight, 1 - SmoothStep(0, area.Blend, outside));
        }
        return weight;
    }

    private const float RoadBlend = 28f;
    private const float MaxRoadBlend = 100f;

    // Blend squared over the height to make up, metres: near the edge the bank then rises d^2/60 metres at d metres out
    // whatever the height (below the cap), so within 12 m of a road it stays under 22 deg and a machine can get off it.
    private const float BankSpread = 180f;

    // The tunnel's mouth; within PortalKeep metres of it roads keep the short blend, widening over the next 60 m.
    private static readonly Vector2 Portal = new(-42, -1008);
    private const float PortalKeep = 60f;

    // Metres over which a road blends into land that stands rise metres above it.
    private static float BankBlend(float rise) =>
        Math.Clamp(MathF.Sqrt(BankSpread * MathF.Max(0, rise)), RoadBlend, MaxRoadBlend);

    private static float RoadLevelAt(Vector2 point)
    {
        var height = RoadHeight;
        foreach (var pad in Pads)
            height += (pad.GroundHeight - RoadHeight) * (1 - SmoothStep(20, 90, Vector2.Distance(point, pad.Centre)));
        return height;
    }

    // The land away from the roads: long low swells, the hills of the table, the mountains round the valley and the
    // southern ridge.
    private static float LandAt(Vector2 p)
    {
        var height = RoadHeight
            + 2.5f * (1 + MathF.Sin(p.X / 90 + 0.7f) * MathF.Cos(p.Y / 75 - 0.3f))
            + 1.8f * (1 + MathF.Sin((p.X + p.Y) / 53));
        foreach (var hill in Hills)
        {
            var t = 1 - Vector2.Distance(p, hill.Centre) / hill.Radius;
            if (t > 0) height += hill.Height * t * t * (3 - 2 * t);
        }
        var edge = MathF.Min(MathF.Min(p.X - Valley.MinX, Valley.MaxX - p.X), MathF.Min(p.Y - Valley.MinZ, Valley.MaxZ - p.Y));
        height += 80 * (1 - SmoothStep(0, 170, edge));
        height += 48 * SmoothStep(-995, -1045, p.Y);
        return height;
    }

    private static float SmoothStep(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
