using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The objects the mission table and the result controller switch by level, as tables in the order of their designer
/// arrays: row i of a table is entry i. Positions are ground (x, z); each group stands on the ground there.
/// </summary>
internal static class MissionObjects
{
    // A road rock's centre over the ground, metres: sunk a little, its middle at the height of a level drill head.
    private const float RockLift = 0.75f;

    /// <summary>A row of a table: a group of props on the ground at (x, z), turned by yaw degrees.</summary>
    private sealed record Row(string Name, float X, float Z, float Yaw, Prop[] Props, bool Active = true)
    {
        public Action<SceneObject>? SetUp { get; init; }
    }

    /// <summary>Start spots: 0 for the later stages of the tunnel level, 4 for the dozer levels, 5 for the loaded dumper.</summary>
    private static readonly (string Name, Vector3 At, float Yaw)[] PositionRows =
    [
        ("Position 0 tunnel approach", new(-118, 73.65f, -945), -40),
        ("Position 1 parking bay", new(-30, 73.7f, -250), 0),
        ("Position 2 parking bay", new(-20, 73.7f, -250), 0),
        ("Position 3 parking bay", new(-10, 73.7f, -250), 0),
        ("Position 4 dozer yard road", new(-500, 73.6f, 96), 90),
        ("Position 5 north road", new(-178, 73.7f, -750), 0),
    ];

    // Route hurdles 0 to 8 close the side roads a route does not take; 9 to 12 belong to single levels.
    private static readonly Row[] HurdleRows =
    [
        new("Hurdle 0 tunnel road", -118, -945, 66, Pieces.Barrier(), false),
        new("Hurdle 1 west link", -440, -855, 25, Pieces.Barrier(), false),
        new("Hurdle 2 depot link south", -262, -940, 72, Pieces.Barrier(), false),
        new("Hurdle 3 quarry road", -492, -520, 85, Pieces.Barrier(), false),
        new("Hurdle 4 tunnel mouth", -55, -993, 40, Pieces.Barrier(), false),
        new("Hurdle 5 south road east", -235, -958, 90, Pieces.Barrier(), false),
        new("Hurdle 6 depot link east", -215, -918, 25, Pieces.Barrier(), false),
        new("Hurdle 7 parking road", -205, -305, 90, Pieces.Barrier(), false),
        new("Hurdle 8 south road west", -300, -953, 70, Pieces.Barrier(), false),
        new("Hurdle 9 quarry gate", -455, -328, 100, Pieces.Barrier(), false),
        new("Hurdle 10 quarry floor", -505, -385, 20, Pieces.Barrier(8), false),
        new("Hurdle 11 south road west of the tunnel junction", -170, -945, 72, Pieces.Barrier(), false),
        new("Hurdle 12 valley road", -440, 97, 90, Pieces.Barrier(), false),
    ];

    // Entry 0 is kept for the designer; 1 the parking area, 2 the tunnel face, 3 the spoil tip.
    private static readonly Row[] DestinationRows =
    [
        new("Destination 0 quarry floor", -545, -335, 0, Pieces.Goal(14), false) { SetUp = o => Pieces.AddVolume(o, new(14, 5, 14)) },
        new("Destination 1 parking area", -40, -262, 0, Pieces.Goal(16), false) { SetUp = o => Pieces.AddVolume(o, new(16, 5, 16)) },
        new("Destination 2 tunnel face", -40, -1020, -15, Pieces.Goal(12), false) { SetUp = o => Pieces.AddVolume(o, new(12, 6, 12)) },
        new("Destination 3 spoil tip", 25, -935, 0, Pieces.Goal(16), false) { SetUp = o => Pieces.AddVolume(o, new(16, 5, 16)) },
    ];

    // chdisable: the tunnel site's closures, lifted by the tunnel levels.
    private static readonly Row[] ClosureRows =
    [
        new("Tunnel gate closure", -58, -1000, 40, Pieces.Barrier(8)),
        new("South road closure", -352, -932, 55, Pieces.Barrier()),
        new("Tunnel face fence", -36, -1035, -15, [.. Pieces.Cones(6, 1.6f)]),
    ];

    /// <summary>The respawn checkpoints, hidden until a route shows them; each is a gate the route's machine passes.</summary>
    public static SceneObject CheckPoints(Scene scene, Palette palette)
    {
        var respawn = scene.CreateObject("Respawn");
        respawn.Tag = Tags.Respawn;
        for (var i = 0; i < Roads.CheckPoints.Length; i++)
        {
            var at = Roads.CheckPoints[i];
            var next = Roads.CheckPoints[Math.Min(i + 1, Roads.CheckPoints.Length - 1)];
            var yaw = next == at ? 0 : Transform.Degrees(MathF.Atan2(-(next.X - at.X), -(next.Y - at.Y)));
            var gate = Props.Place(respawn, new PropGroup($"CheckPoint {i + 1}", Vector3.Zero, Pieces.Gate())
            {
                Yaw = yaw,
                SetUp = o => Pieces.AddVolume(o, new(12, 4, 3)),
            }, palette);
            // A respawned machine is set down here, a little above the road.
            gate.Transform.Position = Ground.At(at, 0.8f);
            gate.SetActive(false);
        }
        return respawn;
    }

