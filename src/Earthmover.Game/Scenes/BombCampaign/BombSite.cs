using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// What the level files build on: the scene, its paints, the controller, the detector vehicle and its cameras, and
/// the HUD. <see cref="Group"/> makes a level's hidden group in the frame of its start pose, with its road and zones.
/// </summary>
internal sealed class BombSite
{
    /// <summary>Metres from the ground up to the vehicle's origin, the axle height of its wheels.</summary>
    public const float RideHeight = DetectorVehicle.WheelRadius;

    // Zone cameras rank under the driving camera, so that the driving camera wins again as soon as it is back on.
    public const int ZoneCameraDepth = -1;
    public const int DrivingCameraDepth = 0;
    public const int VehicleCameraDepth = 1;
    public const int CaptureCameraDepth = 2;
    public const int OpeningCameraDepth = 3;

    public static readonly Paint[] Paints =
    [
        new("Grass", new Colour(0.45f, 0.55f, 0.30f), "grass"),
        new("Road", new Colour(0.55f, 0.52f, 0.47f), "gravel"),
        new("Concrete", new Colour(0.70f, 0.70f, 0.68f), "concrete"),
        new("Rust", new Colour(0.48f, 0.28f, 0.16f)),
        new("Olive", new Colour(0.33f, 0.38f, 0.22f)),
        new("Wood", new Colour(0.55f, 0.38f, 0.22f)),
        new("Warning", new Colour(0.95f, 0.75f, 0.10f), "stripes"),
        new("Signal red", new Colour(0.90f, 0.10f, 0.08f)),
        new("Signal green", new Colour(0.15f, 0.85f, 0.25f)),
        new("Worker", new Colour(0.95f, 0.50f, 0.10f)),
        new("Skin", new Colour(0.85f, 0.65f, 0.50f)),
        new("Steel", new Colour(0.40f, 0.42f, 0.45f)),
        new("Dark", new Colour(0.15f, 0.15f, 0.16f)),
        new("Sun", new Colour(1f, 0.95f, 0.70f)),
        new("Wire", new Colour(0.85f, 0.15f, 0.10f)),
        new("Soot", new Colour(0.12f, 0.11f, 0.10f)),
        new("Lamp", new Colour(1f, 0.97f, 0.80f)),
    ];

    public required Scene Scene { get; init; }
    public required Palette Palette { get; init; }
    public required gamecontrollerbomb Controller { get; init; }
    public required detectbomb Detector { get; init; }
    public required SceneObject Vehicle { get; init; }

    /// <summary>The follow camera of the driving view (the scene's main camera).</summary>
    public required SceneObject DrivingCamera { get; init; }

    /// <summary>The gameplay panel: pause and camera buttons and the driving controls; level pieces of the HUD go here.</summary>
    public required SceneObject Hud { get; init; }

    /// <summary>A point behind the vehicle that riding escorts chase.</summary>
    public required Transform FollowPoint { get; init; }

    /// <summary>
    /// The level's hidden group, its origin at the start pose (turned only about the vertical), holding the road
    /// along its legs and a trigger box for each of its zones; the first bomb spot shows its half-buried bomb inside
    /// its "redsignal" zone, so the bomb goes with the zone when the vehicle reaches it.
    /// </summary>
    public SceneObject Group(BombLevel level, params IEnumerable<Prop> props)
    {
        var root = Props.LevelGroup(Scene, "Level " + level.Number, [.. Road(level), .. props], Palette);
        root.Transform.Position = level.Start;
        root.Transform.EulerAnglesWorld = new Vector3(0, level.StartEuler.Y, 0);
        foreach (var zone in level.Zones) Zone(root, zone);
        return root;
    }

    /// <summary>A copy of a template in the group, at a point of the level's table.</summary>
    public SceneObject Copy(SceneObject group, Template template, Vector2 at, float up = 0, float yaw = 0, bool shown = true)
    {
        var copy = Props.Copy(group, template, BombLevel.Local(at, up), yaw);
        copy.SetActive(shown);
        return copy;
    }

