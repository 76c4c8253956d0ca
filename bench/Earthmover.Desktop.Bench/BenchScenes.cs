/*
 * Builds the scenes that the bench draws, each as a delegate that captures its arguments and
 * creates nothing until the scene itself is built. The load scenes place objects by arithmetic or
 * from a fixed random seed, so the same arguments give the same layout in every run and timings
 * can be compared. Shared helpers add labels, ground, machine parts, meshes and tones, while small
 * behaviours read the clock each frame to move the camera and one machine. The showcase is there
 * to be looked at and clicked, so its handlers hold captured widgets and a counter that live as
 * long as the built scene.
 */
using System.Numerics;
using Earthmover.Desktop.Drawing;
using Earthmover.Platform;

namespace Earthmover.Desktop.Bench;

/// <summary>Scenes that put the host's drawing under load or show every kind of widget, icon, shape and texture.</summary>
public static class BenchScenes
{
    /// <summary>
    /// Users index this modulo its length, so colours can be added without touching them; Boxes
    /// makes one material per entry, so a longer list also means more materials in that scene.
    /// </summary>
    private static readonly Colour[] Paint =
    [
        new(0.95f, 0.7f, 0.1f), new(0.8f, 0.3f, 0.2f), new(0.3f, 0.5f, 0.8f), new(0.4f, 0.7f, 0.3f),
        new(0.6f, 0.6f, 0.6f), new(0.5f, 0.35f, 0.2f), new(0.9f, 0.9f, 0.85f), new(0.2f, 0.2f, 0.25f),
    ];

