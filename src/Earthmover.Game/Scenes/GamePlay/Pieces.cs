using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>Small prop tables the sites are assembled from: barriers, cones, gates, markers, signs, fences.</summary>
internal static class Pieces
{
    /// <summary>A road closure across a road: three solid concrete blocks, a striped board and two cones (local x across).</summary>
    public static Prop[] Barrier(float width = 10f) =>
    [
        Block("Block left", new(-width / 3, 0.5f, 0)),
        Block("Block middle", new(0, 0.5f, 0)),
        Block("Block right", new(width / 3, 0.5f, 0)),
        new("Board", PrimitiveShape.Box, new(0, 1.3f, 0), new(width, 0.35f, 0.08f), Look.Barrier),
        new("Cone left", PrimitiveShape.Cone, new(-width / 2 - 0.8f, 0.4f, -1), new(0.5f, 0.8f, 0.5f), Look.Cone),
        new("Cone right", PrimitiveShape.Cone, new(width / 2 + 0.8f, 0.4f, -1), new(0.5f, 0.8f, 0.5f), Look.Cone),
    ];

    /// <summary>A row of <paramref name="count"/> traffic cones along local x.</summary>
    public static IEnumerable<Prop> Cones(int count, float spacing) =>
        Enumerable.Range(0, count).Select(i =>
            new Prop("Cone", PrimitiveShape.Cone, new((i - (count - 1) / 2f) * spacing, 0.4f, 0), new(0.5f, 0.8f, 0.5f), Look.Cone));

    /// <summary>A checkpoint gate: two posts and a banner (its group carries the volume a passing machine enters).</summary>
    public static Prop[] Gate(float width = 12f) =>
    [
        new("Post left", PrimitiveShape.Cylinder, new(-width / 2, 2.5f, 0), new(0.3f, 5, 0.3f), Look.Yellow),
        new("Post right", PrimitiveShape.Cylinder, new(width / 2, 2.5f, 0), new(0.3f, 5, 0.3f), Look.Yellow),
        new("Banner", PrimitiveShape.Box, new(0, 4.8f, 0), new(width, 0.5f, 0.1f), Look.Gate),
    ];

    /// <summary>A goal area: a glowing pad and four flags at its corners (its group carries the volume).</summary>
    public static Prop[] Goal(float size) =>
    [
        new("Pad", PrimitiveShape.Box, new(0, 0.06f, 0), new(size, 0.04f, size), Look.Marker),
        .. new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) }.SelectMany(c => Flag(new(c.Item1 * size / 2, 0, c.Item2 * size / 2))),
    ];

    /// <summary>A volume of <paramref name="size"/> with nothing drawn, its floor at the object's origin.</summary>
    public static Prop Volume(string name, Vector3 size, string? tag = null) =>
        new(name, PrimitiveShape.Box, new(0, size.Y / 2, 0), size, null) { Trigger = true, Tag = tag };

    /// <summary>Makes <paramref name="obj"/> itself a trigger volume of <paramref name="size"/>, its floor at the object's origin.</summary>
    public static void AddVolume(SceneObject obj, Vector3 size)
    {
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.IsTrigger = true;
    }

    /// <summary>A painted arrow on the road pointing along local -z.</summary>
    public static Prop[] RoadArrow() =>
    [
        new("Shaft", PrimitiveShape.Box, new(0, 0.05f, 1), new(0.6f, 0.02f, 3), Look.Stripe),
        new("Head left", PrimitiveShape.Box, new(-0.55f, 0.05f, -0.8f), new(0.5f, 0.02f, 1.8f), Look.Stripe) { Euler = new(0, -40, 0) },
        new("Head right", PrimitiveShape.Box, new(0.55f, 0.05f, -0.8f), new(0.5f, 0.02f, 1.8f), Look.Stripe) { Euler = new(0, 40, 0) },
    ];

    /// <summary>A site sign on two legs.</summary>
    public static Prop[] Sign(string paint = Look.Yellow) =>
    [
        new("Leg left", PrimitiveShape.Box, new(-1, 1, 0), new(0.12f, 2, 0.12f), Look.Steel),
        new("Leg right", PrimitiveShape.Box, new(1, 1, 0), new(0.12f, 2, 0.12f), Look.Steel),
        new("Board", PrimitiveShape.Box, new(0, 2.3f, 0), new(2.6f, 1.2f, 0.08f), paint),
    ];

    /// <summary>A shipping container, solid.</summary>
    public static Prop Container(string name, Vector3 at, float yaw, string paint) =>
        new(name, PrimitiveShape.Box, at + new Vector3(0, 1.3f, 0), new(2.4f, 2.6f, 6), paint) { Euler = new(0, yaw, 0), Collider = true };

    /// <summary>A site cabin: a solid box with a window band and a roof.</summary>
    public static IEnumerable<Prop> Cabin(Vector3 at, float yaw) =>
    [
        new("Cabin", PrimitiveShape.Box, at + new Vector3(0, 1.4f, 0), new(3, 2.8f, 7), Look.Cabin) { Euler = new(0, yaw, 0), Collider = true },
        new("Windows", PrimitiveShape.Box, at + new Vector3(0, 1.7f, 0), new(3.04f, 0.8f, 5), Look.Glass) { Euler = new(0, yaw, 0) },
        new("Roof", PrimitiveShape.Box, at + new Vector3(0, 2.9f, 0), new(3.3f, 0.2f, 7.3f), Look.Steel) { Euler = new(0, yaw, 0) },
    ];

    /// <summary>A heap of loose material (a cone), solid.</summary>
    public static Prop Heap(string name, Vector3 at, float diameter, float height, string paint) =>
        new(name, PrimitiveShape.Cone, at + new Vector3(0, height / 2, 0), new(diameter, height, diameter), paint) { Collider = true };

    /// <summary>A floodlight mast.</summary>
    public static IEnumerable<Prop> Floodlight(Vector3 at) =>
    [
        new("Mast", PrimitiveShape.Cylinder, at + new Vector3(0, 5, 0), new(0.3f, 10, 0.3f), Look.Steel) { Collider = true },
        new("Lamp", PrimitiveShape.Box, at + new Vector3(0, 10.2f, 0), new(1.6f, 0.6f, 0.4f), Look.Lamp),
    ];

    private static Prop Block(string name, Vector3 at) =>
        new(name, PrimitiveShape.Box, at, new(2.6f, 1f, 0.7f), Look.Concrete) { Collider = true };

    private static Prop[] Flag(Vector3 at) =>
    [
        new("Pole", PrimitiveShape.Cylinder, at + new Vector3(0, 1.5f, 0), new(0.1f, 3, 0.1f), Look.Steel),
        new("Flag", PrimitiveShape.Box, at + new Vector3(0.4f, 2.7f, 0), new(0.8f, 0.5f, 0.04f), Look.Flag),
    ];
}
