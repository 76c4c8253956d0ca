using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The machine yard: all six machines of the catalogue, a heap of loose stones, a 12 degree slope up to a railed
/// platform, a kerb, a rock to drill and a second dump truck parked where the excavator and the loader can fill it,
/// inside an earth bank that keeps machines in. Tab hands the controls to the next machine (the loaded dump truck
/// "Truck" first); the help lines name the machine's keys and the yard's; the excavator's joints also have sliders. C switches
/// between the follow camera and the work view of the machine's tool; Backspace puts the machine back where it
/// started; Escape pauses (resume, reset the machine, back to the menu).
/// </summary>
public static class SandboxScene
{
    /// <summary>Every loose stone of the yard, the truck's load included.</summary>
    public const int StoneCount = 300;

    /// <summary>How many of the stones start in the truck's bed; the rest lie in the heap.</summary>
    public const int BedLoad = 12;

    public const float SlopeDegrees = 12f;

    public static readonly Vector3 HeapCentre = new(0, 0, -22);

    /// <summary>Half the yard's width inside its bank, metres.</summary>
    public const float YardHalfWidth = 76f;

    /// <summary>Where the slope's foot meets the ground (its middle), and the slope's width.</summary>
    public static readonly Vector3 SlopeFoot = new(-32, 0, 6.73f);
    public const float SlopeWidth = 12f;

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
        PlayKeys.Bind(follow.Zoom);
        var work = scene.CreateObject("Work view");
        work.AddBehaviour<Camera>().Depth = 1;
        work.AddBehaviour<WorkView>();
        work.SetActive(false);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        // Out of the way until the screen is clicked or touched (or always shown, by the player's setting).
        canvas.AddBehaviour<TouchReveal>().Controls = DrivingControls.Build(canvas);
        // The machine's keys along the top, the yard's under them.
        var hint = canvas.CreateChild("Hint").AddBehaviour<TextLabel>();
        // Room for two lines, should a machine's keys need them.
        hint.Rect = new UiRect(0, 4, UiRect.ReferenceWidth, 48);
        hint.FontSize = 20;
        hint.Object.AddBehaviour<KeyHelpLine>().SceneKeys = [];
        var keys = canvas.CreateChild("Keys").AddBehaviour<TextLabel>();
        keys.Rect = new UiRect(0, 52, UiRect.ReferenceWidth, 30);
        keys.FontSize = 20;
        var yardKeys = keys.Object.AddBehaviour<KeyHelpLine>();
        yardKeys.NamesMachine = false;
        yardKeys.SceneKeys = [KeyMap.NextMachine, KeyMap.Camera, KeyMap.Zoom, KeyMap.ResetMachine, KeyMap.Pause];
        yardKeys.Extra = "Look around: right-drag";

        var switcher = canvas.AddBehaviour<MachineSwitcher>();
        switcher.Machines = [.. machines];
        switcher.Camera = follow;
        switcher.JointSliders = JointSliders(canvas, machines[1].Object);
        switcher.WorkView = work;

