using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// The quarry every truck level is played in (<see cref="Quarry"/>): a flat floor ringed by hills, the grid of roads,
/// the ditch with its bridge, the rough stretch of the east road, and the places the jobs go to: the depot, the crane's
/// loading bay, the maintenance shed, the crusher's pit, the weighbridge, the tipping bay and the new site. The levels
/// add their own zones and props at them.
/// </summary>
public static class TruckWorld
{
    public const float CellSize = 4f;
    public const int Samples = 101;

    /// <summary>The middle of the ground grid: the quarry reaches further south than north of the depot.</summary>
    public static readonly Vector3 GroundCentre = new(0, 0, -60);

    /// <summary>The floor is flat between these corners (x, z); hills rise beyond.</summary>
    public static readonly Vector2 FlatMin = new(-150, -210), FlatMax = new(150, 80);

    public static readonly Sky QuarrySky = new("Quarry noon", new Colour(0.32f, 0.52f, 0.86f), new Colour(0.86f, 0.88f, 0.90f));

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
        new("Water", new Colour(0.20f, 0.38f, 0.52f)),
        new("Sign", new Colour(0.12f, 0.35f, 0.75f)),
        new("Beacon", new Colour(1f, 0.85f, 0.15f)),
    ];

    /// <summary>A road of the grid: asphalt (or gravel) between two points of its centre line.</summary>
    private sealed record Road(string Name, Vector2 From, Vector2 To, string Paint = "Asphalt");

    private const float Reach = Quarry.RoadEnd;
    private const float HumpRadius = 1.5f;

    /// <summary>Where the humps and the walls beside them begin and end, on the rough stretch of gravel.</summary>
    private const float HumpsNorthZ = -65, HumpsSouthZ = -113;

    // North-south roads first, then east-west; each reaches half a road's width past the last road it meets, so that
    // the corners are paved. The haul road stops either side of the bridge, and the rough stretch is gravel.
    private static readonly Road[] Roads =
    [
        new("Haul road", new(Quarry.HaulX, 46), new(Quarry.HaulX, Quarry.DitchZ + Quarry.BridgeHalfLength)),
        new("Haul road south", new(Quarry.HaulX, Quarry.DitchZ - Quarry.BridgeHalfLength), new(Quarry.HaulX, Quarry.FarZ - 5)),
        new("East road", new(Quarry.EastX, Quarry.NorthZ + 5), new(Quarry.EastX, Quarry.RoughNorthZ)),
        new("Rough track", new(Quarry.EastX, Quarry.RoughNorthZ), new(Quarry.EastX, Quarry.RoughSouthZ), "Gravel"),
        new("East road south", new(Quarry.EastX, Quarry.RoughSouthZ), new(Quarry.EastX, Quarry.SouthZ - 5)),
        new("West road", new(Quarry.WestX, Quarry.NorthZ + 5), new(Quarry.WestX, Quarry.SouthZ - 5)),
        new("North road", new(-Reach, Quarry.NorthZ), new(Reach, Quarry.NorthZ)),
        new("Cross road", new(-Reach, Quarry.CrossZ), new(Reach, Quarry.CrossZ)),
        new("South road", new(-Reach, Quarry.SouthZ), new(Reach, Quarry.SouthZ)),
        new("Far road", new(Quarry.EastX, Quarry.FarZ), new(Quarry.WestX, Quarry.FarZ)),
    ];

    /// <summary>The depot's yard and buildings, the other buildings and heaps of the quarry, all clear of the roads.</summary>
    private static readonly Prop[] Yard =
    [
        new("DepotYard", PrimitiveShape.Box, new(0, 0.008f, 52), new(40, 0.02f, 20), "Concrete"),
        new("GatePostEast", PrimitiveShape.Box, new(-6.5f, 2, 46), new(0.6f, 4, 0.6f), "Stripes") { Collider = true },
        new("GatePostWest", PrimitiveShape.Box, new(6.5f, 2, 46), new(0.6f, 4, 0.6f), "Stripes") { Collider = true },
        new("GateBeam", PrimitiveShape.Box, new(0, 4.2f, 46), new(13.6f, 0.4f, 0.4f), "Stripes"),
        new("DepotShed", PrimitiveShape.Box, new(-27, 4, 54), new(14, 8, 14), "Shed wall") { Collider = true },
        new("DepotShedRoof", PrimitiveShape.Box, new(-27, 8.3f, 54), new(15, 0.6f, 15), "Shed roof"),
        new("Office", PrimitiveShape.Box, new(22, 2, 54), new(10, 4, 6), "Office") { Collider = true },
        new("OfficeWindows", PrimitiveShape.Box, new(22, 2.4f, 50.95f), new(8, 1.2f, 0.1f), "Window"),
        new("FenceNorth", PrimitiveShape.Box, new(0, 1, 64), new(70, 2, 0.15f), "Fence") { Collider = true },
        new("WorkshopWest", PrimitiveShape.Box, new(32, 3.5f, -5), new(12, 7, 16), "Shed wall") { Collider = true },
        new("WorkshopWestRoof", PrimitiveShape.Box, new(32, 7.3f, -5), new(13, 0.6f, 17), "Shed roof"),
        new("SiloOne", PrimitiveShape.Cylinder, new(-30, 6, -15), new(5, 12, 5), "Silo") { Collider = true },
        new("SiloTwo", PrimitiveShape.Cylinder, new(-37, 6, -15), new(5, 12, 5), "Silo") { Collider = true },
        new("Stockpile", PrimitiveShape.Cone, new(40, 3, -85), new(14, 6, 14), "Sand") { Collider = true },
        new("RockPile", PrimitiveShape.Cone, new(-45, 2.5f, -90), new(12, 5, 12), "Rock") { Collider = true },
        new("GravelPile", PrimitiveShape.Cone, new(-60, 2, -15), new(10, 4, 10), "Gravel") { Collider = true },
        new("Crusher", PrimitiveShape.Box, new(-132, 4, -101), new(10, 8, 10), "Shed wall") { Collider = true },
        new("CrusherHopper", PrimitiveShape.Cone, new(-132, 9, -101), new(8, 2.5f, 8), "Rock") { Euler = new(180, 0, 0) },
        new("QuarryFace", PrimitiveShape.Rock, new(-100, 5, -204), new(50, 14, 10), "Rock"),
        new("QuarryFaceSpoil", PrimitiveShape.Cone, new(-60, 2, -200), new(12, 4, 8), "Rock") { Collider = true },
        new("CrusherBelt", PrimitiveShape.Box, new(-125, 5, -108), new(1.2f, 0.4f, 14), "Fence") { Euler = new(-25, 0, 0) },
    ];

    private static readonly Vector3[] TreeSpots =
    [
        new(-40, 0, 45), new(-90, 0, 45), new(40, 0, 40), new(90, 0, 45), new(-135, 0, 0), new(135, 0, -10),
        new(-15, 0, 70), new(15, 0, 72), new(-135, 0, -70), new(135, 0, -80), new(-60, 0, -135), new(100, 0, -132),
        new(-40, 0, -200), new(30, 0, -200), new(-140, 0, -190), new(140, 0, -195), new(-80, 0, -75), new(75, 0, -25),
    ];

    public static void Build(Scene scene, Palette palette)
    {
        scene.Sky = QuarrySky;
        var world = scene.CreateObject("World");
        Ground(world, palette);
        var yard = world.CreateChild("Yard");
        var pieces = Yard.Concat(RoadProps()).Concat(Sites()).Concat(RoughTrack()).Concat(BridgeAndDitch());
        foreach (var obj in Props.Place(yard, pieces, palette)) obj.Tag = Tags.Envirement;
        var trees = world.CreateChild("Trees");
        foreach (var (spot, i) in TreeSpots.Select((s, i) => (s, i)))
            Props.Place(trees, new PropGroup($"Tree {i + 1}", spot,
                new Prop("Trunk", PrimitiveShape.Cylinder, new(0, 1.5f, 0), new(0.5f, 3, 0.5f), "Bark") { Collider = true },
                new Prop("Crown", PrimitiveShape.Cone, new(0, 4.5f, 0), new(3.5f, 5, 3.5f), "Leaves")), palette);
    }

    /// <summary>Height of the ground at a world point: 0 on the floor, down into the ditch, rising smoothly to hills at the edges.</summary>
    public static float Height(float x, float z)
    {
        var beyond = MathF.Max(MathF.Abs(x) - FlatMax.X, 0) + MathF.Max(z - FlatMax.Y, 0) + MathF.Max(FlatMin.Y - z, 0);
        var height = beyond <= 0 ? 0 : 14f * (1 - MathF.Exp(-beyond / 25f)) + 1.5f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f) * MathF.Min(beyond / 10f, 1);
        var fromDitch = MathF.Abs(z - Quarry.DitchZ);
        var cut = Math.Clamp((Quarry.DitchTopHalf - fromDitch) / (Quarry.DitchTopHalf - Quarry.DitchFloorHalf), 0, 1);
        return height - Quarry.DitchDepth * cut;
    }

    /// <summary>The asphalt of every road, and centre lines between its junctions.</summary>
    private static IEnumerable<Prop> RoadProps()
    {
        foreach (var road in Roads)
        {
            var alongX = road.From.Y == road.To.Y;
            var middle = (road.From + road.To) / 2;
            var length = Vector2.Distance(road.From, road.To);
            // East-west roads a little higher, so that where two roads overlap one is drawn cleanly on top.
            var height = alongX ? 0.012f : 0.01f;
            yield return new Prop(road.Name, PrimitiveShape.Box, new(middle.X, height, middle.Y),
                alongX ? new(length, 0.02f, Quarry.RoadWidth) : new(Quarry.RoadWidth, 0.02f, length), road.Paint);
            if (road.Paint != "Asphalt") continue;
            foreach (var (from, to) in LineSpans(road, alongX))
            {
                var at = (from + to) / 2;
                var span = Vector2.Distance(from, to);
                yield return new Prop(road.Name + " line", PrimitiveShape.Box, new(at.X, 0.025f, at.Y),
                    alongX ? new(span, 0.01f, 0.2f) : new(0.2f, 0.01f, span), "Road line");
            }
        }
    }

    /// <summary>Stretches of a road's centre line, stopping short of every road that crosses it.</summary>
    private static IEnumerable<(Vector2 From, Vector2 To)> LineSpans(Road road, bool alongX)
    {
        const float Clear = Quarry.RoadWidth / 2 + 2;
        float Along(Vector2 p) => alongX ? p.X : p.Y;
        Vector2 At(float t) => alongX ? new(t, road.From.Y) : new(road.From.X, t);
        var (start, end) = (MathF.Min(Along(road.From), Along(road.To)), MathF.Max(Along(road.From), Along(road.To)));
        var crossings = Roads.Where(r => (r.From.Y == r.To.Y) != alongX)
            .Select(r => alongX ? r.From.X : r.From.Y)
            .Where(t => t > start - Clear && t < end + Clear)
            .Order().ToList();
        var from = start;
        foreach (var t in crossings.Append(end + Clear))
        {
            var to = MathF.Min(t - Clear, end);
            if (to - from > 4) yield return (At(from), At(to));
            from = MathF.Max(from, t + Clear);
        }
    }

    /// <summary>The crane's loading bay, the shed, the crusher's pit, the weighbridge, the tipping bay and the new site.</summary>
    private static IEnumerable<Prop> Sites()
    {
        // The loading bay: a dead end a little wider than a tipper, so that the crane's load falls into the bed of one
        // backed in, its mouth flared to lead the tail in; the crane's portal stands over its back.
        var crane = Quarry.CraneWall;
        var half = Quarry.CraneBayWidth / 2;
        foreach (var side in new[] { -1, 1 })
        {
            yield return new Prop("CraneBayWall", PrimitiveShape.Box, crane + new Vector3(side * (half + 0.2f), 1.5f, -8), new(0.4f, 3, 16), "Concrete") { Collider = true };
            yield return new Prop("CraneBayWing", PrimitiveShape.Box, crane + new Vector3(side * (half + 1.6f), 1.5f, -17.6f), new(0.4f, 3, 4), "Stripes")
                { Collider = true, Euler = new(0, side * -45, 0) };
            yield return new Prop("CranePillar", PrimitiveShape.Box, crane + new Vector3(side * (half + 1.2f), 4.2f, -2.8f), new(0.6f, 8.4f, 0.6f), "Stripes") { Collider = true };
        }
        yield return new Prop("CraneBayBack", PrimitiveShape.Box, crane + new Vector3(0, 1.5f, 0.2f), new(2 * half + 0.8f, 3, 0.4f), "Concrete") { Collider = true };
        yield return new Prop("CraneBeam", PrimitiveShape.Box, crane + new Vector3(0, 8.6f, -2.8f), new(2 * half + 3, 0.6f, 0.8f), "Stripes");
        yield return new Prop("CraneCab", PrimitiveShape.Box, crane + new Vector3(half + 0.4f, 9.6f, -2.8f), new(1.6f, 1.4f, 1.6f), "Warning");
        yield return new Prop("CraneBayFloor", PrimitiveShape.Box, crane + new Vector3(0, 0.015f, -8), new(2 * half, 0.02f, 16), "Concrete");

        // The shed: a narrow hall open to the road; a level that uses it hangs its own door.
        var shed = Quarry.ShedWall;
        foreach (var side in new[] { -1, 1 })
            yield return new Prop("ShedWall", PrimitiveShape.Box, shed + new Vector3(side * 3.7f, 3.5f, -9), new(0.4f, 7, 18), "Shed wall") { Collider = true };
        yield return new Prop("ShedBack", PrimitiveShape.Box, shed + new Vector3(0, 3.5f, 0.2f), new(7.8f, 7, 0.4f), "Shed wall") { Collider = true };
        yield return new Prop("ShedLintel", PrimitiveShape.Box, Quarry.ShedDoor + new Vector3(0, 6.3f, 0), new(7.8f, 1.4f, 0.4f), "Shed wall") { Collider = true };
        yield return new Prop("ShedRoof", PrimitiveShape.Box, shed + new Vector3(0, 7.2f, -9), new(8.4f, 0.4f, 18.6f), "Shed roof");
        yield return new Prop("ShedFloor", PrimitiveShape.Box, shed + new Vector3(0, 0.015f, -9), new(7, 0.02f, 18), "Concrete");
        yield return new Prop("ShedApron", PrimitiveShape.Box, Quarry.ShedDoor + new Vector3(0, 0.014f, -1), new(14, 0.02f, 2), "Concrete");

        // The crusher's pit: a stop wall a tipper backs up to, and a walled bin behind it.
        var pit = Quarry.PitMiddle;
        yield return new Prop("PitStopWall", PrimitiveShape.Box, Quarry.PitWall + new Vector3(0, 0.5f, 0), new(0.4f, 1, 12), "Stripes") { Collider = true };
        yield return new Prop("PitFloor", PrimitiveShape.Box, pit + new Vector3(0, 0.02f, 0), new(12, 0.02f, 12), "Gravel");
        yield return new Prop("PitWallNorth", PrimitiveShape.Box, pit + new Vector3(0, 0.75f, 6.2f), new(12.4f, 1.5f, 0.4f), "Concrete") { Collider = true };
        yield return new Prop("PitWallSouth", PrimitiveShape.Box, pit + new Vector3(0, 0.75f, -6.2f), new(12.4f, 1.5f, 0.4f), "Concrete") { Collider = true };
        yield return new Prop("PitWallBack", PrimitiveShape.Box, pit + new Vector3(-6.2f, 1, 0), new(0.4f, 2, 12.8f), "Concrete") { Collider = true };

        // The weighbridge: a deck along the west road, its hut on the verge.
        var weigh = Quarry.Weighbridge;
        yield return new Prop("WeighDeck", PrimitiveShape.Box, weigh + new Vector3(0, 0.03f, 0), new(6, 0.06f, 10), "Concrete");
        foreach (var side in new[] { -1, 1 })
            yield return new Prop("WeighEdge", PrimitiveShape.Box, weigh + new Vector3(side * 3.1f, 0.05f, 0), new(0.2f, 0.1f, 10), "Stripes");
        yield return new Prop("WeighHut", PrimitiveShape.Box, weigh + new Vector3(9, 1.5f, 0), new(3, 3, 4), "Office") { Collider = true };
        yield return new Prop("WeighHutWindow", PrimitiveShape.Box, weigh + new Vector3(7.45f, 1.8f, 0), new(0.1f, 1, 2.4f), "Window");

        // The tipping bay: a concrete pad off the south road with a wall behind it.
        var bay = Quarry.TippingBay;
        yield return new Prop("TippingBayFloor", PrimitiveShape.Box, bay + new Vector3(0, 0.015f, 0), new(10, 0.02f, 14), "Concrete");
        yield return new Prop("TippingBayWall", PrimitiveShape.Box, bay + new Vector3(0, 1, -7.2f), new(10, 2, 0.4f), "Concrete") { Collider = true };

        // The new site beyond the bridge: a yard fenced on three sides, open to the far road.
        var site = Quarry.NewSite;
        yield return new Prop("NewSiteYard", PrimitiveShape.Box, site + new Vector3(0, 0.014f, -12), new(24, 0.02f, 14), "Concrete");
        yield return new Prop("NewSiteFenceBack", PrimitiveShape.Box, site + new Vector3(0, 1, -19), new(24, 2, 0.15f), "Fence") { Collider = true };
        foreach (var side in new[] { -1, 1 })
            yield return new Prop("NewSiteFence", PrimitiveShape.Box, site + new Vector3(side * 12, 1, -12), new(0.15f, 2, 14), "Fence") { Collider = true };
    }

    /// <summary>Humps across the rough stretch of the east road, rock walls along its verges and a warning board at each end.</summary>
    private static IEnumerable<Prop> RoughTrack()
    {
        float[] humps = [-67, -73, -78.5f, -84, -90.5f, -96, -101.5f, -107, -112];
        for (var i = 0; i < humps.Length; i++)
        {
            var rise = 0.3f + 0.05f * (i % 3);
            // A broad swell of a log sunk in the gravel, its top rise metres above the road: gentle enough for a
            // wheel to roll over, sharp enough to rock a load.
            yield return new Prop("Hump", PrimitiveShape.Cylinder, new(Quarry.EastX, rise - HumpRadius, humps[i]), new(2 * HumpRadius, Quarry.RoadWidth, 2 * HumpRadius), "Gravel")
            { Collider = true, Euler = new(0, 0, 90) };
        }
        // Rock walls close both verges between the humps, so they cannot be driven round; the gravel before and after
        // them leaves the junctions at either end open for a truck that turns in wide.
        foreach (var side in new[] { -1, 1 })
            yield return new Prop("Rough wall", PrimitiveShape.Box, new(Quarry.EastX + side * (Quarry.RoadWidth / 2 + 0.6f), 0.6f, (HumpsNorthZ + HumpsSouthZ) / 2),
                new(1.2f, 1.2f, HumpsNorthZ - HumpsSouthZ), "Rock") { Collider = true };
        foreach (var end in new[] { Quarry.RoughNorthZ + 4, Quarry.RoughSouthZ - 4 })
        {
            yield return new Prop("Rough sign post", PrimitiveShape.Box, new(Quarry.EastX + 6.5f, 1, end), new(0.15f, 2, 0.15f), "Fence");
            yield return new Prop("Rough sign", PrimitiveShape.Box, new(Quarry.EastX + 6.5f, 2.4f, end), new(0.1f, 1.2f, 1.6f), "Warning");
        }
    }

    /// <summary>The ditch's water and the fences along both banks, and the bridge that carries the haul road over it.</summary>
    private static IEnumerable<Prop> BridgeAndDitch()
    {
        var z = Quarry.DitchZ;
        var half = Quarry.BridgeHalfLength;
        yield return new Prop("DitchWater", PrimitiveShape.Box, new(0, 0.3f - Quarry.DitchDepth, z), new(420, 0.02f, 2 * Quarry.DitchFloorHalf + 1), "Water");
        foreach (var bank in new[] { -1, 1 })
            foreach (var side in new[] { -1, 1 })
            {
                // Each bank's fence runs from the bridge's rail out to the hills.
                const float Out = 200;
                var inner = Quarry.BridgeWidth / 2 + 0.3f;
                yield return new Prop("DitchFence", PrimitiveShape.Box, new(side * (inner + Out) / 2, 0.6f, z + bank * (Quarry.DitchTopHalf + 0.5f)),
                    new(Out - inner, 1.2f, 0.15f), "Fence") { Collider = true };
            }
        // The deck lies on the floor at both ends, flush with the road, and spans the ditch between.
        yield return new Prop("BridgeDeck", PrimitiveShape.Box, new(Quarry.HaulX, -0.25f, z), new(Quarry.BridgeWidth, 0.6f, 2 * half), "Concrete") { Collider = true };
        yield return new Prop("BridgeRoad", PrimitiveShape.Box, new(Quarry.HaulX, 0.06f, z), new(Quarry.BridgeWidth - 1, 0.02f, 2 * half), "Asphalt");
        foreach (var side in new[] { -1, 1 })
        {
            // Guard rails flare out from each end of the bridge, leading a truck that comes in wide onto the deck.
            foreach (var end in new[] { -1, 1 })
                yield return new Prop("BridgeFlare", PrimitiveShape.Box, new(Quarry.HaulX + side * (Quarry.BridgeWidth / 2 + 1.55f), 0.55f, z + end * (half + 2.35f)),
                    new(0.3f, 1.1f, 5.4f), "Stripes") { Collider = true, Euler = new(0, side * end * 30, 0) };
            yield return new Prop("BridgeRail", PrimitiveShape.Box, new(Quarry.HaulX + side * (Quarry.BridgeWidth / 2 + 0.15f), 0.55f, z), new(0.3f, 1.1f, 2 * half), "Stripes") { Collider = true };
            yield return new Prop("BridgePier", PrimitiveShape.Box, new(Quarry.HaulX + side * 2, -2.2f, z), new(1, 3.8f, 1.2f), "Concrete");
        }
    }

    /// <summary>A boulder that machines run into: a box a little inside the rock as drawn.</summary>
    public static Prop Boulder(string name, Vector3 at, Vector3 size) => new(name, PrimitiveShape.Rock, at, size, "Rock")
    {
        SetUp = rock => rock.AddBehaviour<BoxCollider>().Size = size * 0.8f,
    };

    private static void Ground(SceneObject world, Palette palette)
    {
        var heights = new float[Samples, Samples];
        var half = (Samples - 1) * CellSize / 2;
        for (var x = 0; x < Samples; x++)
            for (var z = 0; z < Samples; z++)
                heights[x, z] = Height(GroundCentre.X + x * CellSize - half, GroundCentre.Z + z * CellSize - half);

        var ground = world.CreateChild("Ground");
        ground.Tag = Tags.Envirement;
        ground.Transform.Position = GroundCentre;
        var renderer = ground.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Mesh;
        renderer.Mesh = TerrainMesh.FromHeights(heights, CellSize);
        renderer.Material = palette["Quarry dirt"];
        var collider = ground.AddBehaviour<TerrainCollider>();
        collider.Heights = heights;
        collider.CellSize = CellSize;
    }
}
