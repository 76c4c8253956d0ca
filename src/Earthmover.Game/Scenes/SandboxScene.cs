using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// A test ground for the physics and the vehicle kit: flat ground and a slope, a wheeled truck and a tracked dozer
/// (Tab switches between them), loose stones, and a trigger volume that lights up while a body is inside.
/// </summary>
public static class SandboxScene
{
    public const int StoneCount = 100;

    /// <summary>How many of the stones start in the truck's bed; the rest lie in a heap ahead.</summary>
    public const int BedLoad = 12;

    public const float BedTipDegrees = 50f;
    public const float BedTipSeconds = 2.5f;

    /// <summary>Where the bed's hinge sits on the truck, in the truck's local space.</summary>
    private static readonly Vector3 BedHinge = new(0, 0.9f, 2.35f);

    private static readonly Material Dirt = new("SandboxDirt", new Colour(0.55f, 0.45f, 0.3f));
    private static readonly Material Slope = new("SandboxSlope", new Colour(0.5f, 0.5f, 0.45f));
    private static readonly Material Paint = new("SandboxPaint", new Colour(0.95f, 0.7f, 0.1f));
    private static readonly Material Steel = new("SandboxSteel", new Colour(0.35f, 0.35f, 0.38f));
    private static readonly Material Rubber = new("SandboxRubber", new Colour(0.1f, 0.1f, 0.1f));
    private static readonly Material Rock = new("SandboxRock", new Colour(0.5f, 0.48f, 0.45f));

    public static void Build(Scene scene)
    {
        Block(scene.CreateObject("Ground"), Vector3.Zero, new Vector3(120, 1, 120), Dirt).Transform.Position = new Vector3(0, -0.5f, 0);
        var slope = Block(scene.CreateObject("Slope"), Vector3.Zero, new Vector3(12, 1, 30), Slope);
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Transform.Radians(12));
        slope.Transform.Position = new Vector3(-20, 2.6f, -25);
        foreach (var obj in new[] { scene.Objects[0], slope }) obj.Tag = Tags.Envirement;

        var truck = Truck(scene, new Vector3(0, 0.5f, 10));
        var dozer = Dozer(scene, new Vector3(8, 0.5f, 10));
        Stones(scene, new Vector3(0, 0, -8), truck.Transform.TransformPoint(BedHinge + new Vector3(0, 0.6f, -1.5f)));
        LightVolume(scene, new Vector3(12, 1.5f, -6));

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddBehaviour<Camera>();
        camera.AddBehaviour<FollowCamera>();

        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        DrivingControls.Build(canvas);
        var hint = canvas.CreateChild("Hint").AddBehaviour<TextLabel>();
        hint.Rect = new UiRect(0, 10, UiRect.ReferenceWidth, 36);
        hint.FontSize = 24;
        hint.Text = "Arrows/WASD drive, Space handbrake, Tab switch machine, R tip bed, right-drag orbit, Escape menu";

