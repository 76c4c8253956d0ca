using System.Numerics;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The work sites of the region as prop tables, each round its own origin on the ground: the tunnel going into the
/// southern ridge, the quarry, the machine depot, the parking area, the road works in the west, the loader bay, the
/// broken road and the dozer yard.
/// </summary>
internal static class WorkSites
{
    private sealed record Site(string Name, float X, float Z, float Yaw, Prop[] Props);

    private static readonly Site[] Sites =
    [
        // The bore runs into the ridge a little east of south, along the flat cut of the ground.
        new("Tunnel", -42, -1008, -15,
        [
            new("Bore floor", PrimitiveShape.Box, new(0, 0.04f, -25), new(14, 0.1f, 55), Look.Concrete),
            new("Portal left", PrimitiveShape.Box, new(-8.5f, 5, 0), new(3, 10, 3), Look.Concrete) { Collider = true },
            new("Portal right", PrimitiveShape.Box, new(8.5f, 5, 0), new(3, 10, 3), Look.Concrete) { Collider = true },
            new("Portal lintel", PrimitiveShape.Box, new(0, 10.5f, 0), new(20, 2, 3), Look.Concrete) { Collider = true },
            new("Portal stripe", PrimitiveShape.Box, new(0, 9.2f, 1.55f), new(14, 0.5f, 0.05f), Look.Barrier),
            new("Lining left", PrimitiveShape.Box, new(-7.5f, 5, -25), new(1, 10, 50), Look.Concrete) { Collider = true },
            new("Lining right", PrimitiveShape.Box, new(7.5f, 5, -25), new(1, 10, 50), Look.Concrete) { Collider = true },
            new("Lining roof", PrimitiveShape.Box, new(0, 10.5f, -25), new(16, 1, 50), Look.Concrete) { Collider = true },
            new("Tunnel dark", PrimitiveShape.Box, new(0, 5, -49), new(14, 10, 1), Look.Dark),
            new("Rock face", PrimitiveShape.Box, new(0, 4, -47), new(14, 8, 2), Look.Rock) { Collider = true },
            new("Vent duct", PrimitiveShape.Cylinder, new(5.5f, 9, -20), new(1.2f, 40, 1.2f), Look.Yellow) { Euler = new(90, 0, 0) },
            .. Pieces.Floodlight(new(-12, 0, 6)),
            .. Pieces.Floodlight(new(12, 0, 6)),
        ]),
        new("Tunnel site", -42, -1008, 15,
        [
            new("Apron", PrimitiveShape.Box, new(-20, 0.03f, 25), new(60, 0.1f, 45), Look.Gravel),
            // Along the apron's west side, ending short of the road in to the tunnel.
            new("Site fence", PrimitiveShape.Box, new(-48, 1, 13), new(0.1f, 2, 16), Look.Cone),
            Pieces.Heap("Spoil heap", new(-38, 0, 5), 14, 5, Look.Dirt),
            Pieces.Heap("Gravel heap", new(-30, 0, 40), 10, 3.5f, Look.Gravel),
            Pieces.Container("Site office", new(-35, 0, 20), 90, Look.ContainerBlue),
        ]),
        new("Quarry", -540, -340, 0,
        [
            new("Quarry floor", PrimitiveShape.Box, new(0, 0.03f, 0), new(110, 0.1f, 110), Look.Gravel),
            Pieces.Heap("Crushed stone", new(-30, 0, 25), 16, 6, Look.Gravel),
            Pieces.Heap("Rock heap", new(-35, 0, -20), 14, 5.5f, Look.Rock),
            Pieces.Heap("Sand heap", new(25, 0, 40), 12, 4.5f, Look.Sand),
            new("Crusher", PrimitiveShape.Box, new(-10, 3, -45), new(6, 6, 8), Look.Yellow) { Collider = true },
            new("Conveyor", PrimitiveShape.Box, new(-10, 5, -32), new(1.2f, 0.5f, 18), Look.Steel) { Euler = new(-18, 0, 0) },
            Rock("Rock wall 1", new(-58, 4, 0), new(18, 12, 30)),
            Rock("Rock wall 2", new(-20, 4, -58), new(30, 12, 16)),
            Rock("Rock wall 3", new(30, 3, -55), new(24, 9, 14)),
            .. Pieces.Cabin(new(40, 0, -20), 0),
        ]),
        new("Depot", -305, -875, 0,
        [
            new("Yard", PrimitiveShape.Box, new(0, 0.03f, 0), new(60, 0.1f, 50), Look.Concrete),
            Pieces.Container("Container 1", new(-22, 0, -15), 0, Look.ContainerRed),
            Pieces.Container("Container 2", new(-18, 0, -15), 0, Look.ContainerBlue),
            Pieces.Container("Container 3", new(-20, 2.6f, -15), 0, Look.ContainerBlue),
            .. Pieces.Cabin(new(20, 0, -14), 90),
            new("Fuel tank", PrimitiveShape.Cylinder, new(22, 1.5f, 12), new(3, 3, 6), Look.Steel) { Euler = new(90, 0, 0), Collider = true },
            .. Pieces.Floodlight(new(0, 0, 20)),
        ]),
        new("Parking area", -40, -262, 0,
        [
            new("Parking floor", PrimitiveShape.Box, new(0, 0.05f, 0), new(70, 0.1f, 60), Look.Road),
            .. Enumerable.Range(0, 8).Select(i => new Prop("Bay line", PrimitiveShape.Box, new(-28 + i * 8, 0.11f, -18), new(0.2f, 0.02f, 10), Look.Stripe)),
            .. Enumerable.Range(0, 8).Select(i => new Prop("Bay line", PrimitiveShape.Box, new(-28 + i * 8, 0.11f, 18), new(0.2f, 0.02f, 10), Look.Stripe)),
            .. Pieces.Cabin(new(30, 0, 0), 0),
            .. Pieces.Floodlight(new(-33, 0, 0)),
        ]),
        new("Road works", -875, 140, 43,
        [
            new("Road bed", PrimitiveShape.Box, new(0, 0.03f, 0), new(12, 0.1f, 110), Look.Gravel),
            new("New asphalt", PrimitiveShape.Box, new(0, 0.07f, 40), new(12, 0.1f, 30), Look.Road),
            Pieces.Heap("Sand pile", new(9, 0, -10), 8, 3, Look.Sand),
            Pieces.Heap("Gravel pile", new(-10, 0, 10), 8, 3, Look.Gravel),
            .. Pieces.Cones(10, 3f).Select(c => c with { Position = c.Position + new Vector3(-7, 0, 15), Euler = new(0, 90, 0) }),
            .. Pieces.Sign(),
        ]),
        new("Loader bay", -300, 140, 0,
        [
            new("Bay floor", PrimitiveShape.Box, new(0, 0.03f, 0), new(40, 0.1f, 30), Look.Dirt),
            Pieces.Heap("Mud heap", new(-12, 0, 6), 10, 4, Look.Mud),
            Pieces.Heap("Mud heap small", new(12, 0, 8), 7, 2.8f, Look.Mud),
        ]),
        // Round the middle of the mud strip, along the road; the mud itself is the strip's (see MudStrip).
        new("Broken road", 80.5f, 47.5f, -61,
        [
            new("Pothole 1", PrimitiveShape.Cylinder, new(-4.3f, 0.08f, 10), new(2.4f, 0.1f, 2.4f), Look.Dark),
            new("Pothole 2", PrimitiveShape.Cylinder, new(4.5f, 0.08f, -14), new(1.8f, 0.1f, 1.8f), Look.Dark),
            new("Broken slab", PrimitiveShape.Box, new(5.2f, 0.2f, 2), new(3, 0.3f, 2), Look.Road) { Euler = new(6, 20, 4) },
        ]),
        new("Dozer yard", -490, 132, 0,
        [
            new("Yard floor", PrimitiveShape.Box, new(0, 0.03f, 0), new(50, 0.1f, 40), Look.Dirt),
            new("Collecting pit", PrimitiveShape.Box, new(18, 0.05f, 0), new(8, 0.1f, 12), Look.Dark),
        ]),
    ];

