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
            foreach (var controls in Enum.GetValues<Controls>())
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

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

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
            case "light truck":
                body.Mass = 2500;
                break;
            // 15 t, 0 to 30 km/h in six seconds, slow to brake and to roll out, a narrow steering lock.
            case "heavy truck":
                body.Mass = 15000;
                controller.MaxSpeed = 8.3f;
                controller.Acceleration = 1.4f;
                controller.BrakeDeceleration = 2.5f;
                controller.CoastDeceleration = 0.3f;
                controller.MaxSteerAngle = 22;
                break;
            case "tracked dozer":
                body.Mass = 12000;
                controller.Tracked = true;
                controller.MaxSpeed = 3;
                controller.Acceleration = 1;
                controller.SpinRate = 30;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(machine));
        }
    }
}
