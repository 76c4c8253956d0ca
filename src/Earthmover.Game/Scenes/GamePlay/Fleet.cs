using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Game.Machines;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>The four joint sliders of the crane.</summary>
internal sealed record CraneSliders(Slider Boom, Slider Arm, Slider Bucket, Slider Swing);

/// <summary>
/// The construction campaign's machines, made from the machine catalogue: the templates the mission table creates
/// (drilling machine, dozer, dump trucks for stone, sand and loading, and the loader kept in the unused entry), and
/// the crane rigged with the campaign's four arm joints.
/// </summary>
internal static class Fleet
{
    /// <summary>Degrees the crane's bucket hangs more open than the catalogue excavator's.</summary>
    private const float BucketOpening = 78;

    private static readonly Paint SandLoad = new("Sand load", new Colour(0.86f, 0.74f, 0.50f), "sand");

    /// <summary>
    /// The machine templates in the order of <c>GameMangerExtra.Players</c>: 0 drilling machine, 1 dozer, 2 the dump
    /// truck loaded with stones, 3 the loader (never made), 4 the loaded dump truck of the parking level, 5 the empty
    /// dump truck that waits for the loader, 6 the dump truck carrying sand.
    /// </summary>
    public static Template[] Players(Palette palette) =>
    [
        DrillingMachine.Create(palette).With("Drilling machine", machine =>
        {
            Drill(machine);
            ObjectiveWiring.Grinder(machine, palette);
            ObjectiveWiring.ExplosionSpot(machine);
        }),
        Bulldozer.Create(palette).With("Bulldozer", ObjectiveWiring.ExplosionSpot),
        Tipper(palette, "Loaded dumper", loaded: true),
        WheelLoader.Create(palette),
        Tipper(palette, "Parking dumper", loaded: true),
        Tipper(palette, "Empty dumper", loaded: false),
        Tipper(palette, "Sand dumper", loaded: true).With("Sand dumper", truck =>
        {
            foreach (var part in truck.Transform.Find("BedHinge")!.Find("Bed")!.Find("Load")!.Children)
                part.Object.GetBehaviour<MeshRenderer>()!.Material = palette.Get(SandLoad);
        }),
    ];

    /// <summary>A model of a machine standing as scenery: its parts carry none of the tags the campaign looks up.</summary>
    public static Template Parked(Template model) => model.With("Parked " + model.Name, root =>
    {
        foreach (var part in root.SelfAndDescendants()) part.Tag = "Untagged";
    });

    /// <summary>A dump truck for the campaign: the bed tips only by the dump button (through <see cref="Dump"/>).</summary>
    public static Template Tipper(Palette palette, string name, bool loaded) =>
        DumpTruck.Create(palette, MachineOptions.Working with { Loaded = loaded }).With(name, truck =>
        {
            var bed = truck.Transform.Find("BedHinge")!.Find("Bed")!.Object;
            bed.GetBehaviour<BedTipper>()!.Enabled = false;
            bed.AddBehaviour<Dump>();
            ObjectiveWiring.ExplosionSpot(truck);
        });

