using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>A road of the construction region: a line of ground points (x, z) and its width in metres.</summary>
internal sealed record Road(string Name, float Width, params Vector2[] Points);

/// <summary>
/// The region's road network and its respawn checkpoints. The checkpoints are numbered from 1 in child order of the
/// "Respawn" object; the mission's four routes run along these roads through them, and the route hurdles close the
/// side roads a route does not take.
/// </summary>
internal static class Roads
{
    // Junctions and level start spots the roads pass through, ground (x, z) in metres.
    private static readonly Vector2 TunnelStart = new(-402, -893);
    private static readonly Vector2 DumperStart = new(-277, -408);
    private static readonly Vector2 ParkingGate = new(-60, -300);
    private static readonly Vector2 WestJunction = new(-610, 90);
    private static readonly Vector2 LoaderJunction = new(-230, 118);

    /// <summary>The respawn checkpoints in child order (checkpoint n is row n - 1).</summary>
    public static readonly Vector2[] CheckPoints =
    [
        new(-375, -915), new(-330, -945), new(-270, -960), new(-200, -955), new(-140, -935), // 1-5 south road
        new(-95, -955), new(-62, -982),                                                       // 6-7 to the tunnel
        new(-150, -870), new(-165, -790), new(-190, -710), new(-220, -630), new(-250, -550), // 8-12 north road
        new(260, -470), new(120, -370), new(-170, -80),                                       // 13-15 east and link roads
        new(-235, -875), new(-290, -835),                                                     // 16-17 depot road
        new(-150, -305), new(-260, -305),                                                     // 18-19 parking road
        new(-370, -805), new(-450, -790),                                                     // 20-21 depot road
        new(-520, -90), new(-470, -165), new(-420, -240), new(-370, -310), new(-320, -365), new(-268, -480), // 22-27
        new(-255, -918),                                                                      // 28 depot link
    ];

    private static Vector2 Check(int number) => CheckPoints[number - 1];

    /// <summary>Every road; the first point of a branch lies on the road it leaves.</summary>
    public static readonly Road[] All =
    [
        new("South road", 12, TunnelStart, Check(1), Check(2), Check(3), Check(4), Check(5), Check(6), Check(7), new(-45, -1005)),
        new("North road", 12, Check(5), Check(8), Check(9), new(-178, -750), Check(10), Check(11), Check(12), Check(27),
            DumperStart, Check(26), Check(25), Check(24), Check(23), Check(22), new(-565, 0), WestJunction),
        new("Depot road", 10, Check(3), Check(28), Check(16), Check(17), Check(20), Check(21)),
        new("Depot link", 10, Check(4), Check(16)),
        new("West link", 10, Check(21), new(-445, -850), TunnelStart),
        new("Quarry road", 10, Check(25), new(-440, -325), new(-500, -450), new(-485, -600), new(-470, -720), Check(21)),
        new("West road", 12, WestJunction, new(-700, 150), new(-780, 180), new(-838, 183)),
        new("Valley road", 12, WestJunction, new(-500, 96), new(-398, 99), new(-300, 108), LoaderJunction, new(-150, 140),
            new(-84, 146), new(-20, 106), new(40, 70), new(130, 20), new(200, -60), new(260, -150), new(330, -230),
            new(419, -300), new(419, -356), new(412, -430), new(350, -470), Check(13), new(180, -430), Check(14),
            new(75, -342), new(10, -325), ParkingGate),
        new("Parking link", 10, LoaderJunction, new(-205, 20), Check(15), new(-130, -170), new(-95, -240), ParkingGate),
        new("Parking road", 10, ParkingGate, Check(18), Check(19), Check(25)),
        new("Spoil road", 10, Check(6), new(-30, -950), new(20, -940)),
    ];

