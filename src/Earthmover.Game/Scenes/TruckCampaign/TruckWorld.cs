/*
 * Builds the ground and scenery that the truck levels share. Build sets the sky, then hangs the
 * ground, the yard and the trees under one World object, with props taking their paint by name
 * from the palette the caller makes from Paints. Height depends on position alone, and Ground
 * samples it once into a grid that serves both the drawn mesh and the collider. Buildings and
 * trees are placed for a floor at height 0, so they belong inside FlatHalfSize.
 */
using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// The quarry yard every truck level is played in: a flat floor ringed by hills, the haul road running south from the
/// depot gate, a cross road, sheds, an office, silos and a fence. The levels add their own props on the road.
/// </summary>
public static class TruckWorld
{
    /// <summary>
    /// Metres between height samples; the sampling, the mesh and the collider must agree on it.
    /// </summary>
    public const float CellSize = 4f;
    /// <summary>
    /// Samples along each side: 61 make 60 cells, so the ground spans 240 m, from -120 to 120. The
    /// odd count puts a sample exactly on world 0, at index 30.
    /// </summary>
    public const int Samples = 61;

    /// <summary>The floor is flat within this many metres of the centre across and along; hills rise beyond.</summary>
    public static readonly Vector2 FlatHalfSize = new(55, 75);

    public static readonly Sky QuarrySky = new("Quarry noon", new Colour(0.32f, 0.52f, 0.86f), new Colour(0.86f, 0.88f, 0.90f));

    /// <summary>
    /// The names are the keys by which props look paints up, so renaming one means changing the
    /// props that use it.
    /// </summary>
    public static readonly Paint[] Paints =
    [
        new("Quarry dirt", new Colour(0.64f, 0.54f, 0.40f), "dirt"),
        new("Asphalt", new Colour(0.30f, 0.30f, 0.32f), "asphalt"),
        new("Road line", new Colour(0.95f, 0.92f, 0.80f)),
        new("Gravel", new Colour(0.56f, 0.54f, 0.50f), "gravel"),
        new("Concrete", new Colour(0.74f, 0.73f, 0.70f), "concrete"),
        new("Shed wall", new Colour(0.55f, 0.62f, 0.68f)),
        new("Shed roof", new Colour(0.72f, 0.28f, 0.18f)),
        new("Office", new Colour(0.92f, 0.90f, 0.84f)),
        new("Window", new Colour(0.30f, 0.45f, 0.58f)),
        new("Silo", new Colour(0.80f, 0.82f, 0.84f)),
        new("Fence", new Colour(0.45f, 0.45f, 0.45f)),
        new("Stripes", new Colour(0.95f, 0.75f, 0.10f), "stripes"),
        new("Leaves", new Colour(0.25f, 0.45f, 0.22f)),
        new("Bark", new Colour(0.40f, 0.28f, 0.18f)),
        new("Sand", new Colour(0.86f, 0.74f, 0.50f), "sand"),
        new("Rock", new Colour(0.50f, 0.47f, 0.43f), "rock"),
        new("Crate", new Colour(0.72f, 0.52f, 0.28f)),
        new("Marker", new Colour(0.20f, 0.85f, 0.30f)),
        new("Warning", new Colour(0.95f, 0.25f, 0.12f)),
    ];

    /// <summary>Roads, lines and yard buildings, none of them on the haul road between the gate and the south end.</summary>
    private static readonly Prop[] Yard =
    [
        new("HaulRoad", PrimitiveShape.Box, new(0, 0.01f, -10), new(10, 0.02f, 140), "Asphalt"),
        new("CrossRoad", PrimitiveShape.Box, new(0, 0.012f, -45), new(110, 0.02f, 9), "Asphalt"),
        new("CentreLine", PrimitiveShape.Box, new(0, 0.025f, -10), new(0.2f, 0.01f, 130), "Road line"),
        new("DepotYard", PrimitiveShape.Box, new(0, 0.008f, 52), new(40, 0.02f, 20), "Concrete"),
        new("GatePostWest", PrimitiveShape.Box, new(-6.5f, 2, 46), new(0.6f, 4, 0.6f), "Stripes") { Collider = true },
        new("GatePostEast", PrimitiveShape.Box, new(6.5f, 2, 46), new(0.6f, 4, 0.6f), "Stripes") { Collider = true },
        new("GateBeam", PrimitiveShape.Box, new(0, 4.2f, 46), new(13.6f, 0.4f, 0.4f), "Stripes"),
        new("ShedWest", PrimitiveShape.Box, new(-26, 4, 30), new(14, 8, 20), "Shed wall") { Collider = true },
        new("ShedWestRoof", PrimitiveShape.Box, new(-26, 8.3f, 30), new(15, 0.6f, 21), "Shed roof"),
        new("ShedEast", PrimitiveShape.Box, new(26, 3.5f, 8), new(12, 7, 16), "Shed wall") { Collider = true },
        new("ShedEastRoof", PrimitiveShape.Box, new(26, 7.3f, 8), new(13, 0.6f, 17), "Shed roof"),
        new("Office", PrimitiveShape.Box, new(20, 2, 52), new(10, 4, 6), "Office") { Collider = true },
        new("OfficeWindows", PrimitiveShape.Box, new(20, 2.4f, 48.95f), new(8, 1.2f, 0.1f), "Window"),
        new("SiloOne", PrimitiveShape.Cylinder, new(-22, 6, -10), new(5, 12, 5), "Silo") { Collider = true },
        new("SiloTwo", PrimitiveShape.Cylinder, new(-29, 6, -10), new(5, 12, 5), "Silo") { Collider = true },
        new("Stockpile", PrimitiveShape.Cone, new(24, 3, -25), new(14, 6, 14), "Sand") { Collider = true },
        new("RockPile", PrimitiveShape.Cone, new(-25, 2.5f, -62), new(12, 5, 12), "Rock") { Collider = true },
        new("FenceNorth", PrimitiveShape.Box, new(0, 1, 62), new(60, 2, 0.15f), "Fence") { Collider = true },
    ];

