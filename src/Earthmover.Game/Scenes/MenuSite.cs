/*
 * Builds the backdrop of the main menu: sky, ground, buildings, fence, machines and the camera's
 * path round them. Static tables hold the shapes, and Build gives each set of parts its own parent
 * under "Site". AddParts turns the tables, and the fence worked out by FenceParts, into rendered
 * objects, while AddMachines instantiates the machine templates; one Palette made from Paints
 * serves both. BuildCamera lays a ring of waypoints and hands their parent to MenuCamera.
 */
using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The construction site behind the main menu, made of primitive shapes, and the camera that flies round it.
/// Positions are in metres; a machine's parts are placed relative to the machine, its front towards -Z.
/// </summary>
internal static class MenuSite
{
    /// <summary>
    /// Position is relative to the parent the part is added to. Material has to name an entry of
    /// Paints, as AddParts looks it up in the palette by that name.
    /// </summary>
    private sealed record Part(string Name, PrimitiveShape Shape, Vector3 Position, Vector3 Size, string Material)
    {
        /// <summary>
        /// In degrees; left out, it is zero and the part stands upright. The two pipes set 90 about
        /// X, which lays their 5 m length along Z.
        /// </summary>
        public Vector3 Euler { get; init; }
    }

    /// <summary>
    /// Position and Yaw, in degrees about Y, place the group as a whole. Column 1, at X -7 and Z -5
    /// in the building at (8, 0, -8), stands at X 1 and Z -13.
    /// </summary>
    private sealed record Group(string Name, Vector3 Position, float Yaw, Part[] Parts);

    private static readonly Sky SiteSky = new("Menu afternoon", new Colour(0.30f, 0.50f, 0.82f), new Colour(0.95f, 0.84f, 0.66f));

    private static readonly Paint[] Paints =
    [
        new("Grass", new(0.42f, 0.50f, 0.28f)),
        new("Dirt", new(0.55f, 0.42f, 0.28f)),
        new("Asphalt", new(0.18f, 0.18f, 0.20f)),
        new("Stripe", new(0.95f, 0.95f, 0.92f)),
        new("Gravel", new(0.52f, 0.50f, 0.47f)),
        new("Concrete", new(0.72f, 0.72f, 0.70f)),
        new("Yellow", new(0.95f, 0.72f, 0.10f)),
        new("Orange", new(0.93f, 0.45f, 0.10f)),
        new("Steel", new(0.35f, 0.37f, 0.40f)),
        new("Tyre", new(0.08f, 0.08f, 0.08f)),
        new("Glass", new(0.45f, 0.65f, 0.80f)),
        new("Fence", new(0.95f, 0.55f, 0.15f)),
        new("Cabin", new(0.86f, 0.88f, 0.92f)),
    ];

    /// <summary>
    /// Where flat pieces overlap, their tops lie at different heights, since surfaces in the same
    /// plane would flicker. The land's top is at 0, the earth's at 0.01 + 0.02 = 0.03, the main
    /// road's at 0.05 and its centre line's at 0.07.
    /// </summary>
    private static readonly Part[] Ground =
    [
        new("Land", PrimitiveShape.Box, new(0, -0.1f, 0), new(160, 0.2f, 160), "Grass"),
        new("Site earth", PrimitiveShape.Box, new(0, 0.01f, 0), new(60, 0.04f, 50), "Dirt"),
        new("Main road", PrimitiveShape.Box, new(-38, 0.02f, 0), new(9, 0.06f, 160), "Asphalt"),
        new("Centre line", PrimitiveShape.Box, new(-38, 0.06f, 0), new(0.2f, 0.02f, 160), "Stripe"),
        new("Site road", PrimitiveShape.Box, new(-32, 0.03f, 10), new(12, 0.05f, 6), "Gravel"),
        new("Haul road", PrimitiveShape.Box, new(-12, 0.04f, 10), new(28, 0.04f, 5), "Gravel"),
        new("Dirt pile", PrimitiveShape.Cone, new(-14, 0, 16), new(10, 3.8f, 10), "Dirt"),
        new("Small dirt pile", PrimitiveShape.Cone, new(-21, 0, 19), new(6, 2.4f, 6), "Dirt"),
        new("Gravel pile", PrimitiveShape.Cone, new(19, 0, 15), new(7, 2.6f, 7), "Gravel"),
        new("Trench", PrimitiveShape.Box, new(2, 0.02f, 17), new(14, 0.06f, 2.5f), "Asphalt"),
    ];