    /// <summary>
    /// The excavator with the campaign's arm joints in place of the catalogue's key-driven ones: the boom foot
    /// (<see cref="MainHead"/>, about x), the arm (<see cref="MiddleArm"/>) and the bucket (<see cref="MainCahp"/>),
    /// each turning about z in a pivot frame laid along the arm's hinge, and the swing of the upper body
    /// (<see cref="MAinUpperHead"/>) about z in a frame stood upright. Each joint springs its slider back on release.
    /// </summary>
    public static Template Crane(Palette palette, string name, CraneSliders sliders) =>
        Excavator.Create(palette).With(name, crane =>
        {
            foreach (var drive in crane.SelfAndDescendants().SelectMany(o => o.GetBehaviours<JointDrive>()))
                drive.Enabled = false;

            var upper = crane.Transform.Find("UpperBody")!;
            var swing = Pivot(upper, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2), 0);
            var upperHead = swing.AddBehaviour<MAinUpperHead>();
            upperHead.MAinGola = sliders.Swing;
            sliders.Swing.OnReleased(upperHead.oNDRAGselectFun);
            Face(sliders.Swing, upperHead);

            var boom = upper.Find("Boom")!;
            var armPart = boom.Find("Arm")!;
            var bucketPart = armPart.Find("Bucket")!;
            boom.LocalRotation = Quaternion.Identity;
            var head = boom.Object.AddBehaviour<MainHead>();
            head.MainHad = sliders.Boom;
            head.childobject = boom;
            sliders.Boom.OnReleased(head.oNDRAGselectFun);
            Face(sliders.Boom, head);

            // Along the hinge (the machine's x) the arm starts 9 degrees into its band and the bucket just inside its own.
            var hinge = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            var arm = Pivot(armPart, hinge, 351);
            var middle = arm.AddBehaviour<MiddleArm>();
            middle.MiddleHad = sliders.Arm;
            sliders.Arm.OnReleased(middle.oNDRAGselectFun);
            Face(sliders.Arm, middle);

            // Hung more open than the catalogue's bucket, so that its band runs from holding a load (curled, the
            // arm out) to tipping it out (open, the arm in).
            bucketPart.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Transform.Radians(BucketOpening)) * bucketPart.LocalRotation;
            var bucket = Pivot(bucketPart, hinge, 351);
            var cahp = bucket.AddBehaviour<MainCahp>();
            cahp.MAinGola = sliders.Bucket;
            sliders.Bucket.OnReleased(cahp.oNDRAGselectFun);
            Face(sliders.Bucket, cahp);
        });

    private static void Face(Slider slider, ArmJoint joint) => SliderLever.FaceRight(slider, joint.Role, joint.TwoEndWay);

    private static void Drill(SceneObject machine)
    {
        // The boom starts level, so the grinder rides clear of level ground and drains health only when the player
        // lowers it into the ground; rock at the machine's height still fills it.
        var boom = machine.Transform.Find("DrillBoom")!;
        boom.Object.GetBehaviour<JointDrive>()!.Angle = 0;
        boom.LocalRotation = Quaternion.Identity;
        // The boom and head are bodies of their own that pass into rock; this stop on the machine's own body, at the
        // drill head's face, holds the machine there, with the grinder in the rock, instead of at its tracks.
        var stop = machine.CreateChild("HeadStop");
        stop.Transform.LocalPosition = new Vector3(0.55f, 0.6f, -4.45f);
        stop.AddBehaviour<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.35f);
        var bit = boom.Find("DrillHead")!.Find("DrillBit")!.Object;
        bit.GetBehaviour<DrillSpin>()!.Enabled = false;
        bit.AddBehaviour<Drill_Rotation>();
    }

    /// <summary>
    /// Puts a joint object between <paramref name="part"/> and its parent: a frame turned by <paramref name="frame"/>
    /// at the part's place, and in it the joint, turned <paramref name="startDegrees"/> about its own z (stored with
    /// w &lt; 0 past 180, as the limits expect); the part hangs in the joint with the frame undone, so that a turn of
    /// the joint about z turns the part about the frame's axis.
    /// </summary>
    private static SceneObject Pivot(Transform part, Quaternion frame, float startDegrees)
    {
        var parent = part.Parent!;
        var pivot = parent.Object.CreateChild(part.Object.Name + "Pivot");
        pivot.Transform.LocalPosition = part.LocalPosition;
        pivot.Transform.LocalRotation = frame;
        var joint = pivot.CreateChild(part.Object.Name + "Joint");
        var half = Transform.Radians(startDegrees) / 2;
        joint.Transform.LocalRotation = new Quaternion(0, 0, MathF.Sin(half), MathF.Cos(half));
        var rest = part.LocalRotation;
        part.SetParent(joint.Transform, keepWorld: false);
        part.LocalPosition = Vector3.Zero;
        part.LocalRotation = Quaternion.Inverse(frame) * rest;
        return joint;
    }
}