        var pause = canvas.AddBehaviour<YardPause>();
        pause.Reset = switcher.ResetMachine;
        pause.Panel = UiKit.PausePanel(canvas, "PausePanel", pause,
        [
            new PanelButton<YardPause>("Resume", "RESUME", "play", p => p.Resume),
            new PanelButton<YardPause>("Reset", "RESET MACHINE", "restart", p => p.ResetMachine),
            new PanelButton<YardPause>("Menu", "MENU", "home", p => p.GoToMenu),
        ]);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.Radians(degrees));

    private static void Ground(Scene scene, Palette palette)
    {
        var dirt = palette.Get("YardDirt", new Colour(0.62f, 0.52f, 0.38f), "dirt");
        var concrete = palette.Get("YardConcrete", new Colour(0.72f, 0.72f, 0.70f), "concrete");
        var gravel = palette.Get("YardGravel", new Colour(0.55f, 0.53f, 0.50f), "gravel");
        var rock = palette.Get("YardRock", new Colour(0.52f, 0.50f, 0.47f), "rock");

        var ground = Block(scene.CreateObject("Ground"), new Vector3(0, -0.5f, 0), new Vector3(160, 1, 160), dirt);
        Bank(scene, dirt);
        // Nothing that gets past the bank falls for ever.
        scene.Physics.Bounds = new PlayableBounds(new Vector3(-90, -20, -90), new Vector3(90, 60, 90));
        Slope(scene, gravel, concrete, palette.Get("YardStripes", new Colour(0.95f, 0.75f, 0.1f), "stripes"));
        var kerb = Block(scene.CreateObject("Kerb"), new Vector3(32, 0.1f, -4), new Vector3(0.3f, 0.2f, 30), concrete);
        var pad = Block(scene.CreateObject("LoadingPad"), new Vector3(-10.45f, 0.01f, -15.5f), new Vector3(10, 0.02f, 4.5f), concrete);
        var boulder = Block(scene.CreateObject("Boulder"), new Vector3(-14, 1f, -5), new Vector3(3, 2, 2.5f), rock);
        boulder.Tag = Tags.Stone;
        foreach (var obj in new[] { ground, kerb, pad }) obj.Tag = Tags.Envirement;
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

    /// <summary>An earth bank round the yard, 2 m high and 4 m wide, with a fence along its crest.</summary>
    private static void Bank(Scene scene, Material dirt)
    {
        var bank = scene.CreateObject("Bank");
        var (middle, length) = (YardHalfWidth + 2, 2 * YardHalfWidth + 8);
        foreach (var (name, at, size, fence) in new (string, Vector3, Vector3, Vector3)[]
        {
            ("North", new(0, 1, -middle), new(length, 2, 4), new(length, 1.2f, 0.2f)),
            ("South", new(0, 1, middle), new(length, 2, 4), new(length, 1.2f, 0.2f)),
            ("West", new(-middle, 1, 0), new(4, 2, length), new(0.2f, 1.2f, length)),
            ("East", new(middle, 1, 0), new(4, 2, length), new(0.2f, 1.2f, length)),
        })
        {
            var side = Block(bank.CreateChild(name), at, size, dirt);
            side.Tag = Tags.Envirement;
            Block(side.CreateChild("Fence"), new Vector3(0, 1.6f, 0), fence, dirt);
        }
    }

    /// <summary>
    /// The slope: a 12 degree ramp rising towards -Z from its foot (marked by a striped band and two posts) to a
    /// platform, with a rail along each side of both, so that it is driven on from its foot and nothing drives off it.
    /// </summary>
    private static void Slope(Scene scene, Material gravel, Material concrete, Material stripes)
    {
        const float length = 34f;
        var tilt = Transform.Radians(SlopeDegrees);
        var rise = length * MathF.Sin(tilt);
        var run = length * MathF.Cos(tilt);
        var slope = Block(scene.CreateObject("Slope"), Vector3.Zero, new Vector3(SlopeWidth, 1, length), gravel);
        // Placed so that the top of its foot (the +Z end) meets the ground at the foot.
        slope.Transform.Position = SlopeFoot + new Vector3(0, rise / 2 - 0.5f * MathF.Cos(tilt), -run / 2 - 0.5f * MathF.Sin(tilt));
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        Rails(slope, concrete, 0.5f, length);

        const float platformLength = 10f;
        var platform = Block(scene.CreateObject("Slope platform"),
            SlopeFoot + new Vector3(0, rise / 2, -run - platformLength / 2 + 0.2f), new Vector3(SlopeWidth, rise, platformLength), gravel);
        Rails(platform, concrete, rise / 2, platformLength);
        Block(platform.CreateChild("End rail"), new Vector3(0, rise / 2 + 0.35f, -platformLength / 2 + 0.15f),
            new Vector3(SlopeWidth, 0.7f, 0.3f), concrete);

        var foot = scene.CreateObject("Slope foot");
        Block(foot.CreateChild("Band"), SlopeFoot + new Vector3(0, 0.01f, 1f), new Vector3(SlopeWidth, 0.02f, 1.5f), stripes);
        foreach (var side in new[] { -1, 1 })
            Block(foot.CreateChild("Post"), SlopeFoot + new Vector3(side * (SlopeWidth / 2 + 0.6f), 1f, 0.3f), new Vector3(0.3f, 2f, 0.3f), stripes);
        foreach (var obj in new[] { slope, platform }) obj.Tag = Tags.Envirement;
    }

    /// <summary>A rail 0.7 m high along each long side of a block whose top lies <paramref name="top"/> above its middle.</summary>
    private static void Rails(SceneObject block, Material material, float top, float length)
    {
        foreach (var side in new[] { -1, 1 })
            Block(block.CreateChild("Rail"), new Vector3(side * (SlopeWidth / 2 - 0.15f), top + 0.35f, 0), new Vector3(0.3f, 0.7f, length), material);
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
            if (excavator.Transform.Find(joint)?.Object.GetBehaviour<JointDrive>() is not { } drive) continue;
            drive.Slider = slider;
            // Its 2 end raises the joint: its role's positive way.
            if (drive.Role is { } role) SliderLever.FaceRight(slider, role, twoEndWay: 1);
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

    /// <summary>
    /// Tab (or the gamepad's back) hands the controls and the follow camera to the next machine; the camera key switches between
    /// the follow camera and the work view; the reset key puts the machine under control back where it started.
    /// </summary>
    private sealed class MachineSwitcher : Behaviour
    {
        private int current;
        private (Vector3 Position, Quaternion Rotation)[] starts = [];

        public VehicleController[] Machines { get; set; } = [];
        public FollowCamera? Camera { get; set; }

        /// <summary>Shown only while the excavator (the second machine) is under control.</summary>
        public SceneObject? JointSliders { get; set; }

        /// <summary>The camera over the machine's tool, shown instead of the follow camera while active.</summary>
        public SceneObject? WorkView { get; set; }

        protected override void BeforeFirstFrame()
        {
            starts = [.. Machines.Select(m => (m.Transform.Position, m.Transform.Rotation))];
            Select(0);
        }

        protected override void EveryFrame()
        {
            var next = Runtime.Touch.WentDown(KeyMap.NextMachine.Key!.Value) || KeyMap.NextMachine.Buttons.Any(Input.WentDown);
            if (next && Machines.Length > 0) Select((current + 1) % Machines.Length);
            if (PlayKeys.WentDown(Input, PlayAction.NextCamera) && WorkView is not null) WorkView.SetActive(!WorkView.ActiveSelf);
            if (PlayKeys.WentDown(Input, PlayAction.ResetMachine)) ResetMachine();
        }

        /// <summary>The machine under control back where it started, standing still.</summary>
        public void ResetMachine()
        {
            if (current >= Machines.Length || current >= starts.Length) return;
            var machine = Machines[current];
            machine.Transform.Position = starts[current].Position;
            machine.Transform.Rotation = starts[current].Rotation;
            if (machine.GetBehaviour<RigidBody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            Camera?.Snap();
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
