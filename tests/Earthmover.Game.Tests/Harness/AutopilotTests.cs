using System.Numerics;
using Earthmover.Platform;
using Xunit.Sdk;

namespace Earthmover.Game.Tests.Harness;

/// <summary>The autopilot on open ground, with machines that answer their controls quickly or slowly.</summary>
public class AutopilotTests : GameTest
{
    private const float ArrivalRadius = 2.5f;

    // Ahead, a right angle to the right, then a sharp turn back left and across the start line.
    private static readonly Vector3[] Course = [new(0, 0, -25), new(25, 0, -25), new(5, 0, 5)];

    public static TheoryData<string, Controls> Machines()
    {
        var rows = new TheoryData<string, Controls>();
        foreach (var machine in new[] { "light truck", "heavy truck", "tracked dozer" })
            // The open ground has no on-screen driving buttons.
            foreach (var controls in new[] { Controls.Gamepad, Controls.Keyboard })
                rows.Add(machine, controls);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_autopilot_passes_every_waypoint_and_stops_at_the_last(string machine, Controls controls)
    {
        var play = new Play(StartWith(scene => Ground(scene, machine)));
        var passed = new List<int>();
        var vehicle = play.Machine;
        play.Runtime.PhysicsStepped += _ =>
        {
            var next = passed.Count;
            if (next < Course.Length && Vector3.Distance(Flat(vehicle.Transform.Position), Course[next]) < ArrivalRadius) passed.Add(next);
        };

        play.DriveThrough(Course, ArrivalRadius, 90f, controls);

        Assert.Equal([0, 1, 2], passed);
        Assert.InRange(Vector3.Distance(Flat(vehicle.Transform.Position), Course[^1]), 0, ArrivalRadius);
        Assert.InRange(vehicle.ForwardSpeed, -0.15f, 0.15f);
        Assert.Equal(0, play.Runtime.Input.Axis(GamepadAxis.RightTrigger));
        Assert.False(play.Runtime.Input.IsHeld(Key.Up) || play.Runtime.Input.IsHeld(Key.Space));
    }

    [Fact]
    public void A_course_not_driven_in_time_fails_with_the_waypoint_and_the_distance_left()
    {
        var play = new Play(StartWith(scene => Ground(scene, "heavy truck")));

        var failure = Assert.Throws<XunitException>(() => play.DriveThrough(Course, ArrivalRadius, 5f));

        Assert.Matches(@"^Drove for 5 s toward waypoint 1 of 3 at \(0\.00, 0\.00, -25\.00\), in vain: 1\d\.\d m short", failure.Message);
        Assert.Contains("Machine Machine at", failure.Message);
        Assert.Equal(0, play.Runtime.Input.Axis(GamepadAxis.RightTrigger));
    }

    [Theory]
    // Seconds from 0 to 30 km/h, braking in m/s², seconds for the wheels from lock to lock, wheelbase in metres.
    [InlineData(4f, 3f, 0.5f, 4f)]
    [InlineData(8f, 2f, 1.5f, 5.5f)]
    [InlineData(8f, 1.5f, 1f, 4.5f)]
    public void The_autopilot_also_drives_a_machine_pushed_by_forces_with_slow_steering(
        float secondsTo30, float braking, float lockToLock, float wheelbase)
    {
        var machine = new ForceDrivenMachine(secondsTo30, braking, lockToLock, wheelbase);
        var pilot = new Autopilot(machine.Position, Course, ArrivalRadius, cruiseSpeed: 5f);
        var reached = new List<int>();

        for (var frame = 0; frame < 90 * 60 && !pilot.IsDone; frame++)
        {
            var command = pilot.Drive(machine.Position, machine.Forward, machine.Speed, machine.YawRate);
            if (pilot.Next > reached.Count) reached.Add(reached.Count);
            machine.Step(command, Play.Frame);
        }

        Assert.True(pilot.IsDone, $"at {machine.Position}, going {machine.Speed:0.00} m/s, toward waypoint {pilot.Next + 1}");
        Assert.Equal([0, 1, 2], reached);
        Assert.InRange(Vector3.Distance(machine.Position, Course[^1]), 0, ArrivalRadius);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// A heavy wheeled machine on flat ground, reduced to its speed and heading: the throttle pushes (up to 30 km/h in
    /// the given seconds), reverse throttle while moving brakes, the wheels turn toward the asked angle at a limited
    /// rate, and it rolls to a stop against a little resistance.
    /// </summary>
    private sealed class ForceDrivenMachine(float secondsTo30, float braking, float lockToLock, float wheelbase)
    {
        private const float ThirtyKmh = 30f / 3.6f;
        private const float TopSpeed = 11f;
        private const float Rolling = 0.2f;
        private static readonly float MaxWheelAngle = Transform.Radians(30f);

        private float yaw;
        private float wheelAngle;

        public Vector3 Position { get; private set; }
        public float Speed { get; private set; }
        public float YawRate { get; private set; }
        public Vector3 Forward => new(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));

        public void Step(DriveCommand command, float dt)
        {
            var push = ThirtyKmh / secondsTo30 + Rolling;
            var accel = command switch
            {
                { Handbrake: true } => -MathF.Sign(Speed) * braking * 1.2f,
                { Throttle: < 0 } when Speed > 0.3f => command.Throttle * braking,
                _ => command.Throttle * push * (Speed < TopSpeed ? 1 : 0),
            };
            var resisted = Speed + (accel - MathF.Sign(Speed) * Rolling) * dt;
            // Brakes and resistance stop the machine; they do not drive it backwards.
            Speed = command.Throttle <= 0 && MathF.Sign(resisted) != MathF.Sign(Speed) ? 0 : resisted;

            var wheelStep = 2 * MaxWheelAngle / lockToLock * dt;
            wheelAngle += Math.Clamp(command.Steer * MaxWheelAngle - wheelAngle, -wheelStep, wheelStep);
            // Wheels turned to the right swing the machine clockwise seen from above: a negative yaw rate.
            YawRate = -Speed * MathF.Tan(wheelAngle) / wheelbase;
            yaw += YawRate * dt;
            Position += Forward * (Speed * dt);
        }
    }

    /// <summary>Open ground with one machine on it, facing -Z at the origin.</summary>
    private static void Ground(Scene scene, string machine)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddBehaviour<BoxCollider>().Size = new Vector3(300, 1, 300);

        var root = scene.CreateObject("Machine");
        root.Transform.Position = new Vector3(0, 0.5f, 0);
        var body = root.AddBehaviour<RigidBody>();
        var chassis = root.CreateChild("Chassis");
        chassis.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        chassis.AddBehaviour<BoxCollider>().Size = new Vector3(2.2f, 0.6f, 4.6f);
        var controller = root.AddBehaviour<VehicleController>();
        controller.WheelPositions = [new(-1.2f, 0, -1.5f), new(1.2f, 0, -1.5f), new(-1.2f, 0, 1.5f), new(1.2f, 0, 1.5f)];
        switch (machine)
        {
            // 2.5 t, quick to answer.
            case "light truck":
                body.Mass = 2500;
                controller.MaxSpeed = 8;
                controller.MaxDriveForce = 12_000;
                controller.EnginePower = 40_000;
                controller.BrakeForce = 20_000;
                controller.EngineBraking = 3_000;
                break;
            // 15 t, 0 to 30 km/h in about seven seconds, slow to brake and to roll out, a narrow steering lock.
            case "heavy truck":
                body.Mass = 15000;
                controller.MaxSpeed = 8.3f;
                controller.MaxDriveForce = 21_000;
                controller.EnginePower = 80_000;
                controller.BrakeForce = 37_500;
                controller.EngineBraking = 4_500;
                controller.MaxSteerAngle = 22;
                break;
            case "tracked dozer":
                body.Mass = 12000;
                controller.Tracked = true;
                controller.MaxSpeed = 3;
                controller.MaxDriveForce = 100_000;
                controller.EnginePower = 60_000;
                controller.BrakeForce = 90_000;
                controller.EngineBraking = 50_000;
                controller.RollingResistance = 0.06f;
                controller.SpinRate = 30;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(machine));
        }
    }
}
