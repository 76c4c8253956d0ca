/*
 * Tests kinematic parts that are children of a machine: they must carry loads and keep up with the
 * machine, without pushing it about when code moves them. MachineWithTray gives most of the tests
 * a block with a flat floor, while TruckWithBed gives the last two a wheeled truck with a walled
 * bed. A test lets the scene settle, moves a part by changing its local transform before each
 * physics step, or drives the machine, and then checks where the bodies ended up. Code sets the
 * part's pose once per step, so the size of each change also sets the part's speed.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

public class MachinePartTests
{
    /// <summary>A heavy machine on the ground with a kinematic tray as its part, the tray's floor dipping into the machine.</summary>
    private static (RigidBody Machine, SceneObject Tray) MachineWithTray(Scene scene, Vector3 at)
    {
        var machine = PhysicsFixture.Box(scene, "Machine", at, new Vector3(3, 1, 3), mass: 5000f);
        var tray = machine.Object.CreateChild("Tray");
        // The floor's underside sits 5 cm inside the machine: the two never push each other.
        tray.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        tray.AddBehaviour<BoxCollider>().Size = new Vector3(2.5f, 0.1f, 2.5f);
        // The tray has a body of its own, but a kinematic one: it goes where its transform is put
        // and contacts do not push it away.
        tray.AddBehaviour<RigidBody>().IsKinematic = true;
        return (machine, tray);
    }

    [Fact]
    public void A_tray_moved_sideways_carries_its_stone_and_leaves_its_machine_in_place()
    {
        RigidBody machine = null!, stone = null!;
        SceneObject tray = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            (machine, tray) = MachineWithTray(scene, new Vector3(0, 0.5f, 0));
            // The tray's top is at 0.5 + 0.5 + 0.05 = 1.05, so the 0.4 m stone starts 5 cm above
            // it and comes to rest with its centre near 1.25.
            stone = PhysicsFixture.Box(scene, "Stone", new Vector3(0, 1.3f, 0), new Vector3(0.4f), mass: 40f);
        });
        runtime.Steps(50);
        var machineStart = machine.Position;
        var stoneStart = stone.Position;

        // One metre sideways in half a second, a fixed step per frame, as a tool is turned by code.
        for (var i = 0; i < 25; i++)
        {
            tray.Transform.LocalPosition += new Vector3(0.04f, 0, 0);
            runtime.Steps(1);
        }
        runtime.Steps(25);

        // The tray moves 25 times 0.04 m, which is 1 m; the range leaves room for a little slip,
        // but not for a tray that slides away under the stone.
        Assert.InRange(stone.Position.X - stoneStart.X, 0.85f, 1.1f);
        Assert.InRange(stone.Position.Y, 1.15f, 1.3f);
        Assert.True(Vector3.Distance(machine.Position, machineStart) < 0.02f, $"machine moved to {machine.Position}");
    }

    [Fact]
    public void A_free_body_placed_under_a_part_rests_on_it_and_rides_with_the_machine()
    {
        // A load dropped into a bed becomes the bed's child; it is no part of the machine, so the floor holds it.
        RigidBody machine = null!;
        RigidBody stone = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            SceneObject tray;
            (machine, tray) = MachineWithTray(scene, new Vector3(0, 0.5f, 0));
            stone = PhysicsFixture.Box(scene, "Stone", new Vector3(0, 1.3f, 0), new Vector3(0.4f), mass: 40f);
            // Keeping the world pose leaves the stone above the floor; the new parent alone must
            // not move it.
            stone.Transform.SetParent(tray.Transform, keepWorld: true);
        });
        runtime.Steps(60);
        Assert.InRange(stone.Position.Y, 1.15f, 1.3f);

        // Pushed along the ground, the machine takes the stone with it.
        for (var i = 0; i < 60; i++)
        {
            // Sideways speed is set again before each step, so ground friction cannot use it up,
            // while the vertical speed is kept for gravity and contact to act on. Sixty steps
            // carry the machine about 1.2 m, well beyond the 0.3 m by which the stone may lag.
            machine.Velocity = new Vector3(1, machine.Velocity.Y, 0);
            runtime.Steps(1);
        }
        Assert.InRange(stone.Position.X - machine.Position.X, -0.3f, 0.3f);
        Assert.InRange(stone.Position.Y, 1.15f, 1.3f);
    }

    [Fact]
    public void A_plate_inside_a_part_lifts_its_stone_as_its_own_object_rises()
    {
        // A lift plate on an object of its own below the tray, as a tailgate sits in a bed: only the plate moves.
        RigidBody stone = null!;
        SceneObject lift = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            var (_, tray) = MachineWithTray(scene, new Vector3(0, 0.5f, 0));
            lift = tray.CreateChild("Lift");
            lift.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            // The plate gets a collider but no RigidBody, so it moves relative to the tray while
            // the tray's own body stays where it is. Its underside starts level with the top of
            // the tray's floor, at 1.05.
            lift.AddBehaviour<BoxCollider>().Size = new Vector3(1, 0.1f, 1);
            stone = PhysicsFixture.Box(scene, "Stone", new Vector3(0, 1.4f, 0), new Vector3(0.4f), mass: 40f);
        });
        runtime.Steps(50);
        var start = stone.Position.Y;

        // Half a metre up in half a second.
        for (var i = 0; i < 25; i++)
        {
            lift.Transform.LocalPosition += new Vector3(0, 0.02f, 0);
            runtime.Steps(1);
        }
        // Waiting another half second lets a stone that was tossed up at the end of the lift
        // settle again before its height is read.
        runtime.Steps(25);

        Assert.InRange(stone.Position.Y - start, 0.45f, 0.55f);
    }

    [Fact]
    public void A_stone_resting_on_a_part_weighs_on_its_machine()
    {
        // A machine floating free, only the stone on its tray feels gravity: the two fall together as one.
        RigidBody machine = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            (machine, _) = MachineWithTray(scene, new Vector3(0, 10, 0));
            machine.UseGravity = false;
            // Drag is zero on both bodies, so the final speed depends on weight and mass alone.
            machine.Drag = 0;
            // The tray's top is at 10.55 and the stone's half height is 0.2, so at 10.75 it starts
            // in contact and loads the tray from the first step.
            var stone = PhysicsFixture.Box(scene, "Stone", new Vector3(0, 10.75f, 0), new Vector3(0.4f), mass: 500f);
            stone.Drag = 0;
        });
        runtime.Steps(50);

        // 500 kg of weight for a second moves 5.5 t at g * 500 / 5500.
        Assert.InRange(-machine.Velocity.Y, 0.8f, 1f);
    }

    [Fact]
    public void A_part_pressing_a_stone_into_the_ground_does_not_lift_its_machine()
    {
        // A plate hung ahead of the machine comes down onto a stone on the ground and keeps pressing, as a bucket does.
        RigidBody machine = null!;
        SceneObject plate = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            machine = PhysicsFixture.Box(scene, "Machine", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), mass: 2000f);
            plate = machine.Object.CreateChild("Plate");
            // The plate hangs from z = -3.5 to -2.5, a metre clear of the machine's edge at -1.5,
            // so the stone below it touches the plate and the ground but not the machine.
            plate.Transform.LocalPosition = new Vector3(0, 0.5f, -3f);
            plate.AddBehaviour<BoxCollider>().Size = new Vector3(1, 0.1f, 1);
            plate.AddBehaviour<RigidBody>().IsKinematic = true;
            PhysicsFixture.Box(scene, "Stone", new Vector3(0, 0.2f, -3f), new Vector3(0.4f), mass: 40f);
        });
        runtime.Steps(50);
        var start = machine.Position;

        for (var i = 0; i < 50; i++)
        {
            // The two terms add up to a steady descent that slows near the end: local height 0.5
            // at i = 0, 0.175 at i = 20, -0.15 at i = 40 and -0.24 at i = 49. The plate's
            // underside meets the stone's top, 0.4 above the ground, at about i = 34 and then
            // keeps pressing down into it.
            plate.Transform.LocalPosition = new Vector3(0, MathF.Max(0.5f - i * 0.01f, 0f) - 0.25f * MathF.Min(i / 40f, 1f), -3f);
            runtime.Steps(1);
        }

        Assert.True(machine.Position.Y - start.Y < 0.05f, $"the machine rose to {machine.Position}");
        // An up axis with Y above 0.99 means a tilt of less than about 8 degrees.
        Assert.True(machine.Transform.Up.Y > 0.99f, $"the machine tipped to up {machine.Transform.Up}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void A_stone_never_passes_through_a_thin_floor_rising_at_top_speed(float dropHeight)
    {
        // The floor rises 1.8 m at 6 m/s: 12 cm per step against its 10 cm thickness; a dropped stone meets it at twice that.
        RigidBody stone = null!;
        SceneObject tray = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            (_, tray) = MachineWithTray(scene, new Vector3(0, 0.5f, 0));
            stone = PhysicsFixture.Ball(scene, "Stone", new Vector3(0.3f, 1.2f + dropHeight, 0.2f), radius: 0.1f);
        });
        // The resting stone gets a full second to settle. The dropped one gets about 0.9 s, in
        // which it falls some 4 of its 6 m, so it is still in the air when the floor starts to
        // rise and meets it on the way up.
        if (dropHeight == 0) runtime.Steps(50);
        else runtime.Steps(45);

        for (var i = 0; i < 15; i++)
        {
            tray.Transform.LocalPosition += new Vector3(0, 0.12f, 0);
            runtime.Steps(1);
            // Checked after each step against the middle of the floor, so a stone that slips
            // through is caught at once, even if something later pushes it back up.
            Assert.True(stone.Position.Y > tray.Transform.Position.Y, $"stone at {stone.Position.Y} under the floor at {tray.Transform.Position.Y}");
        }
    }

    [Fact]
    public void A_part_keeps_up_with_its_machine_at_speed_while_it_turns()
    {
        RigidBody machine = null!, part = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            machine = PhysicsFixture.Box(scene, "Machine", new Vector3(0, 5, 0), new Vector3(3, 1, 5), mass: 8000f);
            machine.UseGravity = false;
            machine.Drag = 0;
            machine.AngularDrag = 0;
            var arm = machine.Object.CreateChild("Arm");
            // The arm sits 4 m from the machine's centre, so the turn adds about 2 m/s of its own
            // to the 12 m/s of travel.
            arm.Transform.LocalPosition = new Vector3(0, 1, 4);
            arm.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 3);
            part = arm.AddBehaviour<RigidBody>();
            part.IsKinematic = true;
        });
        machine.Velocity = new Vector3(12, 0, 0);
        machine.AngularVelocity = new Vector3(0, 0.5f, 0);

        var worst = 0f;
        for (var i = 0; i < 100; i++)
        {
            runtime.Steps(1);
            var body = part.Record!.Native;
            // At 12 m/s the machine covers 24 cm per step, so a body trailing its object by a
            // single step would far exceed the 2 cm allowed. The worst step counts, not the last.
            worst = MathF.Max(worst, Vector3.Distance(body.Position.ToNumerics(), part.Transform.Position));
        }

        Assert.True(worst < 0.02f, $"the arm's body was {worst * 100:F1} cm from its object");
        // Two seconds without drag give about 24 m; this rules out a pass in which nothing moved.
        Assert.True(machine.Position.X > 20f);
    }

    /// <summary>A truck on wheels whose bed (open at the back) is a kinematic part hinged at its back edge, with a few stones in it.</summary>
    private static (VehicleController Truck, SceneObject Bed, List<RigidBody> Stones) TruckWithBed(Scene scene)
    {
        PhysicsFixture.Ground(scene, 200f);
        var root = scene.CreateObject("Truck");
        root.Transform.Position = new Vector3(0, 0.5f, 0);
        root.AddBehaviour<RigidBody>().Mass = 2500f;
        Box(root, new Vector3(0, 0.6f, 0), new Vector3(2.2f, 0.6f, 4.4f));
        Box(root, new Vector3(0, 1.4f, -1.5f), new Vector3(2f, 1f, 1.2f));
        var controller = root.AddBehaviour<VehicleController>();
        // The tests set Throttle and Steer themselves.
        controller.IsPlayerControlled = false;
        controller.WheelPositions = [new(-1, 0, -1.5f), new(1, 0, -1.5f), new(-1, 0, 1.5f), new(1, 0, 1.5f)];

        var bed = root.CreateChild("Bed");
        // The bed's origin is its back edge, and its boxes extend from there towards negative Z,
        // where the cab is. Turning the bed's local rotation therefore tips it about that edge.
        bed.Transform.LocalPosition = new Vector3(0, 1f, 2.1f);
        bed.AddBehaviour<RigidBody>().IsKinematic = true;
        Box(bed, new Vector3(0, 0, -1.4f), new Vector3(2.2f, 0.1f, 2.8f));
        Box(bed, new Vector3(-1.05f, 0.4f, -1.4f), new Vector3(0.1f, 0.7f, 2.8f));
        Box(bed, new Vector3(1.05f, 0.4f, -1.4f), new Vector3(0.1f, 0.7f, 2.8f));
        Box(bed, new Vector3(0, 0.4f, -2.75f), new Vector3(2.2f, 0.7f, 0.1f));

        var stones = new List<RigidBody>();
        for (var i = 0; i < 4; i++)
            stones.Add(PhysicsFixture.Box(scene, "Stone" + i, new Vector3(i % 2 * 0.8f - 0.4f, 2f, -0.2f + i / 2 * 0.7f), new Vector3(0.4f), mass: 40f));
        return (controller, bed, stones);
    }

    private static void Box(SceneObject parent, Vector3 at, Vector3 size)
    {
        // Each box is a child with only a collider, which lets one object be made up of several
        // boxes at different offsets.
        var part = parent.CreateChild("Plate");
        part.Transform.LocalPosition = at;
        part.AddBehaviour<BoxCollider>().Size = size;
    }

    private static bool InBed(SceneObject bed, RigidBody stone)
    {
        // The stone's centre is taken into the bed's own space, so the same limits hold however
        // the bed is turned or tipped. They follow the bed's boxes: 1.1 m to either side, 2.8 m
        // forward from the hinge, and just above the 0.75 m walls.
        var local = Vector3.Transform(stone.Position - bed.Transform.Position, Quaternion.Inverse(bed.Transform.Rotation));
        return MathF.Abs(local.X) < 1.1f && local.Z < 0 && local.Z > -2.8f && local.Y > 0 && local.Y < 0.8f;
    }

    [Fact]
    public void A_bed_on_a_driving_truck_carries_its_stones_through_a_turn()
    {
        VehicleController truck = null!;
        SceneObject bed = null!;
        List<RigidBody> stones = null!;
        var runtime = RuntimeFixture.WithScene(scene => (truck, bed, stones) = TruckWithBed(scene));
        runtime.Steps(100);
        Assert.All(stones, s => Assert.True(InBed(bed, s), $"{s.Object.Name} not in the bed before the drive"));

        // A loaded truck's pace: 5 m/s through a turn of about 9 m radius, less sideways pull than the stones' grip.
        truck.MaxSpeed = 5f;
        truck.Throttle = 1f;
        // Two seconds straight ahead build up speed before the steering starts.
        runtime.Steps(100);
        truck.Steer = 0.6f;
        float turned = 0, travelled = 0;
        var heading = Heading(truck);
        var at = truck.Transform.Position;
        for (var i = 0; i < 400; i++)
        {
            runtime.Steps(1);
            var now = Heading(truck);
            // The remainder keeps the change between -pi and pi when the heading wraps: from 3.1
            // to -3.1 the plain difference is -6.2, but the real turn is about 0.08.
            turned += MathF.Abs(MathF.IEEERemainder(now - heading, 2 * MathF.PI));
            travelled += Vector3.Distance(truck.Transform.Position, at);
            (heading, at) = (now, truck.Transform.Position);
        }

        Assert.True(turned > MathF.PI, $"the truck turned only {turned * 180 / MathF.PI:F0} degrees");
        Assert.True(travelled > 20f, $"the truck drove only {travelled:F1} m");
        Assert.All(stones, s => Assert.True(InBed(bed, s), $"{s.Object.Name} fell out at {s.Position}"));
    }

    private static float Heading(VehicleController truck)
    {
        // The cab is at the negative end of this axis, but only changes of heading are used, so a
        // constant half turn makes no difference.
        var forward = Vector3.Transform(Vector3.UnitZ, truck.Transform.Rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }

    [Fact]
    public void A_tipping_bed_pours_its_stones_out_behind_the_truck()
    {
        SceneObject bed = null!;
        List<RigidBody> stones = null!;
        var runtime = RuntimeFixture.WithScene(scene => (_, bed, stones) = TruckWithBed(scene));
        runtime.Steps(100);

        // Up to 60 degrees at 30 degrees a second, then held.
        for (var i = 0; i < 100; i++)
        {
            // A positive angle about X raises the closed front end while the hinge stays put. The
            // last pass sets 59.4 degrees, which lifts the front edge about 2.4 m, and the 100
            // steps after the loop keep that angle.
            bed.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Transform.Radians(MathF.Min(60f, i * 0.6f)));
            runtime.Steps(1);
        }
        runtime.Steps(100);

        Assert.All(stones, s =>
        {
            Assert.False(InBed(bed, s), $"{s.Object.Name} is still in the bed at {s.Position}");
            // The hinge is at Z = 2.1, so each stone must lie behind it and on the ground, not
            // just outside the bed's limits.
            Assert.True(s.Position.Z > 2.2f && s.Position.Y < 0.5f, $"{s.Object.Name} at {s.Position}");
        });
    }
}
