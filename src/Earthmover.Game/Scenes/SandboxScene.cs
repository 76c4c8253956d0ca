using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The machine yard: all six machines of the catalogue, a heap of loose stones, a 12 degree slope, a kerb, a rock to
/// drill and a second dump truck parked where the excavator and the loader can fill it. Tab hands the controls to
/// the next machine (the loaded dump truck "Truck" first); the help line names the machine's keys; the
/// excavator's joints also have sliders. Escape goes back to the menu.
/// </summary>
public static class SandboxScene
{
    /// <summary>Every loose stone of the yard, the truck's load included.</summary>
    public const int StoneCount = 300;

    /// <summary>How many of the stones start in the truck's bed; the rest lie in the heap.</summary>
    public const int BedLoad = 12;

    public const float SlopeDegrees = 12f;

    public static readonly Vector3 HeapCentre = new(0, 0, -22);

    /// <summary>The machines in the order Tab visits them, with where they stand and their heading.</summary>
    private static readonly (Func<Palette, Template> Make, Vector3 At, float Yaw)[] Machines =
    [
        (p => DumpTruck.Create(p), new(6, DumpTruck.WheelRadius, 8), 0),
        (p => Excavator.Create(p), new(-9, Excavator.RollerRadius, -22), -90),
        (p => WheelLoader.Create(p), new(0, WheelLoader.WheelRadius, -12), 0),
        (p => Bulldozer.Create(p), new(10, Bulldozer.RollerRadius, -20), 90),
        (p => DrillingMachine.Create(p), new(-14, DrillingMachine.RollerRadius, 4), 0),
        (p => DetectorVehicle.Create(p), new(-22, DetectorVehicle.WheelRadius, 14), 0),
    ];

    /// <summary>
    /// Where the second truck waits: its bed a quarter swing to the excavator's right, tail towards the heap so that the
    /// swinging bucket passes over the low end and never the cab; its far side is open for the loader.
    /// </summary>
    public static readonly (Vector3 At, float Yaw) ParkedTruck = (new(-10.45f, DumpTruck.WheelRadius, -15.5f), 90);

    private static readonly (string Joint, string Label)[] ExcavatorSliders =
        [("UpperBody", "Swing"), ("Boom", "Boom"), ("Arm", "Arm"), ("Bucket", "Bucket")];

    public static void Build(Scene scene)
    {
        var palette = new Palette();
        var runtime = scene.Runtime;
        Ground(scene, palette);

        var machines = new List<VehicleController>();
        foreach (var (make, at, yaw) in Machines)
            machines.Add(runtime.Instantiate(make(palette), at, Yaw(yaw), null).GetBehaviour<VehicleController>()!);
        var parked = runtime.Instantiate(DumpTruck.Create(palette), ParkedTruck.At, Yaw(ParkedTruck.Yaw), null);
        parked.Name = "ParkedTruck";
        machines.Insert(2, parked.GetBehaviour<VehicleController>()!);

        Stones(scene, palette, machines[0].Transform);

        var follow = UiKit.MainCamera(scene, follow: true).GetBehaviour<FollowCamera>()!;
        follow.Distance = 12f;
        follow.Height = 6f;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        DrivingControls.Build(canvas);
        // The machine's keys along the top, the yard's under them.
        var hint = canvas.CreateChild("Hint").AddBehaviour<TextLabel>();
        hint.Rect = new UiRect(0, 10, UiRect.ReferenceWidth, 36);
        hint.FontSize = 20;
        hint.Object.AddBehaviour<KeyHelpLine>().SceneKeys = [];
        var keys = canvas.CreateChild("Keys").AddBehaviour<TextLabel>();
        keys.Rect = new UiRect(0, 44, UiRect.ReferenceWidth, 30);
        keys.FontSize = 20;
        var yardKeys = keys.Object.AddBehaviour<KeyHelpLine>();
        yardKeys.NamesMachine = false;
        yardKeys.SceneKeys = [KeyMap.NextMachine, KeyMap.Menu];
        yardKeys.Extra = "Look around: right-drag";

        canvas.AddBehaviour<BackToMenu>();
        var switcher = canvas.AddBehaviour<MachineSwitcher>();
        switcher.Machines = [.. machines];
        switcher.Camera = follow;
        switcher.JointSliders = JointSliders(canvas, machines[1].Object);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.Radians(degrees));