    // The half-built block next to the crane: a slab, eight columns and the next floor.
    private static readonly Part[] Building =
    [
        new("Foundation", PrimitiveShape.Box, new(0, 0.3f, 0), new(16, 0.6f, 12), "Concrete"),
        new("Column 1", PrimitiveShape.Box, new(-7, 3.3f, -5), new(0.6f, 5.4f, 0.6f), "Concrete"),
        new("Column 2", PrimitiveShape.Box, new(-2.3f, 3.3f, -5), new(0.6f, 5.4f, 0.6f), "Concrete"),
        new("Column 3", PrimitiveShape.Box, new(2.3f, 3.3f, -5), new(0.6f, 5.4f, 0.6f), "Concrete"),
        new("Column 4", PrimitiveShape.Box, new(7, 3.3f, -5), new(0.6f, 5.4f, 0.6f), "Concrete"),
        new("Column 5", PrimitiveShape.Box, new(-7, 3.3f, 5), new(0.6f, 5.4f, 0.6f), "Concrete"),
        new("Column 6", PrimitiveShape.Box, new(-2.3f, 3.3f, 5), new(0.6f, 5.4f, 0.6f), "Concrete"),
        new("Column 7", PrimitiveShape.Box, new(2.3f, 3.3f, 5), new(0.6f, 5.4f, 0.6f), "Concrete"),
        new("Column 8", PrimitiveShape.Box, new(7, 3.3f, 5), new(0.6f, 5.4f, 0.6f), "Concrete"),
        new("First floor", PrimitiveShape.Box, new(0, 6.2f, 0), new(16, 0.4f, 12), "Concrete"),
        new("Pipe 1", PrimitiveShape.Cylinder, new(11, 0.5f, 4), new(1, 5, 1), "Concrete") { Euler = new(90, 0, 0) },
        new("Pipe 2", PrimitiveShape.Cylinder, new(12.1f, 0.5f, 4), new(1, 5, 1), "Concrete") { Euler = new(90, 0, 0) },
    ];

    /// <summary>
    /// The heights interlock: the mast runs from the base's top at 1 up to 25, and the cable from
    /// the load's top at 13.5 into the trolley at 25.5. Trolley, cable and load share Z -14 and
    /// must be moved together.
    /// </summary>
    private static readonly Part[] TowerCrane =
    [
        new("Base", PrimitiveShape.Box, new(0, 0.5f, 0), new(3, 1, 3), "Concrete"),
        new("Mast", PrimitiveShape.Box, new(0, 13, 0), new(1.2f, 24, 1.2f), "Orange"),
        new("Cab", PrimitiveShape.Box, new(0, 25.2f, -0.9f), new(1.4f, 1.4f, 1.4f), "Glass"),
        new("Jib", PrimitiveShape.Box, new(0, 26.3f, -10), new(1.0f, 0.9f, 20), "Orange"),
        new("Counter jib", PrimitiveShape.Box, new(0, 26.3f, 4.5f), new(1.0f, 0.9f, 8), "Orange"),
        new("Counterweight", PrimitiveShape.Box, new(0, 25.4f, 7.5f), new(1.6f, 2.0f, 2.0f), "Concrete"),
        new("Apex", PrimitiveShape.Box, new(0, 28.8f, 0), new(0.6f, 4, 0.6f), "Orange"),
        new("Trolley", PrimitiveShape.Box, new(0, 25.6f, -14), new(1.2f, 0.5f, 1.2f), "Steel"),
        new("Cable", PrimitiveShape.Cylinder, new(0, 19.5f, -14), new(0.06f, 12, 0.06f), "Steel"),
        new("Load", PrimitiveShape.Box, new(0, 13.2f, -14), new(3, 0.6f, 1.2f), "Steel"),
    ];

