using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The scenery that moves or answers a passing machine, as a table: each row names its object, the behaviours it
/// carries, where it stands (ground x, z, and the yaw of its local -z) and the levels it shows on (none: every level).
/// None of it is solid: a machine that meets a door, a barrier or the worker drives on.
/// </summary>
internal static class SiteLife
{
    internal sealed record Row(string Name, float X, float Z, float Yaw, int[] Levels, string[] Behaviours,
        Action<SceneObject, Palette> Build);

    internal static readonly Row[] Rows =
    [
        // The site gate on the road in to the tunnel; its volume reaches back along the road the machine comes by.
        new("Tunnel site gate", -81, -966, -51, [5, 6, 7], [nameof(OpenDoors)], Gate),
        // At the fork past checkpoint 6 the tunnel road is the left branch; the sign lights up when the machine nears it.
        new("Tunnel fork hint", -70, -960, -73, [5, 6, 7], [nameof(ArrowMoving), nameof(ArrowMovingOn)], ForkHint),
        new("Tunnel portal beacon", -42, -1008, -15, [], [nameof(Rotate1)], PortalBeacon),
        // A dumper parked on the apron moves on to the spoil heap once something comes in along the road.
        new("Tunnel site trucks", -62, -982, -51, [], [nameof(ScriptsOn)], Trucks),
        new("Tunnel site worker", -96, -979, 0, [], [nameof(Enemy)], Worker),
        // The loader bay's boom lifts for the dumper; inside, a sign asks it to wait for the loader.
        new("Loader bay barrier", -300, 121, 180, [10], [nameof(ObjOff), nameof(ObjOn)], BayBarrier),
        new("Loader bay sign", -300, 132, 180, [10], [nameof(ObjOn)], BaySign),
        new("Road works beacon", -875, 140, 43, [], [nameof(Rotate1)], SignBeacon),
        // Dust kicked up where the sand dumper rolls onto the road bed, gone by itself.
        new("Road works dust", -889, 125, 43, [11], [nameof(ObjOn), nameof(SelfDestroy)], Dust),
    ];

    /// <summary>Degrees each gate leaf swings open, and the seconds it takes.</summary>
    private const float LeafSwing = 100, LeafSeconds = 2.5f;

    private static readonly Paint HintLight = new("Hint light", new Colour(1f, 0.78f, 0.1f));
    private static readonly Paint BeaconLight = new("Beacon", new Colour(1f, 0.55f, 0.05f));
    private static readonly Paint HiVis = new("Hi-vis", new Colour(1f, 0.5f, 0.1f));
    private static readonly Paint Skin = new("Skin", new Colour(0.85f, 0.66f, 0.52f));
    private static readonly Paint Workwear = new("Workwear", new Colour(0.16f, 0.22f, 0.36f));

    // A site whistle: two short blasts, 0.3 s.
    private static readonly Lazy<AudioClip> Whistle = new(() => new AudioClip("Whistle",
        [.. Enumerable.Range(0, 13230).Select(n =>
        {
            var t = n / 44100f;
            var on = t % 0.15f < 0.11f ? 1f : 0f;
            return on * 0.3f * MathF.Sin(MathF.Tau * (2900f + 60f * MathF.Sin(MathF.Tau * 30f * t)) * t);
        })]));

    public static void Build(Scene scene, Palette palette)
    {
        foreach (var row in Rows)
        {
            var root = scene.CreateObject(row.Name);
            // Added before the children, so that nothing below a hidden row is ever created.
            if (row.Levels.Length > 0) root.AddBehaviour<LevelOnly>().Levels = row.Levels;
            root.Transform.Position = Ground.At(row.X, row.Z);
            root.Transform.Rotation = Transform.FromEuler(new Vector3(0, row.Yaw, 0));
            row.Build(root, palette);
        }
    }

    /// <summary>
    /// Two leaves on posts across the road, each turning on a hinge at its post; <see cref="OpenDoors"/> finds each
    /// leaf's animator at child 0, then the side (0 left, 1 right), then its hinge (1), then the leaf (0).
    /// </summary>
    private static void Gate(SceneObject gate, Palette palette)
    {
        gate.AddBehaviour<OpenDoors>();
        Volume(gate, new Vector3(0, 0, 14), new Vector3(16, 5, 28));
        var frame = gate.CreateChild("Frame");
        foreach (var (side, x, swing) in new[] { ("Left", -7.5f, LeafSwing), ("Right", 7.5f, -LeafSwing) })
        {
            var post = frame.CreateChild(side + " side");
            post.Transform.LocalPosition = new Vector3(x, 0, 0);
            Mesh(post, "Post", PrimitiveShape.Cylinder, new(0, 2.2f, 0), new(0.35f, 4.4f, 0.35f), palette[Look.Steel]);
            var leaf = post.CreateChild("Hinge").CreateChild("Leaf");
            var across = -MathF.Sign(x) * 3.65f;
            Mesh(leaf, "Panel", PrimitiveShape.Box, new(across, 1.3f, 0), new(7.1f, 1.8f, 0.08f), palette[Look.Barrier]);
            Mesh(leaf, "Rail", PrimitiveShape.Box, new(across, 2.25f, 0), new(7.1f, 0.12f, 0.14f), palette[Look.Steel]);
            // Opens away from the machine that comes.
            DoorAnimator(leaf, new AnimationClip("Open", LeafSeconds).Rotation("", (0, Vector3.Zero), (LeafSeconds, new(0, swing, 0))));
        }
    }