    /// <summary>A solid boulder of the quarry's walls.</summary>
    private static Prop Rock(string name, Vector3 at, Vector3 size) =>
        new(name, PrimitiveShape.Rock, at, size, Look.Rock)
        {
            SetUp = rock => rock.AddBehaviour<ConvexHullCollider>().Points = RockShape.Points(0, size),
        };

    public static void Build(Scene scene, Palette palette)
    {
        var root = scene.CreateObject("Work sites");
        foreach (var site in Sites)
        {
            var obj = Props.Place(root, new PropGroup(site.Name, Vector3.Zero, site.Props) { Yaw = site.Yaw }, palette);
            obj.Transform.Position = Ground.At(site.X, site.Z);
        }
        Props.MarkStatic(root);
    }

    /// <summary>Machines standing at work on the sites, as models: which one, where (x, z) and its heading.</summary>
    private static readonly (string Kind, float X, float Z, float Yaw)[] Standing =
    [
        ("Excavator", -72, -1000, 200), ("Dozer", -20, -968, 150), ("Drill", -560, -380, 40), ("Loader", -515, -290, 250),
        ("Loader", -285, 150, 180), ("Dozer", -900, 110, 45), ("Truck", -320, -860, 90), ("Excavator", -290, -890, 0),
        ("Truck", -20, -240, 0), ("Truck", -10, -240, 0), ("Excavator", 55, 82, 300),
    ];

