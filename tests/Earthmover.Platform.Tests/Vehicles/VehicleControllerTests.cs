using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Vehicles;

public class VehicleControllerTests
{
    private static (GameRuntime Runtime, VehicleController Machine) OnFlatGround(bool tracked = false)
    {
        VehicleController machine = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 200);
            machine = MachineFixture.Machine(scene, "Truck", new Vector3(0, 0.5f, 0), tracked);
        });
        runtime.Steps(50);
        return (runtime, machine);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_machine_stands_level_accelerates_on_throttle_and_stops_on_brake(bool tracked)
    {
        var (runtime, machine) = OnFlatGround(tracked);
        var start = machine.Transform.Position;
        Assert.True(machine.Transform.Up.Y > 0.999f);
        Assert.Equal(machine.WheelPositions.Length, machine.WheelsOnGround);
        Assert.InRange(start.Y, 0.35f, 0.55f);

        machine.Throttle = 1;
        runtime.Steps(100);
        Assert.InRange(machine.ForwardSpeed, 5.5f, 8.05f);
        Assert.True(start.Z - machine.Transform.Position.Z > 4f);
        Assert.InRange(machine.Transform.Position.X - start.X, -0.1f, 0.1f);
        Assert.True(machine.Transform.Up.Y > 0.99f, "tipped while accelerating");

        machine.Throttle = 0;
        machine.Brake = 1;
        runtime.Steps(60);
        Assert.Equal(0f, machine.ForwardSpeed, 1);
        var stopped = machine.Transform.Position;
        machine.Brake = 0;
        runtime.Steps(100);
        Assert.True(Vector3.Distance(stopped, machine.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_wheeled_machine_turns_while_moving_but_not_on_the_spot()
    {
        var (runtime, machine) = OnFlatGround();
        machine.Steer = 1;
        runtime.Steps(50);
        Assert.InRange(MachineFixture.Heading(machine.Transform), -1f, 1f);

        machine.Throttle = 0.6f;
        runtime.Steps(150);
        Assert.InRange(MachineFixture.Heading(machine.Transform), 40f, 180f);
        Assert.True(machine.Transform.Up.Y > 0.98f, "tipped in the turn");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_tracked_machine_turns_on_the_spot(float steer)
    {
        var (runtime, machine) = OnFlatGround(tracked: true);
        var start = machine.Transform.Position;
        machine.Steer = steer;
        runtime.Steps(50);

        // 60 degrees per second at full steer, less the time to spin up.
        Assert.InRange(MachineFixture.Heading(machine.Transform) * steer, 45f, 62f);
        Assert.True(Vector3.Distance(start with { Y = 0 }, machine.Transform.Position with { Y = 0 }) < 0.15f);
    }

    [Fact]
    public void A_machine_climbs_a_gentle_slope_and_holds_on_it_without_throttle()
    {
        VehicleController machine = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 200);
            MachineFixture.Ramp(scene, 12f, startZ: -6f, length: 60f);
            machine = MachineFixture.Machine(scene, "Truck", new Vector3(0, 0.5f, 0));
        });
        runtime.Steps(25);
        machine.Throttle = 1;
        runtime.Steps(250);
        var climbed = machine.Transform.Position;
        Assert.True(climbed.Y > 2.5f, $"only reached {climbed}");

        machine.Throttle = 0;
        runtime.Steps(100);
        var parked = machine.Transform.Position;
        runtime.Steps(100);
        Assert.True(Vector3.Distance(parked, machine.Transform.Position) < 0.05f, $"slid from {parked} to {machine.Transform.Position}");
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
            PhysicsFixture.Ground(scene, 200);
            machine = MachineFixture.Machine(scene, "Truck", new Vector3(0, 0.5f, 0));
            stones = MachineFixture.StonesInBed(scene, new Vector3(0, 0.5f, 0), 18);
        });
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
            var local = machine.Transform.InverseTransformPoint(stone.Position);
            Assert.True(MathF.Abs(local.X) < 1.05f && local.Z > -0.8f && local.Z < 2.2f && local.Y > 1f,
                $"{stone.Object.Name} left the bed: {local}");
        }
    }
}
