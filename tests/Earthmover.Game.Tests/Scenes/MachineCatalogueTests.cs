/*
 * Builds machines from their templates and checks their parts, tags, masses and joints, then runs
 * some of them to see how they settle, reach the ground and turn their tracks. Most tests get
 * their machine from Place, which starts a scene with flat ground on its first call and adds to
 * that scene afterwards, and then look up parts by path with Part. The model test starts its own
 * scene without ground. Ground, Standing and Template are internal because the driving and
 * scenario tests build their scenes from them too.
 */
using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

public class MachineCatalogueTests : GameTest
{
    /// <summary>
    /// Paths run from the machine's root through direct children, one name per slash. An empty
    /// array means that nothing is looked for, so the truck's row makes no claim about joints. The
    /// excavator's UpperBody is listed as a joint but not as a kinematic tool.
    /// </summary>
    public static readonly TheoryData<string, float, string[], string[]> Machines = new()
    {
        // machine, kilograms, joints (JointDrive) and kinematic tool parts
        { DumpTruck.Name, DumpTruck.Mass, [], ["BedHinge/Bed", "BedHinge/Bed/TailgateHinge"] },
        { Excavator.Name, Excavator.Mass, ["UpperBody", "UpperBody/Boom", "UpperBody/Boom/Arm", "UpperBody/Boom/Arm/Bucket"],
            ["UpperBody/Boom", "UpperBody/Boom/Arm", "UpperBody/Boom/Arm/Bucket"] },
        { DrillingMachine.Name, DrillingMachine.Mass, ["DrillBoom"], ["DrillBoom", "DrillBoom/DrillHead"] },
        { Bulldozer.Name, Bulldozer.Mass, ["BladeArm"], ["BladeArm"] },
        { WheelLoader.Name, WheelLoader.Mass, ["LiftArm", "LiftArm/Bucket"], ["LiftArm", "LiftArm/Bucket"] },
        { DetectorVehicle.Name, DetectorVehicle.Mass, ["CaptureArm"], ["CaptureArm"] },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Every_machine_is_a_player_body_of_its_mass_with_its_joints_and_kinematic_tools(string name, float mass, string[] joints, string[] tools)
    {
        var machine = Place(name);

        Assert.Equal(Tags.Player, machine.Tag);
        Assert.Equal(mass, machine.GetBehaviour<RigidBody>()!.Mass);
        Assert.NotNull(machine.GetBehaviour<VehicleController>());
        Assert.NotNull(machine.GetBehaviour<MachineEngine>());
        Assert.All(joints, j => Assert.NotNull(Part(machine, j).GetBehaviour<JointDrive>()));
        Assert.All(tools, t =>
        {
            var body = Part(machine, t).GetBehaviour<RigidBody>();
            // The pattern also fails on a null body, so a part without one is reported by its
            // path.
            Assert.True(body is { IsKinematic: true }, $"{t} is a kinematic part");
            Assert.NotNull(Part(machine, t).GetBehaviourInChildren<Collider>());
        });
    }

    [Fact]
    public void The_truck_bed_is_the_tipping_dumper_with_its_load_picture_at_child_2_and_the_load_anchor()
    {
        var truck = Place(DumpTruck.Name);
        var bed = Part(truck, "BedHinge/Bed");

        Assert.Equal(Tags.Dumper, bed.Tag);
        Assert.Same(truck.Transform, bed.Transform.Parent!.Parent);
        Assert.Equal(BedTipper.Direction, bed.GetBehaviour<Animator>()!.States[0].SpeedParameter);
        // The position among the bed's children matters, not only the name: a child inserted
        // before the load, or a reordering, breaks this. The load starts switched off.
        Assert.Equal("Load", bed.Transform.GetChild(2).Object.Name);
        Assert.False(bed.Transform.GetChild(2).Object.ActiveSelf);
        Assert.Equal(Tags.Dumps, Part(truck, "BedHinge/Bed/Dumps").Tag);
        Assert.NotNull(Part(truck, "BedHinge/Bed/TailgateHinge/Tailgate").GetBehaviour<BoxCollider>());
        // The kit spins and steers the drawn wheels; the colliders beside them stay fixed to the truck.
        Assert.Equal(DumpTruck.WheelNames, truck.GetBehaviour<VehicleController>()!.WheelVisuals.Select(w => w!.Object.Name));
        // Relies on a naming rule: each drawn wheel has a collider directly under the truck's
        // root, named after it with "Collider" added. That collider's radius must stay strictly
        // below the drawn one.
        Assert.All(DumpTruck.WheelNames, w =>
        {
            Assert.Null(Part(truck, w).GetBehaviourInChildren<Collider>());
            Assert.True(Part(truck, w + "Collider").GetBehaviour<CylinderCollider>()!.Radius < DumpTruck.WheelRadius);
        });
    }

    [Fact]
    public void The_drill_bit_and_the_detector_carry_what_their_campaigns_switch()
    {
        var drill = Place(DrillingMachine.Name);
        Assert.NotNull(Part(drill, "DrillBoom/DrillHead/DrillBit").GetBehaviour<DrillSpin>());
        Assert.True(Part(drill, "DrillBoom/DrillHead/GrindingZone").GetBehaviour<BoxCollider>()!.IsTrigger);

        // Stands 20 m to the side so that it does not overlap the drilling machine at the origin.
        // A given position replaces Standing, so the wheel radius has to be supplied here as the
        // height.
        var detector = Place(DetectorVehicle.Name, new Vector3(20, DetectorVehicle.WheelRadius, 0));
        Assert.True(Part(detector, "Scanner/ScannerLight").ActiveSelf);
        Assert.False(Part(detector, "Scanner/ScannerRedLight").ActiveSelf);
        Assert.True(Part(detector, "ScannerDisplay").ActiveSelf);
        Assert.False(Part(detector, "AlarmDisplay").ActiveSelf);
        Assert.True(Part(detector, "Scanner/DetectorZone").GetBehaviour<BoxCollider>()!.IsTrigger);
        Assert.NotNull(Part(detector, "CaptureArm/Claw"));
    }

    [Theory]
    [InlineData(DumpTruck.Name)]
    [InlineData(Excavator.Name)]
    [InlineData(DrillingMachine.Name)]
    [InlineData(Bulldozer.Name)]
    [InlineData(WheelLoader.Name)]
    [InlineData(DetectorVehicle.Name)]
    public void A_model_has_no_body_collider_controller_or_sound(string name)
    {
        StartWith(scene => scene.Runtime.Instantiate(Template(name, MachineOptions.Model), Vector3.Zero, Quaternion.Identity, null));
        var model = Runtime.Scenes.Active.RootObjects.Single();

        var parts = model.SelfAndDescendants().ToList();
        // Shows that the model has something to draw; otherwise an empty object would pass the
        // check for absent parts below.
        Assert.Contains(parts, p => p.GetBehaviour<MeshRenderer>() is not null);
        Assert.DoesNotContain(parts, p => p.Behaviours.Any(b => b is RigidBody or Collider or VehicleController or AudioSource or JointDrive));
        Assert.NotEqual(Tags.Player, model.Tag);
    }

    [Theory]
    [InlineData(DumpTruck.Name, 6)]
    [InlineData(Excavator.Name, 8)]
    [InlineData(DrillingMachine.Name, 6)]
    [InlineData(Bulldozer.Name, 8)]
    [InlineData(WheelLoader.Name, 4)]
    [InlineData(DetectorVehicle.Name, 4)]
    public void A_machine_settles_on_its_springs_with_its_hull_clear_of_the_ground(string name, int wheels)
    {
        var machine = Place(name);
        var start = machine.Transform.Position;
        Runtime.Advance(3f);

        var controller = machine.GetBehaviour<VehicleController>()!;
        Assert.Equal(wheels, controller.WheelsOnGround);
        // The start was read after Place's single frame, so this allows 8 cm of travel on the
        // springs over the next three seconds. The limit of 0.995 below is the cosine of about 5.7
        // degrees of lean.
        Assert.Equal(start.Y, machine.Transform.Position.Y, 0.08f);
        Assert.True(Vector3.Dot(machine.Transform.Up, Vector3.UnitY) > 0.995f, $"{name} leans: up is {machine.Transform.Up}");
    }

    [Theory]
    [InlineData(Bulldozer.Name, "BladeArm/Blade", -0.06f)]
    // The loader's lip dips under the ground at rest, so that the bucket slides under the heap.
    [InlineData(WheelLoader.Name, "LiftArm/Bucket", -0.2f)]
    public void The_blade_and_the_loader_bucket_reach_ground_level_at_rest(string name, string tool, float deepest)
    {
        var machine = Place(name);
        Runtime.Advance(2f);

        // Takes the lowest corner over the tool and its descendants, counting only boxes on
        // objects that are also drawn. Min throws if none qualify, so a tool without such boxes
        // fails the test. Ground level is y = 0, so the range lets the edge hang at most 4 cm
        // above it.
        var lowest = Part(machine, tool).SelfAndDescendants()
            .Where(o => o.GetBehaviour<MeshRenderer>() is not null)
            .Select(o => o.GetBehaviour<BoxCollider>()).OfType<BoxCollider>()
            .SelectMany(Corners).Min(p => p.Y);
        Assert.InRange(lowest, deepest, 0.04f);
    }

    [Fact]
    public void Track_lugs_run_with_their_side_of_the_machine_forwards_together_and_against_each_other_in_a_spin()
    {
        var dozer = Place(Bulldozer.Name);
        var left = Part(dozer, "TrackLeft").GetBehaviour<TrackDrive>()!;
        var right = Part(dozer, "TrackRight").GetBehaviour<TrackDrive>()!;
        var lug = Part(dozer, "TrackLeft/Lugs").Transform.GetChild(0);
        var start = dozer.Transform.Position;
        var lugAt = lug.LocalPosition;

        Runtime.Input.SetKey(Key.Up, true);
        Runtime.Advance(2f);
        Runtime.Input.SetKey(Key.Up, false);
        var driven = Vector3.Distance(start, dozer.Transform.Position);
        // Compares each track's run with the straight line between start and end, so the dozer has
        // to drive without turning for both to agree within 0.3 m.
        Assert.Equal(driven, left.Travelled, 0.3f);
        Assert.Equal(driven, right.Travelled, 0.3f);
        Assert.NotEqual(lugAt, lug.LocalPosition);

        // Brakes first, so that the remaining forward roll is not counted in the spin. The
        // readings taken afterwards are the zero point for both tracks.
        Runtime.Input.SetKey(Key.Space, true);
        Runtime.Advance(2f);
        Runtime.Input.SetKey(Key.Space, false);
        var (l, r) = (left.Travelled, right.Travelled);
        Runtime.Input.SetKey(Key.Right, true);
        Runtime.Advance(2f);
        // In a right turn the left track gains distance and the right one loses it, so Travelled
        // is signed and falls when a track runs backwards.
        Assert.True(left.Travelled - l > 0.2f && right.Travelled - r < -0.2f, $"left ran {left.Travelled - l:F2} m, right {right.Travelled - r:F2} m");
    }

    private static IEnumerable<Vector3> Corners(BoxCollider box)
    {
        // The three low bits of i choose the side on x, y and z, each mapped to -1 or 1. For i = 5
        // the factors are (1, -1, 1): right, bottom, and the positive z side. TransformPoint then
        // applies the box's pose, so tilted tools give true world heights.
        var half = box.Size / 2;
        for (var i = 0; i < 8; i++)
            yield return box.Transform.TransformPoint(box.Center + half * new Vector3((i & 1) * 2 - 1, (i & 2) - 1, (i & 4) / 2 - 1));
    }

    /// <summary>
    /// The test framework creates a new instance for each test case, so this begins false every
    /// time and only tracks repeated Place calls within one test.
    /// </summary>
    private bool started;

    /// <summary>A working machine standing on flat ground; the first call starts the scene.</summary>
    private SceneObject Place(string name, Vector3? at = null)
    {
        var template = Template(name, MachineOptions.Working);
        SceneObject? placed = null;
        if (!started)
            StartWith(scene =>
            {
                Ground(scene);
                placed = scene.Runtime.Instantiate(template, at ?? Standing(name), Quaternion.Identity, null);
            });
        else
            placed = Runtime.Instantiate(template, at ?? Standing(name), Quaternion.Identity, null);
        started = true;
        // One frame passes before the machine is handed over, so a start position read by a test
        // is the one after this frame.
        Runtime.Tick(Frame);
        return placed!;
    }

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, which puts its top at y = 0, the level that
    /// Standing and the height checks count from. It reaches 200 m from the origin each way.
    /// </summary>
    internal static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = Tags.Envirement;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddBehaviour<BoxCollider>().Size = new Vector3(400, 1, 400);
    }