    /// <summary>
    /// The machines standing at work on the sites: models that carry no tag the campaign looks up, their solid parts
    /// scenery that the level's machine and the camera meet.
    /// </summary>
    public static void StandingMachines(Scene scene, Palette palette)
    {
        var root = scene.CreateObject("Machines at work");
        // Each model with the height of its wheel centres over the ground.
        var models = new Dictionary<string, (Template Model, float Lift)>
        {
            ["Excavator"] = (Fleet.Parked(Excavator.Create(palette, MachineOptions.Standing)), Excavator.RollerRadius),
            ["Dozer"] = (Fleet.Parked(Bulldozer.Create(palette, MachineOptions.Standing)), Bulldozer.RollerRadius),
            ["Drill"] = (Fleet.Parked(DrillingMachine.Create(palette, MachineOptions.Standing)), DrillingMachine.RollerRadius),
            ["Loader"] = (Fleet.Parked(WheelLoader.Create(palette, MachineOptions.Standing)), WheelLoader.WheelRadius),
            ["Truck"] = (Fleet.Parked(DumpTruck.Create(palette, MachineOptions.Standing)), DumpTruck.WheelRadius),
        };
        foreach (var (kind, x, z, yaw) in Standing)
        {
            var (template, lift) = models[kind];
            var model = Props.Copy(root, template, Ground.At(x, z, lift), yaw);
            model.Name = kind + " at work";
        }
        Props.MarkStatic(root);
    }

    /// <summary>
    /// The dozer levels' stones: small stones tagged "LittleSt" on the dozer yard and the pit they are pushed into,
    /// shown on those levels only.
    /// </summary>
    public static SceneObject DozerStones(Scene scene, Palette palette)
    {
        var set = LevelSet(scene, "Dozer yard stones", 4, 13);
        var stone = Stones.LittleSt(palette);
        for (var i = 0; i < 14; i++)
            Props.Copy(set, stone, Ground.At(-500 + i % 5 * 2.2f, 126 + i / 5 * 2.4f, 0.4f), i * 29);
        Props.Place(set, new PropGroup("Collecting volume", Ground.At(-472, 132), Pieces.Volume("Pit", new(8, 3, 12))), palette);
        return set;
    }

    /// <summary>The broken road's mud strip, ends on the valley road's middle line: level 12's machine presses it from end to end.</summary>
    public static readonly Vector2 MudFrom = new(58, 60);
    public static readonly Vector2 MudTo = new(103, 35);

    private const int MudPieces = 10;
    private const float MudWidth = 6;

    /// <summary>
    /// Level 12's mud strip: pieces of mud laid on the road from <see cref="MudFrom"/> to <see cref="MudTo"/>, and the
    /// pass over them that completes the level.
    /// </summary>
    public static void MudStrip(Scene scene, Palette palette)
    {
        var set = LevelSet(scene, "Broken road mud", 12);
        var run = MudTo - MudFrom;
        var strip = set.CreateChild("Mud strip");
        strip.Transform.Position = Ground.At(MudFrom);
        strip.Transform.Rotation = Transform.FromEuler(new(0, Transform.Degrees(MathF.Atan2(-run.X, -run.Y)), 0));

        var pass = strip.AddBehaviour<MudPass>();
        pass.Length = run.Length();
        pass.HalfWidth = MudWidth / 2 + 0.5f;
        pass.EndLength = 5;
        pass.Completion = strip.AddBehaviour<levelcompete>();
        pass.Pressed = new Material("Pressed mud", new Colour(0.22f, 0.16f, 0.11f), "dirt");
        pass.Pieces = [.. Enumerable.Range(0, MudPieces).Select(i =>
        {
            // Each piece lies on the ground under its own two ends.
            var (a, b) = (Ground.At(MudFrom + run * i / MudPieces), Ground.At(MudFrom + run * (i + 1) / MudPieces));
            var piece = strip.CreateChild("Mud");
            piece.Transform.Position = (a + b) / 2 + new Vector3(0, 0.09f, 0);
            piece.Transform.LocalEulerAngles = new(Transform.Degrees(MathF.Atan2(b.Y - a.Y, pass.Length / MudPieces)), 0, 0);
            var mud = piece.AddBehaviour<MeshRenderer>();
            mud.Size = new(MudWidth, 0.1f, pass.Length / MudPieces + 0.05f);
            mud.Material = palette[Look.Mud];
            mud.IsStatic = true;
            return mud;
        })];
    }

    /// <summary>A root group shown only on <paramref name="levels"/>; its children are added after this call.</summary>
    public static SceneObject LevelSet(Scene scene, string name, params int[] levels)
    {
        var set = scene.CreateObject(name);
        set.AddBehaviour<LevelOnly>().Levels = levels;
        return set;
    }

    /// <summary>A trigger volume of the scripted levels, tagged as their machines expect ("Trigr1", "Trigr2").</summary>
    public static SceneObject TaggedVolume(SceneObject parent, string name, string tag, Vector2 at, Palette palette, bool active = true)
    {
        var volume = Props.Place(parent, new PropGroup(name, Ground.At(at), Pieces.Goal(10)) { SetUp = o => Pieces.AddVolume(o, new(10, 4, 10)) }, palette);
        volume.Tag = tag;
        volume.SetActive(active);
        return volume;
    }
}