    public static Transform[] Positions(Scene scene)
    {
        var root = scene.CreateObject("Start positions");
        return [.. PositionRows.Select(row =>
        {
            var spot = root.CreateChild(row.Name);
            spot.Transform.Position = row.At;
            spot.Transform.Rotation = Transform.FromEuler(new(0, row.Yaw, 0));
            return spot.Transform;
        })];
    }

    public static SceneObject[] Hurdles(SceneObject parent, Palette palette) => Place(parent, HurdleRows, palette);

    public static Transform[] Destinations(SceneObject parent, Palette palette) =>
        [.. Place(parent, DestinationRows, palette).Select(o => o.Transform)];

    public static SceneObject[] Closures(SceneObject parent, Palette palette) => Place(parent, ClosureRows, palette);

    /// <summary>Fills the mission table's level objects: win markers, arrows, the parking and road hurdles.</summary>
    public static void LevelObjects(wk_LevelManager table, SceneObject parent, Palette palette)
    {
        table.chdisable = Closures(parent, palette);
        table.levelonewin = One(parent, new("Tunnel site goal banner", -48, -1008, 15, Pieces.Sign(Look.Flag), false), palette);
        table.levelthreewin = One(parent, new("Tunnel unloading sign", -70, -985, 40, Pieces.Sign(Look.Flag), false), palette);
        table.levelfourhurdle = One(parent, new("Parking service lane closure", -20, -300, 0, Pieces.Barrier(8), false), palette);
        table.arrowdisable = Place(parent,
        [
            new("South road arrow 1", -300, -952, 80, Pieces.RoadArrow()),
            new("South road arrow 2", -170, -945, 100, Pieces.RoadArrow()),
        ], palette);
        table.levelfivtharrow = Place(parent,
        [
            new("East road arrow 1", 416, -395, 175, Pieces.RoadArrow(), false),
            new("East road arrow 2", 300, -470, 265, Pieces.RoadArrow(), false),
        ], palette);
        table.finishfive = One(parent, new("East road finish gate", -8, -320, 80, Pieces.Gate(14), false), palette);
        table.fivehurdle = Place(parent,
        [
            new("Loader bay cones", -300, 118, 90, [.. Pieces.Cones(7, 2f)], false),
            new("Broken road cones", 84.1f, 54.1f, 29, [.. Pieces.Cones(12, 4.5f)], false),
            new("Spare closure", 200, -60, 40, Pieces.Barrier(), false),
            new("Road works closure", -918, 92, 43, Pieces.Barrier(), false),
        ], palette);
    }

    /// <summary>
    /// The result controller's level objects: 0 the east road's closure sign, 1 and 2 trucks parked on the west road,
    /// 3, 4 and 6 the tunnel site's cabins and container, 5 the crane standing at the quarry gate, 7 and 8 the spoil
    /// heaps of the tunnel level (hidden until it starts).
    /// </summary>
    public static SceneObject[] ResultObjects(SceneObject parent, Palette palette, Template parkedTruck, Template parkedCrane)
    {
        var objects = Place(parent,
        [
            new("East road closure sign", 405, -330, 90, Pieces.Sign(Look.Barrier)),
            new("Parked truck west road 1", -730, 152, 0, []),
            new("Parked truck west road 2", -760, 150, 0, []),
            new("Tunnel site cabins", -100, -990, 0, [.. Pieces.Cabin(new(0, 0, 0), 60), .. Pieces.Cabin(new(8, 0, -4), 60)]),
            new("Tunnel site container", -20, -975, 0, [Pieces.Container("Container", Vector3.Zero, 20, Look.ContainerBlue)]),
            new("Crane at the quarry gate", -430, -300, 0, []),
            new("Tunnel site store", -110, -968, 0, [Pieces.Container("Store", Vector3.Zero, 70, Look.ContainerRed)]),
            new("Spoil heap 1", 42, -922, 0, [Pieces.Heap("Heap", Vector3.Zero, 12, 5, Look.Dirt)], false),
            new("Spoil heap 2", 15, -958, 0, [Pieces.Heap("Heap", Vector3.Zero, 9, 3.5f, Look.Rock)], false),
        ], palette);
        Props.Copy(objects[1], parkedTruck, new(0, 0.6f, 0), 100);
        Props.Copy(objects[2], parkedTruck, new(0, 0.6f, 0), 95);
        Props.Copy(objects[5], parkedCrane, new(0, 0.45f, 0), 200);
        return objects;
    }

    /// <summary>
    /// The tunnel level's first drop, on the spoil road's end beside the second spoil heap (shown with the heap on
    /// that level only), short of the spoil tip that the later stages drive to.
    /// </summary>
    public static Transform StoneDrop(SceneObject heap, Palette palette) =>
        Props.Place(heap, new PropGroup("Stone drop", new(-12, 0, 12), Pieces.Goal(10))
        {
            SetUp = o => Pieces.AddVolume(o, new(10, 5, 10)),
        }, palette).Transform;