    /// <summary>
    /// A sign at the fork whose arrow lights up piece by piece, tail to tip, pointing the way to the tunnel; it is
    /// switched on by the machine crossing a line on the road before the fork.
    /// </summary>
    private static void ForkHint(SceneObject sign, Palette palette)
    {
        Mesh(sign, "Leg left", PrimitiveShape.Box, new(-2.1f, 1.3f, 0), new(0.14f, 2.6f, 0.14f), palette[Look.Steel]);
        Mesh(sign, "Leg right", PrimitiveShape.Box, new(2.1f, 1.3f, 0), new(0.14f, 2.6f, 0.14f), palette[Look.Steel]);
        Mesh(sign, "Board", PrimitiveShape.Box, new(0, 3.3f, 0), new(5.2f, 2f, 0.1f), palette[Look.Dark]);

        // The board faces the road the machine comes by (its +z); seen from there, the tunnel road is the left branch (-x).
        var arrow = sign.CreateChild("Arrow lights");
        arrow.Transform.LocalPosition = new Vector3(0, 3.3f, 0.08f);
        var light = palette.Get(HintLight);
        SceneObject Piece(string name, Vector3 at, Vector3 size, float roll = 0)
        {
            var piece = Mesh(arrow, name, PrimitiveShape.Box, at, size, light);
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, roll);
            piece.SetActive(false);
            return piece;
        }
        var moving = arrow.AddBehaviour<ArrowMoving>();
        moving.hand = Piece("Tail", new(2f, 0, 0), new(0.7f, 0.42f, 0.04f));
        moving.arowlayer2 = Piece("Shaft 1", new(1.2f, 0, 0), new(0.7f, 0.42f, 0.04f));
        moving.arowlayer3 = Piece("Shaft 2", new(0.4f, 0, 0), new(0.7f, 0.42f, 0.04f));
        moving.arrowfill1 = Piece("Head upper", new(-0.75f, 0.36f, 0), new(1.2f, 0.34f, 0.04f), 40);
        moving.arrowfill2 = Piece("Head lower", new(-0.75f, -0.36f, 0), new(1.2f, 0.34f, 0.04f), -40);
        moving.arrowfill3 = Piece("Tip", new(-1.6f, 0, 0), new(0.46f, 0.46f, 0.04f), 45);
        arrow.SetActive(false);

