/*
 * Drives the truck and the dozer from MachineFixture through a simulated world and checks how they
 * stand, accelerate, steer, brake, hold on slopes and carry or push stones. A test builds its
 * scene, steps until the springs have settled, sets inputs on the controller or keys on
 * runtime.Input, steps again and compares positions, speeds and angles with tolerances. Fifty
 * steps make one second, and inputs keep their value until changed. Forward is -Z, so driving
 * ahead lowers Z, and a positive heading is a turn to the right.
 */
using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Vehicles;

public class VehicleControllerTests
{
    /// <summary>
    /// Sets one machine down near its resting height and gives it a second to settle. The scene
    /// callback assigns the machine, so it is valid only after WithScene returns.
    /// </summary>
    private static (GameRuntime Runtime, VehicleController Machine) OnFlatGround(bool tracked = false)
    {
        VehicleController machine = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 600);
            machine = MachineFixture.Machine(scene, "Machine", new Vector3(0, 0.5f, 0), tracked);
        });
        runtime.Steps(50);
        return (runtime, machine);
    }

    [Theory]
    [InlineData(false, 0.54f, 4.5f)]
    [InlineData(true, 0.34f, 3f)]
    public void A_machine_stands_on_its_springs_accelerates_on_throttle_and_stops_on_brake(bool tracked, float standingHeight, float speedAfter2s)
    {
        var (runtime, machine) = OnFlatGround(tracked);
        var start = machine.Transform.Position;
        Assert.True(machine.Transform.Up.Y > 0.999f);
        Assert.Equal(machine.WheelPositions.Length, machine.WheelsOnGround);
        // The origin is at axle height, so a machine at rest stands about one wheel radius up:
        // 0.55 m for the truck, within 0.54 to 0.57, and 0.35 m for the dozer, within 0.34 to
        // 0.37.
        Assert.InRange(start.Y, standingHeight, standingHeight + 0.03f);

        machine.Throttle = 1;
        runtime.Steps(100);
        Assert.InRange(machine.ForwardSpeed, speedAfter2s, machine.MaxSpeed);
        Assert.True(start.Z - machine.Transform.Position.Z > 3f);
        Assert.InRange(machine.Transform.Position.X - start.X, -0.05f, 0.05f);
        Assert.True(machine.Transform.Up.Y > 0.99f, "tipped while accelerating");

        machine.Throttle = 0;
        machine.Brake = 1;
        runtime.Steps(60);
        // Compared to one decimal, so a remaining few centimetres per second still count as
        // stopped.
        Assert.Equal(0f, machine.ForwardSpeed, 1);
        var stopped = machine.Transform.Position;
        // With the brake off and no throttle the machine must stay put on flat ground, neither
        // creeping nor being pushed by its springs.
        machine.Brake = 0;
        runtime.Steps(100);
        Assert.True(Vector3.Distance(stopped, machine.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_wheeled_machine_steers_its_front_wheels_and_turns_while_moving_but_not_on_the_spot()
    {
        var (runtime, machine) = OnFlatGround();
        machine.Steer = 1;
        runtime.Steps(50);
        // Steering a standing truck must turn its wheels but not its body; the next check shows
        // that the wheels did reach full lock.
        Assert.InRange(MachineFixture.Heading(machine.Transform), -1f, 1f);
        Assert.Equal(machine.MaxSteerAngle, machine.SteerAngle, 2);

        machine.Throttle = 0.5f;
        runtime.Steps(150);
        // Heading wraps at 180 degrees, so a turn of more than half a circle would come back
        // negative and fail here.
        Assert.InRange(MachineFixture.Heading(machine.Transform), 40f, 180f);
        Assert.True(machine.Transform.Up.Y > 0.98f, "tipped in the turn");

        // At speed the wheels turn less far.
        machine.Steer = 0;
        machine.Throttle = 1;
        // Ten seconds of full throttle with straight wheels bring the truck near its top speed
        // before it steers again.
        runtime.Steps(500);
        machine.Steer = 1;
        runtime.Steps(50);
        Assert.True(machine.ForwardSpeed > 10f);
        Assert.InRange(machine.SteerAngle, 5f, 12f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_tracked_machine_turns_on_the_spot_with_its_tracks_running_opposite_ways(float steer)
    {
        var (runtime, machine) = OnFlatGround(tracked: true);
        var start = machine.Transform.Position;
        machine.Steer = steer;
        runtime.Steps(50);

        // 40 degrees per second at full steer, less the time to spin up and the tracks' scrubbing.
        Assert.InRange(MachineFixture.Heading(machine.Transform) * steer, 28f, 41f);
        // Height is left out, so that only sideways or forward drift counts against turning on the
        // spot.
        Assert.True(Vector3.Distance(start with { Y = 0 }, machine.Transform.Position with { Y = 0 }) < 0.05f);
        // Steering right runs the left track forward and the right one back; steering left swaps
        // them.
        Assert.True(machine.LeftTrackSpeed * steer > 0.5f);
        Assert.Equal(-machine.LeftTrackSpeed, machine.RightTrackSpeed, 1);
    }

    [Fact]
    public void Only_the_players_machine_holds_itself_on_a_slope_and_the_handbrake_holds_any()
    {
        VehicleController machine = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 300);
            // The ramp reaches 60 m beyond the machine, leaving room for the climb under W.
            machine = MachineFixture.OnRamp(scene, 12, along: 40, facingUp: true, ahead: 60);
        });
        // The fixture hands machines over without player control, so it has to be switched on here
        // before the hold can work.
        machine.IsPlayerControlled = true;
        runtime.Steps(50);
        var parked = machine.Transform.Position;
        runtime.Steps(100);
        Assert.True(Vector3.Distance(parked, machine.Transform.Position) < 0.02f, $"slid from {parked} to {machine.Transform.Position}");

        // W drives it up the slope, and it holds again where the key is let go.
        runtime.Input.SetKey(Key.W, true);
        runtime.Steps(100);
        runtime.Input.SetKey(Key.W, false);
        // Still measured from the first resting place, to prove that W really moved it before the
        // new place is taken.
        Assert.True(Vector3.Distance(parked, machine.Transform.Position) > 3f);
        runtime.Steps(100);
        parked = machine.Transform.Position;
        runtime.Steps(100);
        Assert.True(Vector3.Distance(parked, machine.Transform.Position) < 0.02f);

        // Space holds it; handed over to code with nothing set, it rolls back down.
        runtime.Input.SetKey(Key.Space, true);
        runtime.Steps(50);
        Assert.True(machine.Handbrake);
        Assert.True(Vector3.Distance(parked, machine.Transform.Position) < 0.02f);
        runtime.Input.SetKey(Key.Space, false);
        machine.IsPlayerControlled = false;
        runtime.Steps(150);
        // The machine faces uphill, so rolling back down shows as a negative forward speed.
        Assert.True(machine.ForwardSpeed < -1f, $"still at {machine.ForwardSpeed} m/s");
        machine.Handbrake = true;
        // The handbrake first has to stop a rolling machine; only after these two seconds is the
        // position taken that it must keep.
        runtime.Steps(100);
        parked = machine.Transform.Position;
        runtime.Steps(100);
        Assert.True(Vector3.Distance(parked, machine.Transform.Position) < 0.02f);
    }

    [Fact]
    public void The_wheels_ride_on_the_ground_under_loose_stones_that_the_blade_pushes_away()
    {
        VehicleController dozer = null!;
        var stones = new List<RigidBody>();
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 200);
            dozer = MachineFixture.Machine(scene, "Dozer", new Vector3(0, 0.36f, 10), tracked: true);
            // Fills a 3 by 3 by 3 block: i % 3 gives the column, i / 3 % 3 the row and i / 9 the
            // layer, by whole-number division. Stone 14 has column 2, row 1 and layer 1, so it
            // lies at (0.9, 0.81, 0) after scaling. The lowest cubes start 2 cm above the ground.
            for (var i = 0; i < 27; i++)
                stones.Add(PhysicsFixture.Box(scene, "Stone" + i, new Vector3(i % 3 - 1, 0.3f + i / 9 * 0.6f, i / 3 % 3 - 1) * 0.9f, new Vector3(0.5f), 60f));
        });
        runtime.Steps(50);
        var height = dozer.Transform.Position.Y;
        dozer.Throttle = 1;
        var highest = 0f;
        // Holds the smallest Up.Y seen, which is 1 when upright and falls as the machine tilts, so
        // it starts at 1 and is lowered with Min.
        var mostTilt = 1f;
        for (var step = 0; step < 400; step++)
        {
            // Stepping singly catches a brief hop or tilt that a look at the end would miss.
            runtime.Steps(1);
            highest = MathF.Max(highest, dozer.Transform.Position.Y - height);
            mostTilt = MathF.Min(mostTilt, dozer.Transform.Up.Y);
        }

        Assert.True(dozer.Transform.Position.Z < -5f, $"stuck at {dozer.Transform.Position}");
        Assert.True(highest < 0.12f, $"rode {highest} m up onto the stones");
        Assert.True(mostTilt > 0.99f, $"tilted to up.Y = {mostTilt}");
        Assert.True(stones.Count(s => s.Position.Z < -4f) > 5, "pushed no stones along");
    }

    [Fact]
    public void A_braked_machine_rides_a_moving_kinematic_platform_without_slipping_on_it()
    {
        VehicleController machine = null!;
        RigidBody platform = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 300);
            platform = PhysicsFixture.Box(scene, "Platform", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 10));
            platform.IsKinematic = true;
            // The platform's top is at 1 m, so this is the truck's usual axle height of 0.56 m
            // above it.
            machine = MachineFixture.Machine(scene, "Truck", new Vector3(0, 1.56f, 0));
            machine.Brake = 1;
        });
        runtime.Steps(50);
        // Set only after the truck has settled. In the next three seconds the platform moves about
        // 4.5 m, and the truck may shift no more than 5 cm relative to it.
        platform.Velocity = new Vector3(1.5f, 0, 0);
        runtime.Steps(150);

        Assert.Equal(4, machine.WheelsOnGround);
        var onPlatform = machine.Transform.Position - platform.Position;
        Assert.InRange(onPlatform.X, -0.05f, 0.05f);
        Assert.InRange(onPlatform.Z, -0.05f, 0.05f);
        Assert.True(machine.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Wheel_visuals_roll_with_the_ground_steer_at_the_front_and_follow_the_springs()
    {
        var (runtime, truck) = OnFlatGround();
        var frontLeft = truck.WheelVisuals[0]!;
        var rearLeft = truck.WheelVisuals[2]!;
        Assert.InRange(frontLeft.LocalPosition.Y, -0.02f, 0.02f);

        truck.Steer = 1;
        runtime.Steps(50);
        // Turning right, the front wheels point right of ahead (the inner, right one further); the rear ones straight.
        var left = Vector3.Transform(-Vector3.UnitZ, frontLeft.LocalRotation);
        var right = Vector3.Transform(-Vector3.UnitZ, truck.WheelVisuals[1]!.LocalRotation);
        Assert.InRange(Transform.Degrees(MathF.Atan2(left.X, -left.Z)), 20f, truck.MaxSteerAngle);
        // X over -Z is the tangent of the steering angle, so the larger ratio belongs to the wheel
        // that is turned further.
        Assert.True(right.X / -right.Z > left.X / -left.Z);
        Assert.InRange(Vector3.Transform(-Vector3.UnitZ, rearLeft.LocalRotation).X, -0.001f, 0.001f);

        // Rolling forward turns the top of a wheel forward by the distance over the radius.
        truck.Steer = 0;
        // The wheels need time to straighten, because the distance is later measured in a straight
        // line from start to end.
        runtime.Steps(50);
        var start = truck.Transform.Position;
        truck.Throttle = 0.5f;
        var rolled = 0f;
        var last = Vector3.Transform(Vector3.UnitY, rearLeft.LocalRotation);
        for (var step = 0; step < 50; step++)
        {
            runtime.Steps(1);
            var top = Vector3.Transform(Vector3.UnitY, rearLeft.LocalRotation);
            // Adds the signed angle about X between two successive tops. Summing small steps lets
            // the total pass a full turn, which a single comparison of start and end could not
            // show. Rolling forward carries the top towards -Z, which counts as negative, hence
            // the sign change in the last check.
            rolled += MathF.Atan2(Vector3.Cross(last, top).X, Vector3.Dot(last, top));
            last = top;
        }
        var travelled = Vector3.Distance(start, truck.Transform.Position);
        Assert.True(travelled > 1f);
        // For example, 1.1 m on a wheel of 0.55 m radius should give 2 radians, and 1.9 to 2.1 is
        // accepted.
        Assert.InRange(-rolled, 0.95f * travelled / truck.WheelRadius, 1.05f * travelled / truck.WheelRadius);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_frozen_or_held_machine_stands_still_on_full_throttle(bool frozen, bool held)
    {
        var (runtime, machine) = OnFlatGround();
        var body = machine.GetBehaviour<RigidBody>()!;
        var start = machine.Transform.Position;
        if (frozen) body.Constraints = BodyConstraints.FreezeAll;
        body.IsKinematic = held;
        machine.Throttle = 1;
        machine.Steer = 1;

        runtime.Steps(100);

        Assert.True(Vector3.Distance(start, machine.Transform.Position) < 0.01f);
        body.Constraints = BodyConstraints.None;
        body.IsKinematic = false;
        // Throttle and steer are still set, so the machine must drive off once released; this
        // shows that the hold, not a lack of input, kept it still.
        runtime.Steps(50);
        Assert.True(Vector3.Distance(start, machine.Transform.Position) > 1f);
    }

    [Fact]
    public void A_machine_carries_stones_in_its_bed_across_the_ground()
    {
        VehicleController machine = null!;
        List<RigidBody> stones = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 300);
            machine = MachineFixture.Machine(scene, "Truck", new Vector3(0, 0.56f, 0));
            // Eighteen stones make two layers of nine. The position must match the truck's, since
            // the stones are placed relative to it and not attached.
            stones = MachineFixture.StonesInBed(scene, new Vector3(0, 0.56f, 0), 18);
        });
        // Lets the stones drop onto the bed floor and come to rest before the truck moves.
        runtime.Steps(100);

        machine.Throttle = 1;
        runtime.Steps(300);
        machine.Throttle = 0;
        machine.Steer = 0.5f;
        runtime.Steps(150);
        machine.Brake = 1;
        runtime.Steps(100);

        Assert.True(machine.Transform.Position.Z < -25f, $"truck at {machine.Transform.Position}");
        foreach (var stone in stones)
        {
            // The truck has moved and turned, so each stone is checked in the truck's own axes,
            // where the bed stays fixed.
            var local = machine.Transform.InverseTransformPoint(stone.Position);
            // The limits are the inner faces of the bed: side walls at 1.15 less half of 0.1 give
            // 1.1, the end walls give -1 and 2.8, and the floor's top is at 0.7. They apply to the
            // stone's centre.
            Assert.True(MathF.Abs(local.X) < 1.1f && local.Z > -1f && local.Z < 2.8f && local.Y > 0.7f,
                $"{stone.Object.Name} left the bed: {local}");
        }
    }
}
