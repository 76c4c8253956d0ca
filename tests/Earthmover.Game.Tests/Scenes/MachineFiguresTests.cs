using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Platform;
using Xunit.Abstractions;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>
/// How the catalogue's machines drive: a few simulated seconds each on flat ground, on slopes, in a turn and in a crash,
/// the machines driven through their controllers by code (nobody at the wheel).
/// </summary>
public class MachineFiguresTests(ITestOutputHelper output) : GameTest
{
    private const float KmhToMs = 1 / 3.6f;
    private readonly Palette palette = new();

    [Theory]
    [InlineData(DumpTruck.Name, "seconds from 0 to 30 km/h empty on flat ground", 4, 8)]
    [InlineData(DumpTruck.Name, "seconds from 0 to 30 km/h with its stone load, as a share of empty", 1.15, 3)]
    [InlineData(DumpTruck.Name, "metres moved in 10 s braked on 15 degrees", 0, 0.1)]
    [InlineData(DumpTruck.Name, "top speed down 15 degrees without input, as a share of its limit", 0.5, 1.1)]
    [InlineData(DumpTruck.Name, "speed climbing 12 degrees with its stone load, as a share of its limit", 0.1, 0.9)]
    [InlineData(DumpTruck.Name, "lowest up in a full-lock turn at top speed", 0.97, 1)]
    [InlineData(DumpTruck.Name, "metres a standing truck nobody drives is pushed, hit at 7 m/s", 1, 30)]
    [InlineData(Bulldozer.Name, "speed climbing 12 degrees, as a share of its limit", 0.3, 1)]
    [InlineData(Excavator.Name, "speed climbing 12 degrees, as a share of its limit", 0.3, 1)]
    [InlineData(Bulldozer.Name, "degrees turned on the spot in 2 s", 50, 100)]
    [InlineData(Excavator.Name, "degrees turned on the spot in 2 s", 50, 100)]
    public void Figure(string machine, string scenario, double min, double max)
    {
        var figure = scenario switch
        {
            "seconds from 0 to 30 km/h empty on flat ground" => SecondsTo30(loaded: false),
            "seconds from 0 to 30 km/h with its stone load, as a share of empty" => SecondsTo30(loaded: true) / SecondsTo30(loaded: false),
            "metres moved in 10 s braked on 15 degrees" => Braked(),
            "top speed down 15 degrees without input, as a share of its limit" => Downhill(),
            "speed climbing 12 degrees with its stone load, as a share of its limit" => Climb(machine, loaded: true),
            "speed climbing 12 degrees, as a share of its limit" => Climb(machine, loaded: false),
            "lowest up in a full-lock turn at top speed" => LowestUpInFullLockTurn(),
            "metres a standing truck nobody drives is pushed, hit at 7 m/s" => Pushed(),
            "degrees turned on the spot in 2 s" => SpinOnTheSpot(machine),
            _ => throw new ArgumentOutOfRangeException(nameof(scenario)),
        };
        output.WriteLine($"{machine}, {scenario}: {figure:F3}");
        Assert.InRange(figure, min, max);
    }

    private float SecondsTo30(bool loaded)
    {
        var truck = Start(DumpTruck.Name, ground: 400, at: new Vector3(0, DumpTruck.WheelRadius, 150), loaded: loaded);
        truck.Throttle = 1;
        for (var step = 1; step <= 1000; step++)
        {
            Step();
            if (truck.ForwardSpeed >= 30 * KmhToMs) return step * GameClock.FixedStep;
        }
        return float.PositiveInfinity;
    }

    private float Braked()
    {
        var truck = StartOnRamp(DumpTruck.Name, 15, along: 30, facingUp: true);
        truck.Brake = 1;
        Steps(50);
        var start = truck.Transform.Position;
        Steps(500);
        return Vector3.Distance(start, truck.Transform.Position);
    }

    /// <summary>Top speed over 15 s down the slope after a second's drive off, then no input at all.</summary>
    private float Downhill()
    {
        var truck = StartOnRamp(DumpTruck.Name, 15, along: 230, facingUp: false, ahead: 10);
        truck.Throttle = 1;
        Steps(50);
        truck.Throttle = 0;
        var fastest = 0f;
        for (var step = 0; step < 750; step++)
        {
            Step();
            fastest = MathF.Max(fastest, truck.ForwardSpeed);
        }
        Assert.True(truck.Transform.Position.Y > 1f, "the truck ran off the foot of the slope");
        return fastest / truck.MaxSpeed;
    }

    /// <summary>Speed after 20 s of full throttle up the slope; the machine must have climbed at least 5 m by then.</summary>
    private float Climb(string machine, bool loaded)
    {
        var controller = StartOnRamp(machine, 12, along: 10, facingUp: true, ahead: 100, loaded: loaded);
        var start = controller.Transform.Position;
        controller.Throttle = 1;
        Steps(1000);
        Assert.True(controller.Transform.Position.Y - start.Y > 5f, $"climbed only from {start} to {controller.Transform.Position}");
        return controller.ForwardSpeed / controller.MaxSpeed;
    }

