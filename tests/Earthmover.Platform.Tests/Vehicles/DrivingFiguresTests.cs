/*
 * Measures how machines drive by building a scene, running the physics in fixed steps and reading
 * speed, position or tilt. Figure picks a measuring method by the text of its row and checks the
 * returned number against the row's range; two further tests cover crashes. The measuring methods
 * share a pattern: place the machine, in most cases let it settle, set the controls, step, then
 * read. Controls stay as set until changed, so their order relative to the steps decides what is
 * measured. A step is 0.02 s, so 50 steps make one second.
 */
using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Vehicles;

/// <summary>How the fixture's 12 t dump truck and 20 t dozer drive: figures measured on flat ground, slopes and in crashes.</summary>
public class DrivingFiguresTests
{
    /// <summary>
    /// Speeds in the simulation are in metres per second: 30 km/h is about 8.33 m/s.
    /// </summary>
    private const float KmhToMs = 1 / 3.6f;

    [Theory]
    [InlineData("empty truck, seconds from 0 to 30 km/h on flat ground", 4, 8)]
    [InlineData("truck with 5 t in its bed, seconds from 0 to 30 km/h as a share of empty", 1.15, 3)]
    [InlineData("truck braked on 15 degrees, metres moved in 10 s", 0, 0.1)]
    [InlineData("truck loaded, braked on 15 degrees, metres moved in 10 s", 0, 0.1)]
    [InlineData("player's truck left standing on 15 degrees, metres moved in 10 s", 0, 0.1)]
    [InlineData("player's truck let go downhill on 12 degrees, top speed over its limit", 0.9, 1.1)]
    [InlineData("truck nobody drives rolling down 12 degrees, top speed over its limit", 0.9, 1.1)]
    [InlineData("truck reversing down 12 degrees, top speed over its reverse limit", 0.9, 1.1)]
    [InlineData("truck with 5 t climbing 12 degrees, speed after 20 s as a share of its limit", 0.08, 0.5)]
    [InlineData("truck in a full-lock turn at top speed, lowest up", 0.97, 1)]
    [InlineData("dozer turning on the spot, degrees in 2 s", 60, 85)]
    [InlineData("dozer climbing 12 degrees, speed after 20 s as a share of its limit", 0.3, 0.9)]
    [InlineData("dozer rolling down 12 degrees without input, top speed over its limit", 0, 1.1)]
    public void Figure(string scenario, double min, double max)
    {
        // The row's text is the key, so it must match an arm letter for letter; a row reworded on
        // one side only ends in the exception. Ratios such as loaded against empty keep their
        // range meaningful when the engine's force changes for both.
        var figure = scenario switch
        {
            "empty truck, seconds from 0 to 30 km/h on flat ground" => SecondsTo30(loaded: false),
            "truck with 5 t in its bed, seconds from 0 to 30 km/h as a share of empty" => SecondsTo30(loaded: true) / SecondsTo30(loaded: false),
            "truck braked on 15 degrees, metres moved in 10 s" => Parked(loaded: false, player: false),
            "truck loaded, braked on 15 degrees, metres moved in 10 s" => Parked(loaded: true, player: false),
            "player's truck left standing on 15 degrees, metres moved in 10 s" => Parked(loaded: false, player: true),
            "player's truck let go downhill on 12 degrees, top speed over its limit" => Downhill(player: true, reverse: false),
            "truck nobody drives rolling down 12 degrees, top speed over its limit" => Downhill(player: false, reverse: false),
            "truck reversing down 12 degrees, top speed over its reverse limit" => Downhill(player: true, reverse: true),
            "truck with 5 t climbing 12 degrees, speed after 20 s as a share of its limit" => Climb(tracked: false),
            "truck in a full-lock turn at top speed, lowest up" => LowestUpInFullLockTurn(),
            "dozer turning on the spot, degrees in 2 s" => DozerSpin(),
            "dozer climbing 12 degrees, speed after 20 s as a share of its limit" => Climb(tracked: true),
            "dozer rolling down 12 degrees without input, top speed over its limit" => Downhill(player: false, reverse: false, tracked: true),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };
        Assert.InRange(figure, min, max);
    }