    /// <summary>Points every <paramref name="step"/> metres along a road, ends included.</summary>
    public static IEnumerable<Vector2> Along(Road road, float step)
    {
        for (var i = 0; i + 1 < road.Points.Length; i++)
        {
            var (a, b) = (road.Points[i], road.Points[i + 1]);
            var count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (var k = 0; k < count; k++) yield return Vector2.Lerp(a, b, (float)k / count);
        }
        yield return road.Points[^1];
    }

    /// <summary>
    /// Distance in metres from (x, z) to the nearest road's edge; negative on a road. Road pieces farther than
    /// <paramref name="reach"/> metres are skipped, so past it the answer is only known to be at least that far.
    /// </summary>
    public static float DistanceToEdge(Vector2 point, float reach = float.PositiveInfinity)
    {
        var best = float.MaxValue;
        foreach (var road in All)
        {
            var margin = new Vector2(reach + road.Width / 2);
            for (var i = 0; i + 1 < road.Points.Length; i++)
            {
                var (a, b) = (road.Points[i], road.Points[i + 1]);
                // Outside the piece's box grown by the margin, the piece is farther than the reach: the box test is cheap.
                var (low, high) = (Vector2.Min(a, b) - margin, Vector2.Max(a, b) + margin);
                if (point.X < low.X || point.Y < low.Y || point.X > high.X || point.Y > high.Y) continue;
                best = MathF.Min(best, Ground.SegmentDistance(point, a, b) - road.Width / 2);
            }
        }
        return best;
    }

    private const float SegmentLength = 16f;
    private const float ShoulderWidth = 3f;

    /// <summary>
    /// Draws every road on the ground in short straight pieces that follow its rise and fall: the carriageway in the
    /// shared road material, a shoulder each side in the shared roadside material, and a dashed centre line.
    /// </summary>
    public static SceneObject Build(Scene scene, Palette palette)
    {
        var root = scene.CreateObject("Roads");
        foreach (var road in All)
        {
            var group = root.CreateChild(road.Name);
            var points = Along(road, SegmentLength).ToArray();
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var (a, b) = (Ground.At(points[i]), Ground.At(points[i + 1]));
                var run = new Vector2(b.X - a.X, b.Z - a.Z);
                var length = run.Length();
                if (length < 0.5f) continue;
                var euler = new Vector3(Transform.Degrees(MathF.Atan2(b.Y - a.Y, length)),
                    Transform.Degrees(MathF.Atan2(-run.X, -run.Y)), 0);
                var piece = group.CreateChild("Piece");
                piece.Transform.Position = (a + b) / 2;
                piece.Transform.LocalEulerAngles = euler;
                Props.Place(piece, new Prop("Carriageway", PrimitiveShape.Box, new(0, -0.08f, 0),
                    new(road.Width, 0.3f, length + 0.6f), Look.Road), palette);
                // A round patch just under the road where two pieces meet fills the gap on the outside of a bend.
                Props.Place(piece, new Prop("Joint", PrimitiveShape.Cylinder, new(0, -0.09f, length / 2),
                    new(road.Width, 0.3f, road.Width), Look.Road), palette);
                foreach (var side in new[] { -1, 1 })
                    Props.Place(piece, new Prop("Shoulder", PrimitiveShape.Box,
                        new(side * (road.Width + ShoulderWidth) / 2, -0.1f, 0), new(ShoulderWidth, 0.3f, length + 0.6f),
                        Look.RoadSides), palette);
                if (i % 2 == 0)
                    Props.Place(piece, new Prop("Centre line", PrimitiveShape.Box, new(0, 0.075f, 0),
                        new(0.18f, 0.02f, length * 0.5f), Look.Stripe), palette);
                else
                    foreach (var side in new[] { -1, 1 })
                        Props.Place(piece, new Prop("Marker post", PrimitiveShape.Box,
                            new(side * (road.Width / 2 + ShoulderWidth), 0.6f, 0), new(0.15f, 1.2f, 0.15f), Look.Stripe), palette);
            }
        }
        Props.MarkStatic(root);
        return root;
    }
}