        var switcher = canvas.AddBehaviour<MachineSwitcher>();
        switcher.Machines = [truck, dozer];
        switcher.Camera = camera.GetBehaviour<FollowCamera>();
    }

    /// <summary>
    /// A wheeled dump truck: chassis, cab, four drawn wheels and an open bed on a hinge at the back of the chassis.
    /// Its animator tips the bed up to <see cref="BedTipDegrees"/>, opening the tailgate on the way, so that the load
    /// slides out behind the truck.
    /// </summary>
    private static VehicleController Truck(Scene scene, Vector3 position)
    {
        var root = Machine(scene, "Truck", position, 12_000f);
        Part(root, "Chassis", new Vector3(0, 0.6f, 0), new Vector3(2.2f, 0.6f, 4.6f), Steel);
        Part(root, "Cab", new Vector3(0, 1.5f, -1.6f), new Vector3(2f, 1.2f, 1.3f), Paint);

        // The hinge runs along the back bottom edge of the bed floor; the bed reaches forward from it (local -Z).
        var hinge = root.CreateChild("BedHinge");
        hinge.Transform.LocalPosition = BedHinge;
        Part(hinge, "BedFloor", new Vector3(0, 0.1f, -1.5f), new Vector3(2.3f, 0.2f, 3f), Paint);
        Part(hinge, "BedLeft", new Vector3(-1.1f, 0.55f, -1.5f), new Vector3(0.1f, 0.7f, 3f), Paint);
        Part(hinge, "BedRight", new Vector3(1.1f, 0.55f, -1.5f), new Vector3(0.1f, 0.7f, 3f), Paint);
        Part(hinge, "BedFront", new Vector3(0, 0.55f, -2.95f), new Vector3(2.3f, 0.7f, 0.1f), Paint);
        // The tailgate hangs from its top edge and swings up and out as the bed rises.
        var tailgate = hinge.CreateChild("TailgateHinge");
        tailgate.Transform.LocalPosition = new Vector3(0, 0.9f, -0.05f);
        Part(tailgate, "Tailgate", new Vector3(0, -0.35f, 0), new Vector3(2.3f, 0.7f, 0.1f), Paint);

        Vector3[] wheels = [new(-1.2f, 0, -1.5f), new(1.2f, 0, -1.5f), new(-1.2f, 0, 1.5f), new(1.2f, 0, 1.5f)];
        var visuals = new List<Transform?>();
        foreach (var at in wheels)
        {
            var wheel = root.CreateChild("Wheel").AddBehaviour<MeshRenderer>();
            wheel.Shape = PrimitiveShape.Cylinder;
            wheel.Size = new Vector3(0.9f, 0.4f, 0.9f);
            wheel.Material = Rubber;
            wheel.Transform.LocalPosition = at;
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            visuals.Add(wheel.Transform);
        }

        var controller = root.AddBehaviour<VehicleController>();
        controller.WheelPositions = wheels;
        controller.WheelVisuals = [.. visuals];
        controller.WheelRadius = 0.45f;
        controller.MaxSpeed = 10f;

        var tip = new AnimationClip("TipBed", BedTipSeconds)
            .Rotation("BedHinge", (0, Vector3.Zero), (BedTipSeconds, new Vector3(BedTipDegrees, 0, 0)))
            .Rotation("BedHinge/TailgateHinge", (0, Vector3.Zero), (0.4f * BedTipSeconds, new Vector3(-100, 0, 0)))
            .Event(0, nameof(BedTipper.BedLowered))
            .Event(BedTipSeconds, nameof(BedTipper.BedRaised));
        root.AddBehaviour<Animator>().AddState("Tip", tip).SpeedParameter = BedTipper.Direction;
        root.AddBehaviour<BedTipper>();
        return controller;
    }

    /// <summary>A tracked dozer: a low hull, a cab, two drawn tracks and a blade in front.</summary>
    private static VehicleController Dozer(Scene scene, Vector3 position)
    {
        var root = Machine(scene, "Dozer", position, 20_000f);
        Part(root, "Hull", new Vector3(0, 0.7f, 0), new Vector3(2f, 0.8f, 3.6f), Paint);
        Part(root, "Cab", new Vector3(0, 1.7f, 0.4f), new Vector3(1.5f, 1.2f, 1.5f), Paint);
        Part(root, "Blade", new Vector3(0, 0.55f, -2.2f), new Vector3(3f, 1f, 0.2f), Steel);
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            var track = root.CreateChild("Track").AddBehaviour<MeshRenderer>();
            track.Size = new Vector3(0.6f, 0.9f, 3.8f);
            track.Material = Rubber;
            track.Transform.LocalPosition = new Vector3(x, 0, 0);
        }

        var controller = root.AddBehaviour<VehicleController>();
        controller.Tracked = true;
        controller.WheelPositions = [new(-1.2f, 0, -1.5f), new(1.2f, 0, -1.5f), new(-1.2f, 0, 0), new(1.2f, 0, 0), new(-1.2f, 0, 1.5f), new(1.2f, 0, 1.5f)];
        controller.WheelRadius = 0.45f;
        controller.MaxSpeed = 5f;
        controller.MaxDriveForce = 160_000f;
        controller.EnginePower = 110_000f;
        controller.BrakeForce = 150_000f;
        controller.EngineBraking = 80_000f;
        controller.RollingResistance = 0.06f;
        controller.IsPlayerControlled = false;
        return controller;
    }

    private static SceneObject Machine(Scene scene, string name, Vector3 position, float mass)
    {
        var root = scene.CreateObject(name);
        root.Tag = Tags.Player;
        root.Transform.Position = position;
        root.AddBehaviour<RigidBody>().Mass = mass;
        return root;
    }

    /// <summary>
    /// Loose stones of a few sizes, the same every time: the first <see cref="BedLoad"/> smaller ones dropped into the
    /// truck's bed around <paramref name="bed"/>, the others in a heap around <paramref name="heap"/>.
    /// </summary>
    private static void Stones(Scene scene, Vector3 heap, Vector3 bed)
    {
        var random = new Random(7);
        for (var i = 0; i < StoneCount; i++)
        {
            var inBed = i < BedLoad;
            var size = 0.3f + (float)random.NextDouble() * (inBed ? 0.2f : 0.4f);
            var inHeap = i - BedLoad;
            var at = inBed
                ? bed + new Vector3((i % 3 - 1) * 0.65f, 0, (i / 3 - 1.5f) * 0.7f)
                : heap + new Vector3(inHeap % 10 - 4.5f, 0.5f + inHeap / 50 * 0.8f, inHeap / 10 % 5 - 2f) * 1.1f;
            var stone = scene.CreateObject("Stone");
            stone.Tag = Tags.LittleStones;
            stone.Transform.Position = at;
            stone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0);
            var body = stone.AddBehaviour<RigidBody>();
            body.Mass = 40f * size;
            var renderer = stone.AddBehaviour<MeshRenderer>();
            renderer.Material = Rock;
            if (i % 3 == 0)
            {
                renderer.Shape = PrimitiveShape.Sphere;
                renderer.Size = new Vector3(size);
                stone.AddBehaviour<SphereCollider>().Radius = size / 2;
            }
            else
            {
                renderer.Size = new Vector3(size, size * 0.8f, size * 1.2f);
                stone.AddBehaviour<BoxCollider>().Size = renderer.Size;
            }
        }
    }

    private static void LightVolume(Scene scene, Vector3 position)
    {
        var volume = scene.CreateObject("LightVolume");
        volume.Transform.Position = position;
        var collider = volume.AddBehaviour<BoxCollider>();
        collider.Size = new Vector3(6, 3, 6);
        collider.IsTrigger = true;
        var renderer = volume.AddBehaviour<MeshRenderer>();
        renderer.Size = collider.Size;
        renderer.Material = new Material("SandboxVolume", TriggerLight.Idle);
        volume.AddBehaviour<TriggerLight>();
    }

    private static SceneObject Block(SceneObject obj, Vector3 at, Vector3 size, Material material)
    {
        obj.Transform.LocalPosition = at;
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Size = size;
        renderer.Material = material;
        obj.AddBehaviour<BoxCollider>().Size = size;
        return obj;
    }

    private static void Part(SceneObject root, string name, Vector3 at, Vector3 size, Material material) =>
        Block(root.CreateChild(name), at, size, material);

    /// <summary>Lights its volume's material while any body is inside.</summary>
    private sealed class TriggerLight : Behaviour
    {
        public static readonly Colour Idle = new(0.2f, 0.4f, 0.9f, 0.25f);
        public static readonly Colour Lit = new(1f, 0.9f, 0.2f, 0.5f);

        private readonly HashSet<Collider> inside = [];

        protected override void TriggerEntered(Collider other)
        {
            inside.Add(other);
            Show();
        }

        protected override void TriggerLeft(Collider other)
        {
            inside.Remove(other);
            Show();
        }

        private void Show()
        {
            if (GetBehaviour<MeshRenderer>() is { } renderer) renderer.Material.Colour = inside.Count > 0 ? Lit : Idle;
        }
    }

    /// <summary>Tab hands the controls and the follow camera to the next machine; Escape goes back to the menu.</summary>
    private sealed class MachineSwitcher : Behaviour
    {
        private int current;

        public VehicleController[] Machines { get; set; } = [];
        public FollowCamera? Camera { get; set; }

        protected override void BeforeFirstFrame() => Select(0);

        protected override void EveryFrame()
        {
            if (Runtime.Touch.WentDown(Key.Tab) && Machines.Length > 0) Select((current + 1) % Machines.Length);
            if (Input.WentDown(Key.Escape)) Scenes.Load(GameScenes.MainMenu);
        }

        private void Select(int index)
        {
            current = index;
            for (var i = 0; i < Machines.Length; i++) Machines[i].IsPlayerControlled = i == index;
            if (Camera is null || Machines.Length == 0) return;
            Camera.Target = Machines[index].Transform;
            Camera.Snap();
        }
    }
}