        // Across the road 50 m before the fork (the road runs in along the sign's +z, bending a little).
        var line = sign.CreateChild("Tunnel fork hint line");
        line.Transform.Position = Ground.At(-113, -947);
        line.Transform.Rotation = Transform.FromEuler(new Vector3(0, -66, 0));
        Volume(line, Vector3.Zero, new Vector3(16, 5, 6));
        line.AddBehaviour<ArrowMovingOn>().Aro_On = arrow;
    }

    /// <summary>An amber beacon over the tunnel portal's lintel, its reflector turning round.</summary>
    private static void PortalBeacon(SceneObject root, Palette palette) => Beacon(root, new Vector3(0, 11.5f, 1.2f), palette);

    /// <summary>An amber beacon on the road works sign.</summary>
    private static void SignBeacon(SceneObject root, Palette palette) => Beacon(root, new Vector3(0, 2.9f, 0), palette);

    private static void Beacon(SceneObject root, Vector3 at, Palette palette)
    {
        Mesh(root, "Base", PrimitiveShape.Cylinder, at + new Vector3(0, 0.08f, 0), new(0.9f, 0.16f, 0.9f), palette[Look.Steel]);
        Mesh(root, "Dome", PrimitiveShape.Cylinder, at + new Vector3(0, 0.5f, 0), new(0.8f, 0.7f, 0.8f), palette.Get(BeaconLight));
        // Turns about its own z, stood upright: a bright blade sweeping round through the dome.
        var reflector = root.CreateChild("Reflector");
        reflector.Transform.LocalPosition = at + new Vector3(0, 0.5f, 0);
        reflector.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        reflector.AddBehaviour<Rotate1>();
        Mesh(reflector, "Blade", PrimitiveShape.Box, Vector3.Zero, new(1.3f, 0.08f, 0.5f), palette[Look.Lamp]);
    }

    /// <summary>
    /// Two parked dumpers: one on the apron by the road (off) and one at the spoil heap (on), swapped by a volume on
    /// the road at checkpoint 7 on the levels that ask for it.
    /// </summary>
    private static void Trucks(SceneObject zone, Palette palette)
    {
        Volume(zone, Vector3.Zero, new Vector3(14, 5, 6));
        var swap = zone.AddBehaviour<ScriptsOn>();
        var model = Fleet.Parked(DumpTruck.Create(palette, MachineOptions.Model));
        swap.TruckOff = Parked(zone, model, "Dumper on the apron", new(-48, -967), 105);
        swap.TruckOn = Parked(zone, model, "Dumper at the spoil heap", new(-90, -1000), 20);
        swap.TruckOn.SetActive(false);
    }

    /// <summary>
    /// A site worker in a hard hat and a hi-vis vest, walking up and down beside the cabins. A machine that comes
    /// within 20 m is watched: out of sight the worker walks towards it (never off the pad), in sight the signal flag
    /// goes up and the whistle blows.
    /// </summary>
    private static void Worker(SceneObject root, Palette palette)
    {
        var pad = root.CreateChild("Walking pad");
        pad.AddBehaviour<NavigationArea>().Size = new Vector2(18, 12);

        var waypoints = new[] { new Vector2(-103, -983), new Vector2(-89, -976) }.Select((at, i) =>
        {
            var cube = root.CreateChild("Waypoint " + (i + 1));
            cube.Transform.Position = Ground.At(at);
            return cube;
        }).ToArray();

        var worker = root.CreateChild("Worker");
        worker.Transform.Position = waypoints[0].Transform.Position;
        Mesh(worker, "Body", PrimitiveShape.Capsule, new(0, 1.2f, 0), new(0.5f, 0.8f, 0.34f), palette.Get(HiVis));
        Mesh(worker, "Head", PrimitiveShape.Sphere, new(0, 1.78f, 0), new(0.26f, 0.28f, 0.26f), palette.Get(Skin));
        Mesh(worker, "Hard hat", PrimitiveShape.Sphere, new(0, 1.9f, 0), new(0.32f, 0.16f, 0.32f), palette[Look.Yellow]);
        foreach (var (name, x) in new[] { ("Leg left", -0.12f), ("Leg right", 0.12f) })
        {
            var hip = worker.CreateChild(name);
            hip.Transform.LocalPosition = new Vector3(x, 0.85f, 0);
            Mesh(hip, "Leg", PrimitiveShape.Box, new(0, -0.42f, 0), new(0.16f, 0.85f, 0.2f), palette.Get(Workwear));
        }
        foreach (var (name, x) in new[] { ("Arm left", -0.32f), ("Arm right", 0.32f) })
        {
            var shoulder = worker.CreateChild(name);
            shoulder.Transform.LocalPosition = new Vector3(x, 1.5f, 0);
            Mesh(shoulder, "Arm", PrimitiveShape.Box, new(0, -0.3f, 0), new(0.12f, 0.6f, 0.12f), palette.Get(HiVis));
        }
        Mesh(worker.Transform.Find("Arm right")!.Object, "Signal flag", PrimitiveShape.Box, new(0.18f, -0.62f, 0), new(0.36f, 0.26f, 0.02f),
            palette[Look.Barrier]);

        var clips = worker.AddBehaviour<Animator>();
        foreach (var clip in WorkerClips()) clips.AddState(clip.Name, clip);
        worker.AddBehaviour<NavigationAgent>();
        var voice = worker.AddBehaviour<AudioSource>();
        voice.Volume = 0.35f;

        var enemy = worker.AddBehaviour<Enemy>();
        enemy.cubes = waypoints;
        enemy.EnemyMove = true;
        enemy.Player_string = "Run";
        enemy.RightAnim = "Run";
        enemy.shoot = "Wave";
        enemy.audioclip = voice;
        enemy.CLIP = Whistle.Value;
    }

    /// <summary>The worker's clips: standing, walking, raising the signal flag ("GunReload", the name the walker plays) and waving it.</summary>
    private static AnimationClip[] WorkerClips() =>
    [
        new AnimationClip("Idle", 1, loop: true)
            .Rotation("Leg left", (0, Vector3.Zero)).Rotation("Leg right", (0, Vector3.Zero))
            .Rotation("Arm left", (0, Vector3.Zero)).Rotation("Arm right", (0, Vector3.Zero)),
        new AnimationClip("Run", 0.8f, loop: true)
            .Rotation("Leg left", (0, new(25, 0, 0)), (0.4f, new(-25, 0, 0)), (0.8f, new(25, 0, 0)))
            .Rotation("Leg right", (0, new(-25, 0, 0)), (0.4f, new(25, 0, 0)), (0.8f, new(-25, 0, 0)))
            .Rotation("Arm left", (0, new(-20, 0, 0)), (0.4f, new(20, 0, 0)), (0.8f, new(-20, 0, 0)))
            .Rotation("Arm right", (0, new(20, 0, 0)), (0.4f, new(-20, 0, 0)), (0.8f, new(20, 0, 0))),
        new AnimationClip("GunReload", 0.5f)
            .Rotation("Leg left", (0, Vector3.Zero)).Rotation("Leg right", (0, Vector3.Zero))
            .Rotation("Arm right", (0, Vector3.Zero), (0.5f, new(0, 0, 160))),
        new AnimationClip("Wave", 0.6f, loop: true)
            .Rotation("Arm right", (0, new(0, 0, 160)), (0.3f, new(0, 0, 130)), (0.6f, new(0, 0, 160))),
    ];

    /// <summary>The loader bay's boom: down across the way in, it lifts (the raised boom shows) when anything comes in.</summary>
    private static void BayBarrier(SceneObject root, Palette palette)
    {
        // Reaching out to the road's edge (local +z), so the boom is up before the dumper's nose gets to it.
        Volume(root, new Vector3(0, 0, 2), new Vector3(14, 5, 10));
        Mesh(root, "Boom post", PrimitiveShape.Box, new(6.5f, 0.6f, 0), new(0.5f, 1.2f, 0.5f), palette[Look.Steel]);
        var down = Mesh(root, "Boom down", PrimitiveShape.Box, new(0.5f, 1.1f, 0), new(12, 0.18f, 0.18f), palette[Look.Barrier]);
        var up = Mesh(root, "Boom up", PrimitiveShape.Box, new(6.5f, 4.4f, 0), new(0.18f, 6.5f, 0.18f), palette[Look.Barrier]);
        up.SetActive(false);
        root.AddBehaviour<ObjOff>().TargetObject = down;
        root.AddBehaviour<ObjOn>().TargetObj = up;
    }

    /// <summary>A sign beside the loading point, shown when the dumper drives onto it.</summary>
    private static void BaySign(SceneObject root, Palette palette)
    {
        Volume(root, Vector3.Zero, new Vector3(8, 4, 10));
        var sign = Props.Place(root, new PropGroup("Wait for the loader", new(-6, 0, 0), Pieces.Sign(Look.Cone)), palette);
        sign.SetActive(false);
        root.AddBehaviour<ObjOn>().TargetObj = sign;
    }

    /// <summary>A cloud of dust over the road bed, shown when the sand dumper drives in; it removes itself 10 s later.</summary>
    private static void Dust(SceneObject root, Palette palette)
    {
        Volume(root, Vector3.Zero, new Vector3(14, 5, 14));
        var puff = root.CreateChild("Dust puff");
        puff.AddBehaviour<ParticleEmitter>().Use(ParticlePresets.Dust with
        {
            Burst = 120, Rate = 30, Lifetime = 3f, StartSpeed = 2.4f, StartSize = 0.5f, EndSize = 2.4f, MaxParticles = 300,
        });
        puff.AddBehaviour<SelfDestroy>();
        puff.SetActive(false);
        root.AddBehaviour<ObjOn>().TargetObj = puff;
    }

    private static SceneObject Parked(SceneObject parent, Template model, string name, Vector2 at, float yaw)
    {
        var copy = parent.Runtime.Instantiate(model, Ground.At(at, DumpTruck.WheelRadius), Transform.FromEuler(new(0, yaw, 0)), null);
        copy.Transform.SetParent(parent.Transform);
        copy.Name = name;
        return copy;
    }

    private static SceneObject Mesh(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Material = material;
        return part;
    }

    /// <summary>A trigger volume on <paramref name="obj"/>, its floor at <paramref name="floor"/> (local).</summary>
    private static void Volume(SceneObject obj, Vector3 floor, Vector3 size)
    {
        var box = obj.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.Center = floor + new Vector3(0, size.Y / 2, 0);
        box.IsTrigger = true;
    }

    /// <summary>An animator whose only clip is its default, held until something enables it.</summary>
    private static void DoorAnimator(SceneObject obj, AnimationClip clip) => obj.AddBehaviour<Animator>().AddState(clip.Name, clip);
}