    /// <summary>The stone sets and testers the mission table switches together; their children are addressed by index.</summary>
    public static void StoneSets(wk_LevelManager table, Scene scene, Palette palette)
    {
        var boulder = Stones.RoadRock(palette);
        var loose = Stones.LittleSt(palette, 0.45f).With("Loose stone", s => s.Tag = Tags.LittleStones);

        // Two walls of rock across the bore, 2.5 and 4.6 m in from the portal, so that a drill head at the second
        // stays short of the tunnel face's destination: the front one with the spots to drill marked on its faces,
        // the second staggered behind it. Their gaps are narrower than the drill head, so only drilling opens a way.
        table.Holes = Group(scene, "Holes", false);
        foreach (var (x, z) in new[] { (-46.76f, -1011.87f), (-44.06f, -1011.14f), (-41.35f, -1010.42f), (-38.65f, -1009.69f), (-35.94f, -1008.96f) })
        {
            var rock = Props.Copy(table.Holes, boulder, Ground.At(x, z, RockLift));
            var hole = rock.CreateChild("Hole");
            hole.Tag = Tags.Hole;
            hole.Transform.LocalPosition = new(0, 0, 0.55f);
            var marker = hole.AddBehaviour<MeshRenderer>();
            marker.Shape = PrimitiveShape.Cylinder;
            marker.Size = new(0.2f, 0.05f, 0.2f);
            marker.Material = palette[Look.Dark];
            hole.AddBehaviour<SphereCollider>().Radius = 0.3f;
        }

        table.DrillStones = Group(scene, "DrillStones", false);
        foreach (var (x, z) in new[] { (-44.87f, -1013.53f), (-42.16f, -1012.81f), (-39.46f, -1012.08f), (-36.75f, -1011.36f) })
            Props.Copy(table.DrillStones, boulder, Ground.At(x, z, RockLift));

        // 0 loose stones in the tunnel, 1 a rock fall across the east road that only the drill clears, 2 loose
        // stones on the tunnel site's apron.
        table.ScatteredStones = Group(scene, "ScatteredStones", false);
        LooseHeap(table.ScatteredStones, "Tunnel debris", -36.77f, -1013.06f, loose);
        var fall = table.ScatteredStones.CreateChild("East road rock fall");
        foreach (var z in new[] { -473.5f, -470f, -466.5f })
            Props.Copy(fall, boulder, Ground.At(330, z, RockLift));
        LooseHeap(table.ScatteredStones, "Apron debris", -60, -970, loose);

        // Each loading point: 0 the volume, 1 its pad, 2 its sign (a load hides 1 and 2).
        table.DumpChecpoints = Group(scene, "DumpChecpoints", false);
        Place(table.DumpChecpoints,
        [
            new("Quarry loading point", -458, -362.5f, 25.6f, LoadingPoint()),
            new("Loader bay loading point", -300, 132, 0, LoadingPoint()),
            new("Tunnel site loading point", -82, -945, 30, LoadingPoint()),
        ], palette);

        // Each tester covers a work area: 0 the tunnel, 1 the east road, 2 the apron.
        table.CleanTester = Group(scene, "CleanTester", false);
        Place(table.CleanTester,
        [
            new("Tunnel clean test", -36.77f, -1013.06f, -15, [Pieces.Volume("Area", new(14, 4, 16))]),
            new("East road clean test", 330, -470, 0, [Pieces.Volume("Area", new(14, 4, 14))]),
            new("Apron clean test", -60, -970, 0, [Pieces.Volume("Area", new(14, 4, 14))]),
        ], palette);
    }

    private static void LooseHeap(SceneObject set, string name, float x, float z, Template loose)
    {
        var heap = set.CreateChild(name);
        for (var i = 0; i < 8; i++)
            Props.Copy(heap, loose, Ground.At(x + i % 4 * 1.6f - 2.4f, z + i / 4 * 1.8f - 0.9f, 0.4f), i * 37);
    }

    private static Prop[] LoadingPoint() =>
    [
        Pieces.Volume("Loading volume", new(8, 4, 10)),
        new("Loading pad", PrimitiveShape.Box, new(0, 0.05f, 0), new(8, 0.04f, 10), Look.Gate),
        new("Loading sign", PrimitiveShape.Box, new(5, 2, 0), new(0.1f, 1.2f, 2), Look.Yellow),
    ];

    private static SceneObject Group(Scene scene, string name, bool active)
    {
        var group = scene.CreateObject(name);
        group.SetActive(active);
        return group;
    }

    private static SceneObject One(SceneObject parent, Row row, Palette palette) => Place(parent, [row], palette)[0];

    private static SceneObject[] Place(SceneObject parent, Row[] rows, Palette palette) =>
        [.. rows.Select(row =>
        {
            var obj = Props.Place(parent, new PropGroup(row.Name, Vector3.Zero, row.Props) { Yaw = row.Yaw, SetUp = row.SetUp }, palette);
            obj.Transform.Position = Ground.At(row.X, row.Z);
            obj.SetActive(row.Active);
            return obj;
        })];
}