    /// <summary>
    /// Raises the root by one wheel or roller radius above the ground at y = 0. Names not listed
    /// fall through to the detector vehicle, here and in Template, so a new machine needs its own
    /// arm in both or it would be built and placed as a detector.
    /// </summary>
    internal static Vector3 Standing(string name) => new(0, name switch
    {
        DumpTruck.Name => DumpTruck.WheelRadius,
        Excavator.Name => Excavator.RollerRadius,
        DrillingMachine.Name => DrillingMachine.RollerRadius,
        Bulldozer.Name => Bulldozer.RollerRadius,
        WheelLoader.Name => WheelLoader.WheelRadius,
        _ => DetectorVehicle.WheelRadius,
    }, 0);

    internal static Template Template(string name, MachineOptions options)
    {
        var palette = new Palette();
        return name switch
        {
            DumpTruck.Name => DumpTruck.Create(palette, options),
            Excavator.Name => Excavator.Create(palette, options),
            DrillingMachine.Name => DrillingMachine.Create(palette, options),
            Bulldozer.Name => Bulldozer.Create(palette, options),
            WheelLoader.Name => WheelLoader.Create(palette, options),
            _ => DetectorVehicle.Create(palette, options),
        };
    }

    /// <summary>
    /// Follows the path one level at a time. Single throws when a name is missing or occurs twice
    /// among the children, so a lookup is itself a check of the hierarchy. Inactive parts are found
    /// too, such as the scanner's red light.
    /// </summary>
    private static SceneObject Part(SceneObject machine, string path)
    {
        var t = machine.Transform;
        foreach (var name in path.Split('/')) t = t.Children.Single(c => c.Object.Name == name);
        return t.Object;
    }
}