    [Fact]
    public void A_truck_into_a_standing_truck_that_nobody_drives_pushes_it_on()
    {
        VehicleController truck = null!, standing = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 300);
            truck = MachineFixture.Machine(scene, "Truck", new Vector3(0, 0.56f, 60));
            standing = MachineFixture.Machine(scene, "Standing", new Vector3(0, 0.56f, 0));
        });
        var before = standing.Transform.Position;
        // Throttle acts as a share of the top speed here, so this aims for a steady 7 m/s, which
        // the impact check below confirms.
        truck.Throttle = 7f / truck.MaxSpeed;
        runtime.Steps(25);
        var impact = 0f;
        // Ends once the standing truck moves or after 20 s. The speed is stored before the step is
        // run, so impact holds the value from just before the hit rather than one already reduced
        // by it.
        for (var step = 0; step < 1000 && standing.ForwardSpeed < 0.1f; step++)
        {
            impact = truck.ForwardSpeed;
            runtime.Steps(1);
        }
        // The driver lets go at the impact: only the momentum of the hit moves the other machine.
        truck.Throttle = 0;
        runtime.Steps(500);

        Assert.InRange(impact, 6.8f, 7.2f);
        // The trucks face -Z, so a push from behind lowers Z. More than 1 m is asked for, so a
        // mere nudge does not pass.
        Assert.True(before.Z - standing.Transform.Position.Z > 1f, $"pushed only to {standing.Transform.Position}");
        Assert.True(standing.Transform.Up.Y > 0.99f && truck.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void A_truck_at_6_m_s_stops_against_a_1_m_kerb_without_stopping_dead_in_one_step()
    {
        VehicleController truck = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 300);
            MachineFixture.Kerb(scene, z: 0, height: 1f);
            truck = MachineFixture.Machine(scene, "Truck", new Vector3(0, 0.56f, 40));
        });
        truck.Throttle = 6f / truck.MaxSpeed;
        var hardest = (Before: 0f, After: 0f);
        for (var step = 0; step < 600; step++)
        {
            var before = truck.ForwardSpeed;
            runtime.Steps(1);
            // Keeps the speeds on both sides of the step that lost the most speed. A loss from 6
            // to 2 replaces an earlier one from 3 to 1, as 4 is more than 2.
            if (before - truck.ForwardSpeed > hardest.Before - hardest.After) hardest = (before, truck.ForwardSpeed);
        }

        // Starting from about 6 m/s shows that the hardest step was the impact itself and not some
        // later jolt.
        Assert.InRange(hardest.Before, 5.8f, 6.2f);
        // The absolute value also accepts a truck that bounces back; only a speed near zero
        // straight after the hit counts as stopping dead.
        Assert.True(MathF.Abs(hardest.After) > 0.5f, $"stopped dead: {hardest}");
        // Still pushing against it, it stands at the kerb and has not climbed it.
        Assert.InRange(truck.Transform.Position.Z, 3f, 3.3f);
        Assert.InRange(truck.ForwardSpeed, -0.05f, 0.05f);
        Assert.True(truck.Transform.Position.Y < 0.7f && truck.Transform.Up.Y > 0.98f, $"at {truck.Transform.Position}, up {truck.Transform.Up}");
    }

    private static float SecondsTo30(bool loaded)
    {
        VehicleController truck = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 400);
            truck = MachineFixture.Machine(scene, "Truck", new Vector3(0, 0.56f, 150));
            if (loaded) MachineFixture.Load(scene, truck.Transform.Position);
        });
        // One second to settle on the wheels, and under the load, before the clock starts.
        runtime.Steps(50);
        truck.Throttle = 1;
        // Counting from 1 makes step the number of steps already run when the speed is read: 300
        // steps give 6 s.
        for (var step = 1; step <= 1000; step++)
        {
            runtime.Steps(1);
            if (truck.ForwardSpeed >= 30 * KmhToMs) return step * PhysicsFixture.Step;
        }
        // A truck that does not reach the speed within 20 s gives infinity, which falls outside
        // the row's range and fails the test.
        return float.PositiveInfinity;
    }

    private static float Parked(bool loaded, bool player)
    {
        VehicleController truck = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 400);
            truck = MachineFixture.OnRamp(scene, 15, along: 30, facingUp: true);
            if (loaded) MachineFixture.Load(scene, truck.Transform.Position);
        });
        truck.IsPlayerControlled = player;
        // The player's truck gets no brake and no keys, so it must hold itself on the slope; the
        // other one is held by a full brake.
        truck.Brake = player ? 0 : 1;
        runtime.Steps(50);
        // Taken after the first second, so settling on the ramp does not count as movement.
        var start = truck.Transform.Position;
        runtime.Steps(500);
        return Vector3.Distance(start, truck.Transform.Position);
    }

    /// <summary>Top speed over the limit down a 12 degree slope, with no input after a start down it.</summary>
    private static float Downhill(bool player, bool reverse, bool tracked = false)
    {
        VehicleController machine = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 600);
            // A machine that reverses downhill has to face up the slope.
            machine = MachineFixture.OnRamp(scene, 12, along: 190, facingUp: reverse, tracked);
        });
        machine.IsPlayerControlled = player;
        var keys = runtime.Input;
        // Drive off down the slope (or reverse down it and keep reversing), then let go.
        keys.SetKey(reverse ? Key.S : Key.W, player);
        if (!player) machine.Throttle = 1;
        runtime.Steps(100);
        // Only W is let go. When reversing, S stays held for the whole run, so that row measures
        // reversing under power.
        keys.SetKey(Key.W, false);
        machine.Throttle = 0;
        var fastest = 0f;
        for (var step = 0; step < 900; step++)
        {
            runtime.Steps(1);
            // Forward speed is negative in reverse, hence the absolute value. The two seconds of
            // driving off are not included.
            fastest = MathF.Max(fastest, MathF.Abs(machine.ForwardSpeed));
        }
        // A result of 1 is exactly the limit: 1.1 means the slope pushed the machine 10 percent
        // past it.
        return fastest / (reverse ? machine.MaxReverseSpeed : machine.MaxSpeed);
    }

    private static float Climb(bool tracked)
    {
        VehicleController machine = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 600);
            machine = MachineFixture.OnRamp(scene, 12, along: 10, facingUp: true, tracked, ahead: 100);
            // The truck climbs with a load while the dozer climbs without one, which is why their
            // rows have different ranges.
            if (!tracked) MachineFixture.Load(scene, machine.Transform.Position);
        });
        runtime.Steps(25);
        var start = machine.Transform.Position;
        machine.Throttle = 1;
        runtime.Steps(1000);
        // Rising 5 m takes about 24 m along a 12 degree slope, so the speed read below belongs to
        // a machine that really climbed.
        Assert.True(machine.Transform.Position.Y - start.Y > 5f, $"climbed only from {start} to {machine.Transform.Position}");
        return machine.ForwardSpeed / machine.MaxSpeed;
    }

    private static float LowestUpInFullLockTurn()
    {
        VehicleController truck = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 800);
            truck = MachineFixture.Machine(scene, "Truck", new Vector3(0, 0.56f, 300));
        });
        truck.Throttle = 1;
        runtime.Steps(1000);
        // The turn is only a fair test of tipping if the truck enters it at nearly full speed.
        Assert.True(truck.ForwardSpeed > 0.97f * truck.MaxSpeed);
        truck.Steer = 1;
        var lowest = 1f;
        var heading = 0f;
        for (var step = 0; step < 250; step++)
        {
            var before = MachineFixture.Heading(truck.Transform);
            runtime.Steps(1);
            // Adds up the change of each step, because a single heading cannot tell a small turn
            // from one that passed the end of its scale.
            heading += Wrapped(MachineFixture.Heading(truck.Transform) - before);
            // Up.Y is 1 when upright and falls with the lean; the row's limit of 0.97 is a tilt of
            // about 14 degrees.
            lowest = MathF.Min(lowest, truck.Transform.Up.Y);
        }
        Assert.Equal(4, truck.WheelsOnGround);
        Assert.True(heading > 45f, $"turned only {heading} degrees in 5 s");
        return lowest;
    }

    private static float DozerSpin()
    {
        VehicleController dozer = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 100);
            dozer = MachineFixture.Machine(scene, "Dozer", new Vector3(0, 0.36f, 0), tracked: true);
        });
        runtime.Steps(25);
        // Steering without throttle makes the tracked machine turn on the spot.
        dozer.Steer = 1;
        runtime.Steps(100);
        // One reading is enough for the 60 to 85 degrees expected, provided that the dozer's
        // heading starts at zero.
        return MachineFixture.Heading(dozer.Transform);
    }

    /// <summary>
    /// Brings a difference into -180 to 180: from 359 to 1 is -358, which rounds to -1 turn and
    /// becomes 2.
    /// </summary>
    private static float Wrapped(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