    /// <summary>A camera object of the level's group at a point of its table, looking at another; hidden unless said.</summary>
    public static SceneObject Camera(SceneObject parent, string name, Vector3 localAt, Vector3 localLookAt, int depth, bool shown = false)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = localAt;
        obj.Transform.LookAt(parent.Transform.TransformPoint(localLookAt));
        obj.AddBehaviour<Camera>().Depth = depth;
        obj.SetActive(shown);
        return obj;
    }

    /// <summary>A smoke puff for the alarm of a bomb area, shown by the detector at the level's "redlight" zone.</summary>
    public SceneObject AlarmSmoke(SceneObject group, Vector2 at)
    {
        var smoke = Copy(group, Effects.Explosion(0.35f), at, 0.5f, shown: false);
        smoke.Name = "Alarm smoke";
        return smoke;
    }

    /// <summary>A kinematic body with a box collider, so that what it moves into meets trigger volumes.</summary>
    public static void Body(SceneObject obj, Vector3 size, bool trigger = false)
    {
        var collider = obj.AddBehaviour<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        var body = obj.AddBehaviour<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>A boulder of a level's table that the vehicle must steer round: a rock as drawn, a box a little inside it to hit.</summary>
    public static Prop Boulder(Vector2 at, Vector3 size) => new("Boulder", PrimitiveShape.Rock, BombLevel.Local(at, size.Y / 2 - 0.3f), size, "Road")
    {
        SetUp = rock => rock.AddBehaviour<BoxCollider>().Size = size * 0.8f,
    };

    /// <summary>A solid box of a level's table standing on the ground: a wall, a wreck, a stack the vehicle must steer round.</summary>
    public static Prop Block(string name, Vector2 at, Vector3 size, string paint, float yaw = 0) =>
        new(name, PrimitiveShape.Box, BombLevel.Local(at, size.Y / 2), size, paint) { Collider = true, Euler = new(0, yaw, 0) };

    private static IEnumerable<Prop> Road(BombLevel level)
    {
        var points = level.Road;
        for (var i = 1; i < points.Length; i++)
        {
            var (from, to) = (points[i - 1], points[i]);
            var along = to - from;
            var yaw = Transform.Degrees(MathF.Atan2(-along.X, along.Y));
            yield return new Prop("Road " + i, PrimitiveShape.Box, BombLevel.Local((from + to) / 2, 0.02f), new(6, 0.04f, along.Length() + 3), "Road")
                { Euler = new(0, yaw, 0) };
        }
    }

    private void Zone(SceneObject group, Zone zone)
    {
        var obj = group.CreateChild("Zone " + zone.Tag);
        obj.Tag = zone.Tag;
        obj.Transform.LocalPosition = BombLevel.Local(zone.At, zone.Size.Y / 2);
        var volume = obj.AddBehaviour<BoxCollider>();
        volume.Size = zone.Size;
        volume.IsTrigger = true;
        if (zone.Tag == Tags.RedSignal)
        {
            var bomb = Props.Copy(obj, Bombs.Bomb(Palette), new Vector3(0.4f, 0.2f - zone.Size.Y / 2, 0), 70);
            bomb.Transform.LocalEulerAngles = new Vector3(-12, 70, 0);
            Props.Place(obj, new Prop("Flag", PrimitiveShape.Box, new(-1.2f, 0.6f - zone.Size.Y / 2, 0), new(0.05f, 1.2f, 0.05f), "Signal red"), Palette);
        }
        if (zone.Tag == Tags.Gate) Gate(obj, zone.Size);
    }

    /// <summary>A barrier arm across the road a few metres past the zone, which the zone's animator swings up.</summary>
    private void Gate(SceneObject zone, Vector3 size)
    {
        var ground = -size.Y / 2;
        Props.Place(zone, [
            new Prop("Gate post", PrimitiveShape.Box, new(-4.2f, ground + 0.6f, -5), new(0.4f, 1.2f, 0.4f), "Concrete"),
            new Prop("Gate arm", PrimitiveShape.Box, new(-4.2f, ground + 1.1f, -5), new(0.3f, 0.3f, 0.3f), "Dark"),
        ], Palette);
        var arm = zone.Transform.Find("Gate arm")!.Object;
        Props.Place(arm, new Prop("Bar", PrimitiveShape.Box, new(4.2f, 0, 0), new(8.4f, 0.15f, 0.15f), "Warning"), Palette);
        var animator = zone.AddBehaviour<Animator>();
        animator.AddState("Open", new AnimationClip("Gate opens", 2f).Rotation("Gate arm", (0, Vector3.Zero), (2f, new Vector3(0, 0, 80))));
        animator.Enabled = false;
    }
}