    /// <summary>
    /// The windows are centred at Z -1.22, just beyond the wall's face at -1.2, so that they show
    /// in front of it. The group is turned by 180 degrees, which brings the store from local X 7 to
    /// 16 - 7 = 9.
    /// </summary>
    private static readonly Part[] SiteCabins =
    [
        new("Office", PrimitiveShape.Box, new(0, 1.3f, 0), new(6, 2.6f, 2.4f), "Cabin"),
        new("Office window", PrimitiveShape.Box, new(0, 1.5f, -1.22f), new(3, 0.9f, 0.05f), "Glass"),
        new("Upper office", PrimitiveShape.Box, new(0, 3.9f, 0), new(6, 2.6f, 2.4f), "Cabin"),
        new("Upper window", PrimitiveShape.Box, new(0, 4.1f, -1.22f), new(3, 0.9f, 0.05f), "Glass"),
        new("Store", PrimitiveShape.Box, new(7, 1.3f, 0), new(6, 2.6f, 2.4f), "Steel"),
    ];

    private static readonly Group[] Groups =
    [
        new("Building", new(8, 0, -8), 0, Building),
        new("Tower crane", new(-4, 0, -12), -60, TowerCrane),
        new("Site cabins", new(16, 0, 21), 180, SiteCabins),
    ];

    // The catalogue's machines as models: a truck loaded on the haul road, one empty on the main road, the excavator
    // by the dirt piles, the dozer in front of the building.
    private static readonly (string Name, Func<Palette, Template> Model, Vector3 Position, float Yaw)[] Machines =
    [
        ("Dump truck", p => DumpTruck.Create(p, MachineOptions.Model with { Loaded = true }), new(-3, DumpTruck.WheelRadius, 10), 90),
        ("Road truck", p => DumpTruck.Create(p, MachineOptions.Model), new(-36, DumpTruck.WheelRadius, -18), 0),
        ("Excavator", p => Excavator.Create(p, MachineOptions.Model), new(-10, Excavator.RollerRadius, 12), 30),
        ("Bulldozer", p => Bulldozer.Create(p, MachineOptions.Model), new(9, Bulldozer.RollerRadius, 14), -20),
    ];

    // Site fence: round the site's earth, posts every few metres, open where the site road comes in.
    private static readonly (float HalfWidth, float HalfDepth, float PostSpacing, float GateZ, float GateWidth) Fence =
        (30, 25, 5, 10, 8);

    // Camera flight: a slow loop round the site; more waypoints keep each turn of the camera small.
    private static readonly (int Waypoints, float Radius, float Height, float Swell, Vector3 LookAt) Flight =
        (90, 38, 13, 3, new(0, 3, 0));

    public static void Build(Scene scene)
    {
        scene.Sky = SiteSky;
        var palette = new Palette(Paints);

        var site = scene.CreateObject("Site");
        AddParts(site.CreateChild("Ground"), Ground, palette);
        foreach (var group in Groups)
        {
            var root = site.CreateChild(group.Name);
            root.Transform.LocalPosition = group.Position;
            root.Transform.LocalEulerAngles = new(0, group.Yaw, 0);
            AddParts(root, group.Parts, palette);
        }
        AddParts(site.CreateChild("Fence"), FenceParts(), palette);
        AddMachines(site, palette);

        BuildCamera(scene);
    }

    private static void AddParts(SceneObject parent, IEnumerable<Part> parts, Palette palette)
    {
        foreach (var part in parts)
        {
            var obj = parent.CreateChild(part.Name);
            obj.Transform.LocalPosition = part.Position;
            obj.Transform.LocalEulerAngles = part.Euler;
            var renderer = obj.AddBehaviour<MeshRenderer>();
            renderer.Shape = part.Shape;
            renderer.Size = part.Size;
            renderer.Material = palette[part.Material];
        }
    }

