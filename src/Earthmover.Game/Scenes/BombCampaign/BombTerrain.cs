using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// The campaign's ground: a height grid about 575 m up, flat around every level site so that the start poses sit on
/// it, raised to an embankment for the railway of level 3, and rolling into low hills away from the sites.
/// </summary>
internal static class BombTerrain
{
    public const float CellSize = 8f;
    public const int Samples = 131;
    public static readonly Vector3 Centre = new(950, 0, 80);

    /// <summary>Hills start this far (m) from a site's middle and reach full height 120 m further out.</summary>
    private const float FlatRadius = 170f;
    private const float HillHeight = 5f;

    /// <summary>The railway embankment: flat out to the first radius (m), down to the plain at the second.</summary>
    private const float EmbankmentTop = 110f;
    private const float EmbankmentFoot = 170f;

    public static float Plain => BombLevels.All[0].Start.Y - BombSite.RideHeight;

    public static void Build(Scene scene, Palette palette)
    {
        var heights = new float[Samples, Samples];
        var half = (Samples - 1) * CellSize / 2;
        for (var x = 0; x < Samples; x++)
            for (var z = 0; z < Samples; z++)
                heights[x, z] = HeightAt(Centre.X - half + x * CellSize, Centre.Z - half + z * CellSize);

        var ground = scene.CreateObject("Terrain");
        ground.Transform.Position = Centre;
        var collider = ground.AddBehaviour<TerrainCollider>();
        collider.CellSize = CellSize;
        collider.Heights = heights;
        var renderer = ground.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Mesh;
        renderer.Mesh = TerrainMesh.FromHeights(heights, CellSize);
        renderer.Material = palette["Grass"];
    }

    /// <summary>Ground height in metres at a world point.</summary>
    public static float HeightAt(float x, float z)
    {
        var point = new Vector2(x, z);
        var toSite = BombLevels.All.Min(l => Vector2.Distance(point, Middle(l)));
        var hills = HillHeight * (0.5f + 0.25f * MathF.Sin(x / 37f) + 0.25f * MathF.Sin(z / 29f + x / 61f));
        var height = Plain + hills * Math.Clamp((toSite - FlatRadius) / 120f, 0, 1);

        var railway = BombLevels.All[2];
        var rise = railway.Start.Y - BombSite.RideHeight - Plain;
        var toEmbankment = Vector2.Distance(point, Middle(railway));
        var onEmbankment = 1 - Math.Clamp((toEmbankment - EmbankmentTop) / (EmbankmentFoot - EmbankmentTop), 0, 1);
        return height + rise * onEmbankment;
    }

    /// <summary>The middle of a level's site: 30 m ahead of its start, along its heading.</summary>
    private static Vector2 Middle(BombLevel level)
    {
        var yaw = Transform.Radians(level.StartEuler.Y);
        return new Vector2(level.Start.X - 30 * MathF.Sin(yaw), level.Start.Z - 30 * MathF.Cos(yaw));
    }
}
