using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// An 8 t four-wheeled bomb-detector vehicle. A scanner frame ahead of the front bumper ("Scanner") carries the
/// lights "ScannerLight" (normal) and "ScannerRedLight" (alarm, hidden) and the trigger volume "DetectorZone"; the
/// roof displays are "ScannerDisplay" and "AlarmDisplay" (hidden). The capture arm ("CaptureArm", a
/// <see cref="JointDrive"/>: lowered ahead of the vehicle, folded back up) is a kinematic part with a "Claw".
/// </summary>
public static class DetectorVehicle
{
    public const string Name = "Detector";
    public const float Mass = 8000f;
    public const float WheelRadius = 0.55f;

    public static readonly Vector3[] Wheels = [new(-1f, 0, -1.6f), new(1f, 0, -1.6f), new(-1f, 0, 1.6f), new(1f, 0, 1.6f)];
    public static readonly string[] WheelNames = ["WheelFrontLeft", "WheelFrontRight", "WheelRearLeft", "WheelRearRight"];

    public static Template Create(Palette palette, MachineOptions? options = null) =>
        MachineParts.Recipe(Name, palette, options, Build);

    private static void Build(SceneObject root, MachineParts p)
    {
        var look = p.Look;
        p.Root(root, Mass);
        p.Box(root, "Hull", new Vector3(0, 0.55f, 0.2f), new Vector3(2.2f, 0.9f, 5f), look.Khaki, solid: true);
        p.Box(root, "Nose", new Vector3(0, 0.45f, -2.5f), new Vector3(2.1f, 0.6f, 0.6f), look.Khaki, euler: new Vector3(-20, 0, 0));
        p.Box(root, "Bumper", new Vector3(0, 0.1f, -2.75f), new Vector3(2.3f, 0.25f, 0.2f), look.Dark);
        p.Box(root, "RearBox", new Vector3(0, 1.45f, 1.6f), new Vector3(2.2f, 0.9f, 2.2f), look.Khaki, solid: true);
        p.Box(root, "Stripe", new Vector3(0, 1.45f, 1.6f), new Vector3(2.22f, 0.18f, 2.22f), look.Orange);
        p.Cab(root, new Vector3(0, 1f, -0.9f), new Vector3(2.1f, 1.4f, 1.8f), look.Khaki);
        p.Lights(root, 0.8f, 0.45f, -2.85f, 2.7f);
        p.Box(root, "SpareWheel", new Vector3(0, 1.2f, 2.74f), new Vector3(0.9f, 0.9f, 0.2f), look.Rubber);
        var wheels = Wheels.Select((at, i) => p.Wheel(root, WheelNames[i], at, WheelRadius, 0.45f)).ToArray();

        // The scanner: two arms from the bumper hold a sensor bar just above the ground, its lamps on top.
        var scanner = root.CreateChild("Scanner");
        scanner.Transform.LocalPosition = new Vector3(0, 0, -3.9f);
        foreach (var x in new[] { -0.9f, 0.9f })
            p.Box(scanner, "ScannerArm", new Vector3(x, 0.05f, 0.55f), new Vector3(0.1f, 0.1f, 1.2f), look.Steel, euler: new Vector3(-20, 0, 0));
        p.Box(scanner, "SensorBar", new Vector3(0, -0.3f, 0), new Vector3(2.6f, 0.14f, 0.5f), look.Dark);
        p.Box(scanner, "ScannerLight", new Vector3(-0.4f, -0.18f, 0), new Vector3(0.25f, 0.1f, 0.25f), look.Green);
        p.Box(scanner, "ScannerRedLight", new Vector3(0.4f, -0.18f, 0), new Vector3(0.25f, 0.1f, 0.25f), look.Red).SetActive(false);
        if (p.Working)
        {
            var zone = scanner.CreateChild("DetectorZone").AddBehaviour<BoxCollider>();
            zone.Size = new Vector3(3f, 1.2f, 1.4f);
            zone.IsTrigger = true;
        }

        // Roof displays: the scanner's picture and its alarm.
        p.Box(root, "ScannerDisplay", new Vector3(-0.5f, 2.5f, -1.6f), new Vector3(0.6f, 0.35f, 0.05f), look.Green, euler: new Vector3(15, 0, 0));
        p.Box(root, "AlarmDisplay", new Vector3(0.5f, 2.5f, -1.6f), new Vector3(0.6f, 0.35f, 0.05f), look.Red, euler: new Vector3(15, 0, 0))
            .SetActive(false);

        // The capture arm lies along the right of the roof and swings down past the cab to ahead of the scanner.
        var arm = root.CreateChild("CaptureArm");
        arm.Transform.LocalPosition = new Vector3(1.35f, 2.05f, 2.2f);
        p.Joint(arm, Vector3.UnitX, -30f, 0f, 15f, 0f, DetectorVehicleKeys.ArmUp, DetectorVehicleKeys.ArmDown);
        p.Tool(arm);
        p.Box(arm, "ArmBase", new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.3f, 0.4f), look.Dark);
        p.Box(arm, "ArmBeam", new Vector3(0, 0.15f, -2.6f), new Vector3(0.2f, 0.2f, 5f), look.Steel, solid: true);
        var claw = arm.CreateChild("Claw");
        claw.Transform.LocalPosition = new Vector3(0, 0.15f, -5.2f);
        foreach (var x in new[] { -0.18f, 0.18f })
            p.Box(claw, "Finger", new Vector3(x, -0.3f, -0.1f), new Vector3(0.06f, 0.6f, 0.12f), look.Dark, solid: true, euler: new Vector3(0, 0, x > 0 ? -12 : 12));

        p.Drive(root, MachineType.DetectorVehicle, Wheels, WheelRadius, maxSpeed: 9f, tracked: false, wheels);
    }
}