    private static void AddMachines(SceneObject site, Palette palette)
    {
        foreach (var (name, model, position, yaw) in Machines)
        {
            // The table holds degrees and Instantiate takes a quaternion. A machine's front points
            // to -Z, so the dump truck's 90 degrees turn it towards -X, the side with the gate.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.Radians(yaw));
            site.Runtime.Instantiate(model(palette), position, rotation, site.Transform).Name = name;
        }
    }

    /// <summary>
    /// Yields a post and a panel for each bay, one at a time as AddParts asks for them. The sides
    /// give 12 + 10 + 12 + 10 = 44 bays, less two at the gate. n runs on over all sides and skips
    /// no number at the gate.
    /// </summary>
    private static IEnumerable<Part> FenceParts()
    {
        var (w, d, spacing, gateZ, gateWidth) = Fence;
        // The sides run head to tail round the site. Each leaves out the post at its far end,
        // because the next side begins with it, so a corner gets one post and not two.
        var sides = new (Vector3 From, Vector3 To)[]
        {
            (new(-w, 0, -d), new(w, 0, -d)),
            (new(w, 0, -d), new(w, 0, d)),
            (new(w, 0, d), new(-w, 0, d)),
            (new(-w, 0, d), new(-w, 0, -d)),
        };
        var n = 0;
        foreach (var (from, to) in sides)
        {
            var length = Vector3.Distance(from, to);
            var along = (to - from) / length;
            // Turns the panel's long Z axis along the side: the first side runs towards +X, and
            // Atan2(1, 0) gives 90 degrees.
            var yaw = MathF.Atan2(along.X, along.Z) * 180 / MathF.PI;
            // The 0.01 keeps rounding from adding a post at the far end. Panels have a fixed
            // length, so the spacing has to divide 60 and 50 evenly: with 7, the first side's last
            // bay would run from 56 to 63, past the corner.
            for (var s = 0f; s < length - 0.01f; s += spacing)
            {
                var post = from + along * s;
                var middle = post + along * spacing / 2;
                // Only the side at X -30 has the gate. A bay is left out, with its starting post,
                // if its middle is less than 4 m from GateZ: the middles at Z 12.5 and 7.5 are,
                // 17.5 and 2.5 are not, so the opening runs from Z 15 to 5.
                if (MathF.Abs(middle.X + w) < 0.01f && MathF.Abs(middle.Z - gateZ) < gateWidth / 2) continue;
                n++;
                yield return new Part("Post " + n, PrimitiveShape.Cylinder, post + new Vector3(0, 1, 0), new(0.12f, 2, 0.12f), "Steel");
                yield return new Part("Panel " + n, PrimitiveShape.Box, middle + new Vector3(0, 1, 0), new(0.05f, 1.6f, spacing - 0.2f), "Fence")
                {
                    Euler = new(0, yaw, 0),
                };
            }
        }
    }

    private static void BuildCamera(Scene scene)
    {
        var (count, radius, height, swell, lookAt) = Flight;
        var path = scene.CreateObject("Camera path");
        // Stops short of count, as waypoint 90 would fall on waypoint 0.
        for (var k = 0; k < count; k++)
        {
            var angle = MathF.Tau * k / count;
            var point = path.CreateChild("Waypoint " + k);
            // Each step turns 4 degrees, about 2.7 m along the circle. Sin(2 * angle) rises and
            // falls twice a loop, so the height swings between 10 and 16.
            point.Transform.Position = new(radius * MathF.Cos(angle), height + swell * MathF.Sin(2 * angle), radius * MathF.Sin(angle));
            // Comes after the position, since the direction to the target depends on where the
            // point stands.
            point.Transform.LookAt(lookAt);
        }

        var camera = UiKit.MainCamera(scene);
        camera.FieldOfView = 55;
        // Starts the camera on the path itself, at waypoint 0: (38, 13, 0).
        camera.Transform.Position = path.Transform.GetChild(0).Position;
        camera.Transform.Rotation = path.Transform.GetChild(0).Rotation;
        camera.Object.AddBehaviour<MenuCamera>().PLocations = path;
    }
}