    private static void Ground(Scene scene, Palette palette)
    {
        var dirt = palette.Get("YardDirt", new Colour(0.62f, 0.52f, 0.38f), "dirt");
        var concrete = palette.Get("YardConcrete", new Colour(0.72f, 0.72f, 0.70f), "concrete");
        var gravel = palette.Get("YardGravel", new Colour(0.55f, 0.53f, 0.50f), "gravel");
        var rock = palette.Get("YardRock", new Colour(0.52f, 0.50f, 0.47f), "rock");

        var ground = Block(scene.CreateObject("Ground"), new Vector3(0, -0.5f, 0), new Vector3(160, 1, 160), dirt);
        var slope = Block(scene.CreateObject("Slope"), new Vector3(-32, 0, -10), new Vector3(12, 1, 34), gravel);
        // Rising towards -Z, placed so that the top of its foot (the +Z end) meets the ground.
        var tilt = Transform.Radians(SlopeDegrees);
        slope.Transform.Position = new Vector3(-32, 17f * MathF.Sin(tilt) - 0.5f * MathF.Cos(tilt), -10);
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        var kerb = Block(scene.CreateObject("Kerb"), new Vector3(32, 0.1f, -4), new Vector3(0.3f, 0.2f, 30), concrete);
        var pad = Block(scene.CreateObject("LoadingPad"), new Vector3(-10.45f, 0.01f, -15.5f), new Vector3(10, 0.02f, 4.5f), concrete);
        var boulder = Block(scene.CreateObject("Boulder"), new Vector3(-14, 1f, -5), new Vector3(3, 2, 2.5f), rock);
        boulder.Tag = Tags.Stone;
        foreach (var obj in new[] { ground, slope, kerb, pad }) obj.Tag = Tags.Envirement;
    }

    /// <summary>
    /// The loose stones, the same every time: the first <see cref="BedLoad"/> in the truck's bed, the rest in a heap
    /// of layers, each layer smaller than the one below.
    /// </summary>
    private static void Stones(Scene scene, Palette palette, Transform truck)
    {
        var random = new Random(7);
        var stones = new LooseStones(palette);
        var placed = 0;
        foreach (var at in DumpTruck.LoadPoints(BedLoad))
        {
            stones.Create(scene, truck.TransformPoint(at), 0.4f);
            placed++;
        }
        for (var layer = 0; placed < StoneCount; layer++)
        {
            var radius = MathF.Max(4.2f - layer * 0.7f, 0.8f);
            for (var x = -radius; x <= radius && placed < StoneCount; x += 0.7f)
                for (var z = -radius; z <= radius && placed < StoneCount; z += 0.7f)
                {
                    if (x * x + z * z > radius * radius) continue;
                    var size = 0.35f + (float)random.NextDouble() * 0.25f;
                    stones.Create(scene, HeapCentre + new Vector3(x, 0.35f + layer * 0.6f, z), size);
                    placed++;
                }
        }
    }

    /// <summary>
    /// Sliders for the excavator's joints, from 0 (one way at full rate) through 1 (hold) to 2 (the other way), in
    /// proportion in between; each springs back to 1 when let go.
    /// </summary>
    private static SceneObject JointSliders(SceneObject canvas, SceneObject excavator)
    {
        var panel = canvas.CreateChild("JointSliders");
        panel.AddBehaviour<Panel>().CatchesPointer = false;
        for (var i = 0; i < ExcavatorSliders.Length; i++)
        {
            var (joint, label) = ExcavatorSliders[i];
            var obj = panel.CreateChild(label + "Slider");
            var slider = obj.AddBehaviour<Slider>();
            slider.Rect = new UiRect(UiRect.ReferenceWidth - 300, 120 + i * 70, 240, 40);
            slider.MinValue = 0;
            slider.MaxValue = 2;
            slider.Value = SliderLever.Neutral;
            slider.OnReleased(() => slider.Value = SliderLever.Neutral);
            var caption = obj.CreateChild("Label").AddBehaviour<TextLabel>();
            caption.Rect = new UiRect(-110, 0, 100, 40);
            caption.FontSize = 20;
            caption.Text = label;
            if (excavator.Transform.Find(joint)?.Object.GetBehaviour<JointDrive>() is { } drive) drive.Slider = slider;
        }
        return panel;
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

    /// <summary>Tab (or the gamepad's select) hands the controls and the follow camera to the next machine.</summary>
    private sealed class MachineSwitcher : Behaviour
    {
        private int current;

        public VehicleController[] Machines { get; set; } = [];
        public FollowCamera? Camera { get; set; }

        /// <summary>Shown only while the excavator (the second machine) is under control.</summary>
        public SceneObject? JointSliders { get; set; }

        protected override void BeforeFirstFrame() => Select(0);

        protected override void EveryFrame()
        {
            var next = Runtime.Touch.WentDown(KeyMap.NextMachine.Key) || Input.WentDown(KeyMap.NextMachine.Button!.Value);
            if (next && Machines.Length > 0) Select((current + 1) % Machines.Length);
        }

        private void Select(int index)
        {
            current = index;
            // The machines left standing hold their handbrakes, so that a bump does not roll them away.
            for (var i = 0; i < Machines.Length; i++)
            {
                Machines[i].IsPlayerControlled = i == index;
                Machines[i].Handbrake = i != index;
            }
            if (Machines.Length == 0) return;
            JointSliders?.SetActive(Machines[index].Object.Name == Excavator.Name);
            if (Camera is null) return;
            Camera.Target = Machines[index].Transform;
            Camera.Snap();
        }
    }
}
