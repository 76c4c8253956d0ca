/*
 * Scatters trees over fixed round stands and sorts the result into three scene groups: the trees
 * themselves, the snow that lies on land and trees, and the bushes. Build draws every spot from
 * one seeded random sequence, drops those too near a road or work area, and returns only the snow
 * and forest groups, since the trees stay whichever scenery is switched on. Falling snow is made
 * separately by SnowFall, because it hangs under a camera.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>A stand of trees: <see cref="Count"/> trees scattered round <see cref="Centre"/> within <see cref="Radius"/> metres.</summary>
internal sealed record Stand(Vector2 Centre, float Radius, int Count, bool Pines);

/// <summary>
/// The region's dressing: the woods (pines and broadleaf trees), the snow scenery (caps on the trees, snow over the
/// land, falling snow) and the forest scenery (bushes), switched by <see cref="wk_EnvirementManager"/>.
/// </summary>
internal static class Scenery
{
    /// <summary>
    /// Each count is a number of tries, not of trees, as spots that are not clear are dropped
    /// without a replacement. Order matters too: all stands share one random sequence, so an edit
    /// here moves the trees of later stands.
    /// </summary>
    private static readonly Stand[] Stands =
    [
        new(new(-650, -520), 150, 45, true), new(new(150, -700), 170, 45, true), new(new(-820, -220), 170, 40, true),
        new(new(250, 200), 140, 30, false), new(new(-330, -170), 90, 18, false), new(new(330, -900), 160, 35, true),
        new(new(-750, -900), 160, 35, true), new(new(-420, 260), 120, 25, false), new(new(-100, 20), 110, 20, false),
        new(new(200, -400), 90, 16, false), new(new(-640, 230), 120, 24, true), new(new(420, -100), 120, 22, false),
        new(new(-300, -650), 110, 22, true), new(new(-60, -560), 90, 16, false), new(new(480, -600), 110, 20, true),
    ];

    private const float ClearOfRoads = 9f;

    /// <summary>The trees, and the snow and forest groups the scenery manager shows and hides.</summary>
    public static (SceneObject Snow, SceneObject Forest) Build(Scene scene, Palette palette, MeshData land)
    {
        var woods = scene.CreateObject("Woods");
        var snow = scene.CreateObject("Snow scenery");
        var forest = scene.CreateObject("Forest scenery");

        var cover = snow.CreateChild("Snow cover");
        // Raised 0.04 m so the snow does not coincide with the ground, yet stays below the road
        // top at 0.07 m.
        cover.Transform.Position = Ground.Centre + new Vector3(0, 0.04f, 0);
        var renderer = cover.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Mesh;
        renderer.Mesh = land;
        renderer.Material = palette[Look.SnowCover];

        // The fixed seed repeats the same layout on each run. A dropped spot uses two draws and a
        // planted one three, so adding or reordering draws shifts everything after.
        var random = new Random(20261224);
        var number = 0;
        foreach (var stand in Stands)
            for (var i = 0; i < stand.Count; i++)
            {
                var angle = random.NextSingle() * MathF.Tau;
                // The square root spreads trees evenly over the disc: a draw of 0.25 gives half
                // the radius, which encloses a quarter of the area.
                var spot = stand.Centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * stand.Radius * MathF.Sqrt(random.NextSingle());
                if (!Clear(spot)) continue;
                var size = 0.8f + 0.5f * random.NextSingle();
                var at = Ground.At(spot, -0.2f);
                number++;
                if (stand.Pines)
                {
                    Props.Place(woods, new PropGroup("Pine " + number, at, Pine(size)), palette);
                    // For size 1 the crown tip is at 10.75 m and the cap spans 9.2 to 11.6 m, so
                    // it must change along with Pine.
                    Props.Place(snow, new PropGroup("Snow cap " + number, at,
                        new Prop("Cap", PrimitiveShape.Cone, new(0, 10.4f * size, 0), new(2.2f * size, 2.4f * size, 2.2f * size), Look.Snow)), palette);
                }
                else
                {
                    Props.Place(woods, new PropGroup("Tree " + number, at, Broadleaf(size)), palette);
                    Props.Place(snow, new PropGroup("Snow cap " + number, at,
                        new Prop("Cap", PrimitiveShape.Sphere, new(0, 7.4f * size, 0), new(3.6f * size, 1.2f * size, 3.6f * size), Look.Snow)), palette);
                }
                // Bushes stand about 2.9 m from their tree and are not tested again; the road
                // clearance leaves room for that.
                if (number % 2 == 0)
                    Props.Place(forest, new PropGroup("Bush " + number, at + new Vector3(2.5f, 0, 1.5f),
                        new Prop("Bush", PrimitiveShape.Sphere, new(0, 0.6f, 0), new(2.2f, 1.4f, 2f), Look.Bush)), palette);
            }
        foreach (var group in new[] { woods, snow, forest }) Props.MarkStatic(group);
        return (snow, forest);
    }

    /// <summary>Falling snow round the camera it is put under.</summary>
    public static SceneObject SnowFall(SceneObject camera)
    {
        var fall = camera.CreateChild("Snow fall");
        fall.Transform.LocalPosition = new Vector3(0, 12, -10);
        fall.AddBehaviour<ParticleEmitter>().Use(ParticlePresets.Snow);
        return fall;
    }

    /// <summary>
    /// Measures from the trunk's centre, so the margins must also hold the crown, up to 3.25 m in
    /// radius.
    /// </summary>
    private static bool Clear(Vector2 spot) =>
        Roads.DistanceToEdge(spot) > ClearOfRoads
        && Ground.Areas.All(a => Ground.SegmentDistance(spot, a.From, a.To) > a.Radius + 6);

    private static Prop[] Pine(float size) =>
    [
        new("Trunk", PrimitiveShape.Cylinder, new(0, 1.5f * size, 0), new(0.6f * size, 3 * size, 0.6f * size), Look.Trunk) { Collider = true },
        new("Lower crown", PrimitiveShape.Cone, new(0, 5 * size, 0), new(5 * size, 6 * size, 5 * size), Look.Pine),
        new("Upper crown", PrimitiveShape.Cone, new(0, 8.5f * size, 0), new(3.4f * size, 4.5f * size, 3.4f * size), Look.Pine),
    ];

    private static Prop[] Broadleaf(float size) =>
    [
        new("Trunk", PrimitiveShape.Cylinder, new(0, 2 * size, 0), new(0.7f * size, 4 * size, 0.7f * size), Look.Trunk) { Collider = true },
        new("Crown", PrimitiveShape.Sphere, new(0, 5.6f * size, 0), new(5.5f * size, 4.5f * size, 5.5f * size), Look.Leaves),
    ];
}