    /// <summary>
    /// Each spot has y 0 and lies on the flat floor, at most 48 m across and 70 m along; on the
    /// hills y 0 would bury the trunk.
    /// </summary>
    private static readonly Vector3[] TreeSpots =
    [
        new(-40, 0, 45), new(-45, 0, 20), new(-42, 0, -30), new(40, 0, 35), new(44, 0, -5), new(38, 0, -60),
        new(-15, 0, 66), new(15, 0, 68), new(-48, 0, -70), new(46, 0, 62),
    ];

    public static void Build(Scene scene, Palette palette)
    {
        scene.Sky = QuarrySky;
        var world = scene.CreateObject("World");
        Ground(world, palette);
        var yard = world.CreateChild("Yard");
        foreach (var obj in Props.Place(yard, Yard, palette)) obj.Tag = Tags.Envirement;
        var trees = world.CreateChild("Trees");
        // Part positions are relative to the spot: a 3 m trunk centred at 1.5 stands on the
        // ground, and the crown, from 2 to 7 m, hides its top metre. Only the trunk has a
        // collider, so the leaves block nothing.
        foreach (var (spot, i) in TreeSpots.Select((s, i) => (s, i)))
            Props.Place(trees, new PropGroup($"Tree {i + 1}", spot,
                new Prop("Trunk", PrimitiveShape.Cylinder, new(0, 1.5f, 0), new(0.5f, 3, 0.5f), "Bark") { Collider = true },
                new Prop("Crown", PrimitiveShape.Cone, new(0, 4.5f, 0), new(3.5f, 5, 3.5f), "Leaves")), palette);
    }

    /// <summary>Height of the ground at a world point: 0 on the floor, rising smoothly to hills at the edges.</summary>
    public static float Height(float x, float z)
    {
        // Metres past the flat rectangle, with the two overshoots added: (80, 0) gives 25, and the
        // corner (120, 120) gives 65 + 45 = 110.
        var beyond = MathF.Max(MathF.Abs(x) - FlatHalfSize.X, 0) + MathF.Max(MathF.Abs(z) - FlatHalfSize.Y, 0);
        // The first term climbs from 0 towards 14 m; the second is a ripple of up to 1.5 m, faded
        // in over the first 10 m so that no step forms at the floor's edge. At (80, 0) they give
        // about 8.85 + 0.88 = 9.7 m.
        return beyond <= 0 ? 0 : 14f * (1 - MathF.Exp(-beyond / 25f)) + 1.5f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f) * MathF.Min(beyond / 10f, 1);
    }

    private static void Ground(SceneObject world, Palette palette)
    {
        var heights = new float[Samples, Samples];
        var half = (Samples - 1) * CellSize / 2;
        // Subtracting half centres the grid on the world's origin: index 0 is -120 and index 60 is
        // 120.
        for (var x = 0; x < Samples; x++)
            for (var z = 0; z < Samples; z++)
                heights[x, z] = Height(x * CellSize - half, z * CellSize - half);

        var ground = world.CreateChild("Ground");
        ground.Tag = Tags.Envirement;
        var renderer = ground.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Mesh;
        renderer.Mesh = TerrainMesh.FromHeights(heights, CellSize);
        renderer.Material = palette["Quarry dirt"];
        var collider = ground.AddBehaviour<TerrainCollider>();
        // The collider takes the array the mesh was made from, so machines drive on the surface
        // that is drawn.
        collider.Heights = heights;
        collider.CellSize = CellSize;
    }
}