    private float LowestUpInFullLockTurn()
    {
        var truck = Start(DumpTruck.Name, ground: 800, at: new Vector3(0, DumpTruck.WheelRadius, 300));
        truck.Throttle = 1;
        Steps(1000);
        Assert.True(truck.ForwardSpeed > 0.95f * truck.MaxSpeed, $"only {truck.ForwardSpeed:F1} m/s before the turn");
        truck.Steer = 1;
        var lowest = 1f;
        var turned = 0f;
        for (var step = 0; step < 250; step++)
        {
            var before = Heading(truck.Transform);
            Step();
            turned += Wrapped(Heading(truck.Transform) - before);
            lowest = MathF.Min(lowest, truck.Transform.Up.Y);
        }
        Assert.True(turned > 45f, $"turned only {turned:F0} degrees in 5 s");
        return lowest;
    }

    /// <summary>A truck driven at 7 m/s into another standing in its way, its driver letting go at the hit.</summary>
    private float Pushed()
    {
        VehicleController truck = null!, standing = null!;
        StartWith(scene => Ground(scene, 300));
        truck = Place(DumpTruck.Name, new Vector3(0, DumpTruck.WheelRadius, 60));
        standing = Place(DumpTruck.Name, new Vector3(0, DumpTruck.WheelRadius, 0));
        Steps(50);
        var before = standing.Transform.Position;
        truck.Throttle = 7f / truck.MaxSpeed;
        var impact = 0f;
        for (var step = 0; step < 1500 && standing.ForwardSpeed < 0.1f; step++)
        {
            impact = truck.ForwardSpeed;
            Step();
        }
        // The driver lets go at the hit: only its momentum moves the other truck.
        truck.Throttle = 0;
        Steps(500);
        Assert.InRange(impact, 6.5f, 7.5f);
        Assert.True(standing.Transform.Up.Y > 0.98f && truck.Transform.Up.Y > 0.98f, "a truck tipped in the crash");
        return before.Z - standing.Transform.Position.Z;
    }

    /// <summary>Degrees turned in 2 s of full steer from standstill; the machine must stay within half a metre of its place.</summary>
    private float SpinOnTheSpot(string machine)
    {
        var controller = Start(machine, ground: 100, at: MachineCatalogueTests.Standing(machine));
        var start = controller.Transform.Position;
        controller.Steer = 1;
        Steps(100);
        Assert.True(Vector3.Distance(start, controller.Transform.Position) < 0.5f, $"drifted to {controller.Transform.Position}");
        return Heading(controller.Transform);
    }

    // ---- fixture ----

    /// <summary>A flat ground and the machine standing at <paramref name="at"/>, settled for half a second; with its stone load if asked.</summary>
    private VehicleController Start(string machine, float ground, Vector3 at, bool loaded = false)
    {
        VehicleController controller = null!;
        StartWith(scene => Ground(scene, ground));
        controller = Place(machine, at);
        if (loaded) Load(controller);
        Steps(25);
        return controller;
    }

    /// <summary>
    /// A long ramp of <paramref name="degrees"/> rising towards -Z from z = 0, and the machine standing on it
    /// <paramref name="along"/> metres up from its foot, facing up or down, <paramref name="ahead"/> metres of ramp above it.
    /// </summary>
    private VehicleController StartOnRamp(string machine, float degrees, float along, bool facingUp, float ahead = 20, bool loaded = false)
    {
        var angle = Transform.Radians(degrees);
        StartWith(scene =>
        {
            Ground(scene, 600);
            var length = along + ahead;
            var ramp = scene.CreateObject("Ramp");
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
            ramp.Transform.Position = new Vector3(0, MathF.Sin(angle) * length / 2 - 0.5f * MathF.Cos(angle), -MathF.Cos(angle) * length / 2);
            ramp.AddBehaviour<BoxCollider>().Size = new Vector3(12, 1, length);
        });
        var normal = new Vector3(0, MathF.Cos(angle), MathF.Sin(angle));
        var at = new Vector3(0, along * MathF.Sin(angle), -along * MathF.Cos(angle)) + normal * (MachineCatalogueTests.Standing(machine).Y + 0.02f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        var controller = Place(machine, at, facingUp ? tilt : tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        if (loaded) Load(controller);
        Steps(25);
        return controller;
    }

    private VehicleController Place(string machine, Vector3 at, Quaternion? rotation = null)
    {
        var root = Runtime.Instantiate(MachineCatalogueTests.Template(machine, MachineOptions.Working), at, rotation ?? Quaternion.Identity, null);
        var controller = root.GetBehaviour<VehicleController>()!;
        controller.IsPlayerControlled = false;
        return controller;
    }

    /// <summary>The stone load a campaign drops into the truck's bed, at the bed's "Dumps" anchor.</summary>
    private void Load(VehicleController truck)
    {
        var anchor = truck.Transform.Find("Dumps")!;
        var load = Runtime.Instantiate(Stones.Dumps(palette), anchor.Position, anchor.Rotation, null);
        var mass = load.Transform.Children.Sum(s => s.Object.GetBehaviour<RigidBody>()!.Mass);
        output.WriteLine($"stone load: {load.Transform.Children.Count} stones, {mass:F0} kg");
    }

    private static void Ground(Scene scene, float size)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddBehaviour<BoxCollider>().Size = new Vector3(size, 1, size);
    }

    private void Step() => Runtime.Tick(GameClock.FixedStep);

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Heading in degrees: 0 along -Z, positive turning right.</summary>
    private static float Heading(Transform t) => Transform.Degrees(MathF.Atan2(t.Forward.X, -t.Forward.Z));

    private static float Wrapped(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