    /// <summary>A field of <paramref name="count"/> turned boxes in eight looks, seen by a circling camera.</summary>
    public static Action<Scene> Boxes(int count) => scene =>
    {
        // The materials are made once per build and shared by the boxes. Entries 0, 3 and 6 get
        // the dirt texture and the other five stay plain, so textured and untextured drawing are
        // mixed.
        var materials = Paint.Select((c, i) => new Material($"Paint{i}", c, i % 3 == 0 ? "dirt" : null)).ToArray();
        Ground(scene);
        // The side of the smallest square that holds the boxes: 400 gives 20, while 10 gives 4
        // with a part-filled third row. A count of 0 gives 0, which is harmless because the loop
        // that divides by it does not run.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var box = scene.CreateObject($"Box{i}");
            // Column is i % side and row is the whole-number i / side, both shifted by half a side
            // to centre the field. With 400 boxes, box 25 is in column 5, row 1, at x = -12.5, z =
            // -22.5 and height 1.
            box.Transform.Position = new Vector3((i % side - side / 2f) * 2.5f, 0.6f + i % 3 * 0.4f, (i / side - side / 2f) * 2.5f);
            box.Transform.EulerAnglesWorld = new Vector3(0, i * 17 % 360, i % 5 * 8);
            var renderer = box.AddBehaviour<MeshRenderer>();
            renderer.Size = new Vector3(1.2f, 0.8f + i % 4 * 0.3f, 1.6f);
            renderer.Material = materials[i % materials.Length];
        }
        var camera = scene.CreateObject("Main Camera");
        camera.AddBehaviour<Camera>();
        // The circle does not grow with the count: 400 boxes cover about 50 m across, well inside
        // it, but at 1296 boxes (36 a side) the edge of the field reaches the camera's circle.
        camera.AddBehaviour<Circling>().Radius = 45f;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        Label(canvas, $"{count} boxes", new UiRect(20, 20, 400, 40), 28, TextAlign.Left);
    };

    /// <summary>
    /// A yard like the game's: a rolling terrain, six machines of parts (raising <paramref name="dust"/>) and
    /// <paramref name="stones"/> loose stones whose shapes cycle through <paramref name="shapes"/>, seen by a camera
    /// circling the middle at chase distance; with <paramref name="moving"/> the first machine drives a circle at 12 m/s.
    /// </summary>
    public static Action<Scene> Yard(int stones, PrimitiveShape[] shapes, bool dust, bool moving) => scene =>
    {
        var terrain = scene.CreateObject("Terrain").AddBehaviour<MeshRenderer>();
        terrain.Shape = PrimitiveShape.Mesh;
        terrain.Mesh = Terrain(64, 120f);
        terrain.Material = new Material("Ground", new Colour(0.55f, 0.45f, 0.3f), "dirt");
        var steel = new Material("Steel", new Colour(0.35f, 0.35f, 0.38f));
        var rubber = new Material("Rubber", new Colour(0.1f, 0.1f, 0.1f));
        for (var m = 0; m < 6; m++)
        {
            var machine = scene.CreateObject($"Machine{m}");
            // Three columns 9 m apart and two rows 12 m apart; m / 3 is whole-number division.
            // Machine 4 stands at x = 0, z = 6. The ground is nearly level here, so one height of
            // 0.5 serves all six.
            machine.Transform.Position = new Vector3((m % 3 - 1) * 9f, 0.5f, (m / 3 - 0.5f) * 12f);
            machine.Transform.EulerAnglesWorld = new Vector3(0, m * 50, 0);
            var paint = new Material($"Paint{m}", Paint[m % Paint.Length]);
            // Each machine is six boxes and four wheels, so the yard draws 60 parts before stones
            // and dust. The last four boxes form a tray open at the back: a floor from z = -0.5 to
            // 2.5, two sides and a front wall.
            Part(machine, PrimitiveShape.Box, new Vector3(0, 0.6f, 0), new Vector3(2.2f, 0.6f, 4.6f), steel);
            Part(machine, PrimitiveShape.Box, new Vector3(0, 1.5f, -1.6f), new Vector3(2f, 1.2f, 1.3f), paint);
            Part(machine, PrimitiveShape.Box, new Vector3(0, 1.1f, 1f), new Vector3(2.3f, 0.2f, 3f), paint);
            Part(machine, PrimitiveShape.Box, new Vector3(-1.1f, 1.5f, 1f), new Vector3(0.1f, 0.7f, 3f), paint);
            Part(machine, PrimitiveShape.Box, new Vector3(1.1f, 1.5f, 1f), new Vector3(0.1f, 0.7f, 3f), paint);
            Part(machine, PrimitiveShape.Box, new Vector3(0, 1.5f, -0.5f), new Vector3(2.3f, 0.7f, 0.1f), paint);
            // A quarter turn about Z lays the cylinder's upright axis along X, so it stands as a
            // wheel 0.9 across and 0.4 wide.
            foreach (var (x, z) in new[] { (-1.2f, -1.5f), (1.2f, -1.5f), (-1.2f, 1.5f), (1.2f, 1.5f) })
                Part(machine, PrimitiveShape.Cylinder, new Vector3(x, 0, z), new Vector3(0.9f, 0.4f, 0.9f), rubber)
                    .LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            if (moving && m == 0) machine.AddBehaviour<Driving>();
            // Skips the rest of the loop body, so anything added below it would exist only in runs
            // with dust.
            if (!dust) continue;
            // Dust behind each machine, about sixty particles alive.
            var cloud = machine.CreateChild("Dust").AddBehaviour<ParticleEmitter>();
            cloud.Transform.LocalPosition = new Vector3(0, 0.3f, 2.6f);
            // Rate times lifetime sets the load: 40 a second for 1.5 s keeps 60 particles alive
            // per machine, 360 in the yard.
            cloud.Rate = 40;
            cloud.Lifetime = 1.5f;
            cloud.Spread = 40;
            cloud.StartSize = 0.4f;
            cloud.EndSize = 1.2f;
            cloud.StartColour = new Colour(0.7f, 0.6f, 0.45f, 0.6f);
            cloud.EndColour = new Colour(0.7f, 0.6f, 0.45f, 0);
            cloud.Seed = m;
        }
        var rock = new Material("Rock", new Colour(0.5f, 0.48f, 0.45f));
        // The fixed seed repeats the same stones in every run. Each stone takes three draws in
        // order (size, x, z), so a larger count only adds stones after the same first ones, and an
        // extra draw would shift all that follow.
        var random = new Random(7);
        for (var i = 0; i < stones; i++)
        {
            var stone = scene.CreateObject($"Stone{i}");
            var size = 0.3f + (float)random.NextDouble() * 0.4f;
            stone.Transform.Position = new Vector3((float)random.NextDouble() * 40 - 20, size / 2, (float)random.NextDouble() * 40 - 20);
            stone.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.5f, 0);
            var renderer = stone.AddBehaviour<MeshRenderer>();
            // Repeating a shape in the list weights it: box, box, sphere makes two stones in three
            // boxes. The list must not be empty when there are stones, since the remainder by zero
            // throws.
            renderer.Shape = shapes[i % shapes.Length];
            renderer.Size = new Vector3(size, size * 0.8f, size * 1.2f);
            renderer.Material = rock;
        }
        var camera = scene.CreateObject("Main Camera");
        camera.AddBehaviour<Camera>();
        camera.AddBehaviour<Circling>().Radius = 12f;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        Label(canvas, $"yard, {stones} stones", new UiRect(20, 20, 400, 40), 28, TextAlign.Left);
    };

    /// <summary>Every shape and texture, and with <paramref name="ui"/> every widget kind and icon over them.</summary>
    public static Action<Scene> Showcase(bool ui) => scene =>
    {
        scene.Sky = new Sky("Evening", new Colour(0.2f, 0.3f, 0.6f), new Colour(0.95f, 0.75f, 0.55f));
        Ground(scene);
        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone, PrimitiveShape.Plane };
        var textures = TextureArt.Names.ToArray();
        // One column per texture and one row per shape, with the rows running away from the camera
        // from z = -2 to z = -17.
        for (var t = 0; t < textures.Length; t++)
            for (var s = 0; s < shapes.Length; s++)
            {
                var obj = scene.CreateObject($"{shapes[s]} {textures[t]}");
                obj.Transform.Position = new Vector3((t - textures.Length / 2f) * 2.6f, 1.2f, -s * 3f - 2);
                obj.Transform.EulerAnglesWorld = new Vector3(0, 25, shapes[s] == PrimitiveShape.Plane ? 60 : 0);
                var renderer = obj.AddBehaviour<MeshRenderer>();
                renderer.Shape = shapes[s];
                renderer.Size = new Vector3(1.8f, 1.8f, 1.8f);
                renderer.Material = new Material(textures[t], Paint[t % Paint.Length], textures[t]);
            }
        var hull = scene.CreateObject("Hull");
        hull.Transform.Position = new Vector3(14, 0.2f, -6);
        var mesh = hull.AddBehaviour<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Mesh;
        mesh.Mesh = Hill();
        mesh.Material = new Material("Hill", new Colour(0.5f, 0.6f, 0.35f), "grass");
        var ghost = scene.CreateObject("Ghost");
        // Stands between the camera and the first row of shapes, so its 0.35 alpha is seen blended
        // over solid objects.
        ghost.Transform.Position = new Vector3(0, 2.5f, 1);
        var ghostRenderer = ghost.AddBehaviour<MeshRenderer>();
        ghostRenderer.Size = new Vector3(6, 2, 0.5f);
        ghostRenderer.Material = new Material("Zone", new Colour(0.2f, 0.9f, 0.3f, 0.35f));

        var camera = scene.CreateObject("Main Camera");
        camera.AddBehaviour<Camera>();
        // The position is set before LookAt because the direction is worked out from where the
        // camera stands.
        camera.Transform.Position = new Vector3(0, 9, 14);
        camera.Transform.LookAt(new Vector3(0, 0, -6));
        // Ends the build early, so without the widgets there are also no sounds and no K key,
        // which hang on the canvas and its children.
        if (!ui) return;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var panel = canvas.CreateChild("Panel").AddBehaviour<Panel>();
        panel.Rect = new UiRect(20, 20, 560, 680);
        panel.Colour = new Colour(0, 0, 0, 0.55f);
        panel.Roundness = 0.08f;
        Label(panel.Object, "Every icon", new UiRect(0, 8, 560, 50), 40, TextAlign.Centre);
        // The last name is appended by hand instead of coming from the list, so the panel also
        // shows what is drawn for such a name.
        var icons = PictureArt.IconNames.Append("unknown-icon").ToArray();
        for (var i = 0; i < icons.Length; i++)
        {
            // Six cells to a row, 88 apart, with rows 110 apart to leave room for the name below.
            // Icon 13 lands at x = 108, y = 290. Five rows, 30 icons, fit the panel's height of
            // 680; a sixth would end at 700, before its label.
            var cell = new UiRect(20 + i % 6 * 88, 70 + i / 6 * 110, 80, 80);
            var image = panel.Object.CreateChild(icons[i]).AddBehaviour<Image>();
            image.Rect = cell;
            image.Picture = new Picture(icons[i], Paint[i % Paint.Length], icons[i]);
            Label(panel.Object, icons[i], new UiRect(cell.X - 6, cell.Bottom, 92, 22), 14, TextAlign.Centre);
        }

        var right = canvas.CreateChild("Widgets").AddBehaviour<Panel>();
        right.Rect = new UiRect(600, 20, 660, 380);
        right.Colour = new Colour(1, 1, 1, 0.85f);
        right.Roundness = 0.1f;
        Label(right.Object, "Buttons, sliders, bars", new UiRect(20, 10, 620, 44), 32, TextAlign.Left, Colour.Black);
        var play = right.Object.CreateChild("Play").AddBehaviour<Button>();
        play.Rect = new UiRect(20, 70, 200, 70);
        Label(play.Object, "Play", new UiRect(0, 0, 200, 70), 30, TextAlign.Centre);
        var off = right.Object.CreateChild("Locked").AddBehaviour<Button>();
        off.Rect = new UiRect(240, 70, 200, 70);
        off.Pressable = false;
        Label(off.Object, "Locked", new UiRect(0, 0, 200, 70), 30, TextAlign.Centre);
        var music = right.Object.CreateChild("Music").AddBehaviour<Button>();
        music.Rect = new UiRect(460, 70, 70, 70);
        music.Colour = new Colour(0.2f, 0.6f, 0.9f);
        var musicIcon = music.Object.CreateChild("Icon").AddBehaviour<Image>();
        musicIcon.Rect = new UiRect(5, 5, 60, 60);
        musicIcon.Picture = new Picture("MusicOn", Colour.Clear, "music-on");
        var clicks = Label(right.Object, "Clicks: 0", new UiRect(540, 70, 110, 70), 22, TextAlign.Left, Colour.Black);
        // A looping hum that the music button mutes, and a click sound for Play.
        var hum = canvas.AddBehaviour<AudioSource>();
        hum.Clip = Tone("Hum", 110, 1.5f);
        hum.Loop = true;
        hum.Volume = 0.3f;
        hum.PlayWhenEnabled = true;
        var blip = play.Object.AddBehaviour<AudioSource>();
        blip.Clip = Tone("Blip", 880, 0.12f);
        // Captured by the click handler below, so it keeps its value between clicks and starts
        // again from 0 when the scene is rebuilt.
        var count = 0;
        play.OnClick(() =>
        {
            clicks.Text = $"Clicks: {++count}";
            blip.Play();
        });
        music.OnClick(() =>
        {
            // Flipped first, so the picture chosen next shows the new state.
            hum.Mute = !hum.Mute;
            musicIcon.Picture = hum.Mute ? new Picture("MusicOff", Colour.Clear, "music-off") : new Picture("MusicOn", Colour.Clear, "music-on");
        });

        var slider = right.Object.CreateChild("Slider").AddBehaviour<Slider>();
        slider.Rect = new UiRect(20, 160, 400, 40);
        slider.MaxValue = 2;
        slider.WholeNumbers = true;
        slider.Value = 1;
        // The starting text is written out to match the value of 1 set above, because the handler
        // is attached only afterwards and does not see that assignment. Change the two together.
        var sliderLabel = Label(right.Object, "Joint: 1", new UiRect(440, 160, 200, 40), 24, TextAlign.Left, Colour.Black);
        slider.OnValueChanged(v => sliderLabel.Text = $"Joint: {v}");
        var quit = right.Object.CreateChild("Quit").AddBehaviour<Button>();
        quit.Rect = new UiRect(560, 210, 80, 80);
        quit.Colour = new Colour(0.8f, 0.25f, 0.2f);
        var quitIcon = quit.Object.CreateChild("Icon").AddBehaviour<Image>();
        quitIcon.Rect = new UiRect(8, 8, 64, 64);
        quitIcon.Picture = new Picture("Exit", Colour.Clear, "exit");
        quit.OnClick(() => quit.Runtime.Device.Quit());
        canvas.AddBehaviour<CaptureOnK>();
        var barBack = right.Object.CreateChild("BarBack").AddBehaviour<Image>();
        barBack.Rect = new UiRect(20, 220, 400, 30);
        barBack.Colour = new Colour(0.3f, 0.3f, 0.3f);
        // Has the same rectangle as the dark bar behind it; a fill of 0.65 covers 260 of the 400
        // units and leaves the rest of the back showing.
        var bar = right.Object.CreateChild("Bar").AddBehaviour<Image>();
        bar.Rect = new UiRect(20, 220, 400, 30);
        bar.Colour = new Colour(0.3f, 0.8f, 0.3f);
        bar.FillAmount = 0.65f;
        var column = right.Object.CreateChild("Column").AddBehaviour<Image>();
        column.Rect = new UiRect(440, 210, 100, 100);
        column.Picture = new Picture("Star", new Colour(0.95f, 0.7f, 0.1f), "star");
        column.FillAmount = 0.5f;
        column.FillDirection = FillDirection.Vertical;
        Label(right.Object, "A long line of text that has to wrap inside its rectangle, aligned to the right.",
            new UiRect(20, 262, 400, 100), 22, TextAlign.Right, new Colour(0.2f, 0.2f, 0.2f));
    };

    /// <summary>
    /// The first text also becomes the object's name, which stays the same when the text changes
    /// later. Without a colour the text is white, so labels on the pale panel pass a dark one.
    /// </summary>
    private static TextLabel Label(SceneObject parent, string text, UiRect rect, float size, TextAlign align, Colour? colour = null)
    {
        var label = parent.CreateChild(text).AddBehaviour<TextLabel>();
        label.Text = text;
        label.Rect = rect;
        label.FontSize = size;
        label.Align = align;
        label.Colour = colour ?? Colour.White;
        return label;
    }

    /// <summary>
    /// Makes a sine wave at half of full scale, 44100 samples a second. The clip is given no rate,
    /// so that figure has to agree with the one it is played at.
    /// </summary>
    private static AudioClip Tone(string name, float hertz, float seconds)
    {
        var samples = new float[(int)(44100 * seconds)];
        // The last 2000 samples, about 45 ms, fade towards zero so that the end, or the seam of a
        // loop, does not click. A clip shorter than that fades throughout: one of 1000 samples
        // starts at half strength.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.5f * MathF.Sin(MathF.Tau * hertz * i / 44100f) * MathF.Min(1, (samples.Length - i) / 2000f);
        return new AudioClip(name, samples);
    }

    private static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground").AddBehaviour<MeshRenderer>();
        ground.Size = new Vector3(400, 0.2f, 400);
        // Lowers the 0.2 thick slab by half its thickness, so its top lies at height 0.
        ground.Offset = new Vector3(0, -0.1f, 0);
        ground.Material = new Material("Ground", new Colour(0.55f, 0.45f, 0.3f), "dirt");
    }

    /// <summary>A small grid hill, to draw a mesh with smooth normals.</summary>
    private static MeshData Hill()
    {
        const int n = 24;
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
            for (var x = 0; x <= n; x++)
            {
                // Maps grid steps 0 to 24 onto -1 to 1, with step 12 at 0. The float cast matters,
                // as whole-number division would give 0 for every step but the last.
                var (u, v) = (x / (float)n * 2 - 1, z / (float)n * 2 - 1);
                vertices[z * (n + 1) + x] = new Vector3(u * 6, 3 * MathF.Exp(-3 * (u * u + v * v)), v * 6);
            }
        var indices = new List<int>();
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
            {
                var i = z * (n + 1) + x;
                // Two triangles per cell, sharing a diagonal and wound anticlockwise seen from
                // above, so they face up. Neighbouring cells reuse the same vertices, which lets
                // normals be smoothed across them. The index formula must match the one that
                // filled the array.
                indices.AddRange([i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2]);
            }
        return new MeshData(vertices, [.. indices]);
    }

    /// <summary>K saves the screen, doubled, into the temporary folder.</summary>
    private sealed class CaptureOnK : Behaviour
    {
        protected override void EveryFrame()
        {
            // Every press writes to the same path. The folder is not the run's own data folder,
            // which is deleted at exit, so the picture outlasts the run.
            if (Input.WentDown(Key.K)) Device.CaptureScreen(Path.Combine(Path.GetTempPath(), "earthmover-bench", "showcase.png"), 2);
        }
    }

    /// <summary>
    /// Places the part relative to its machine, so moving or turning the machine carries it along.
    /// The transform is returned for callers that also need to turn the part, as the wheels do.
    /// </summary>
    private static Transform Part(SceneObject machine, PrimitiveShape shape, Vector3 at, Vector3 size, Material material)
    {
        var part = machine.CreateChild("Part").AddBehaviour<MeshRenderer>();
        part.Shape = shape;
        part.Size = size;
        part.Material = material;
        part.Transform.LocalPosition = at;
        return part.Transform;
    }

    /// <summary>A square grid of gentle hills, <paramref name="metres"/> across, centred on the origin at height 0.</summary>
    private static MeshData Terrain(int cells, float metres)
    {
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                var (u, v) = ((x / (float)cells - 0.5f) * metres, (z / (float)cells - 0.5f) * metres);
                // Distance from the middle measured squarely: 0 at the centre and 1 all along the
                // border.
                var edge = MathF.Max(MathF.Abs(u), MathF.Abs(v)) / (metres / 2);
                // Squaring keeps the middle almost flat and lifts the rim. The wave factor stays
                // between 0.2 and 1, so 12 m out, where edge is 0.2, the ground is at most 0.24
                // high, and at the border between 1.2 and 6.
                vertices[z * (cells + 1) + x] = new Vector3(u, 6 * edge * edge * (0.6f + 0.4f * MathF.Sin(u * 0.1f) * MathF.Cos(v * 0.13f)), v);
            }
        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var i = z * (cells + 1) + x;
                indices.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        return new MeshData(vertices, [.. indices]);
    }

    /// <summary>Drives round a circle of 8 m about the origin at 12 m/s, nose first, at its starting height.</summary>
    private sealed class Driving : Behaviour
    {
        private const float Radius = 8f, Speed = 12f;

        protected override void EveryFrame()
        {
            // Speed over radius gives 1.5 radians a second, a lap in about 4.2 s. Taking the angle
            // from the clock, not from a step per frame, keeps the speed the same at any frame
            // rate.
            var a = (float)Clock.Time * Speed / Radius;
            Transform.Position = new Vector3(MathF.Cos(a) * Radius, Transform.Position.Y, MathF.Sin(a) * Radius);
            // Machines face -Z; along the circle the heading is the tangent.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
        }
    }

    /// <summary>Circles the origin at <see cref="Radius"/>, a third of it high, looking at the middle.</summary>
    private sealed class Circling : Behaviour
    {
        /// <summary>
        /// Must be set by whoever adds the behaviour: left at 0, the camera would hang at height 5
        /// straight above the point it looks at.
        /// </summary>
        public float Radius { get; set; }

        protected override void EveryFrame()
        {
            var a = (float)Clock.Time * 0.2f;
            // Height is 0.4 of the radius but at least 5: a radius of 45 gives 18, and 12 gives 5
            // instead of 4.8. At 0.2 radians a second, a full turn takes about 31 s.
            Transform.Position = new Vector3(MathF.Cos(a) * Radius, MathF.Max(Radius * 0.4f, 5f), MathF.Sin(a) * Radius);
            Transform.LookAt(Vector3.Zero);
        }
    }
}
