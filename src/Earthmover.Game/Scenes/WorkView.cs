using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// A camera that frames the work of the machine under the player's control: the excavator's bucket from beside the
/// cab, riding round with its upper body, so the bed or pit it works over comes into view; the loader's bucket; the
/// dozer's blade; the drill head; the truck's bed as it tips; the detector's scanner. It looks at the tool, drawn a
/// little towards the ground ahead of the work so the view keeps steady while the tool moves. The mouse wheel and the
/// gamepad's shoulder buttons zoom it; scenery between the tool and the camera pulls the camera in front of it.
/// </summary>
public sealed class WorkView : Behaviour
{
    /// <summary>How much of the aim is the tool (the rest is the work's ground ahead).</summary>
    private const float ToolWeight = 0.8f;

    /// <summary>Metres round the aim whose scenery is the tool's work, not something in the way.</summary>
    private const float WorkReach = 3f;

    /// <summary>
    /// A machine's tool. <see cref="Marker"/> is a part only that kind of machine has; <see cref="Part"/> is the tool
    /// and <see cref="Focus"/> the point of it looked at (in its own frame). The camera sits at <see cref="Seat"/> in the
    /// frame of <see cref="Frame"/> (the machine itself when none; metres, x right, y up, z back), where
    /// <see cref="Ground"/> is the work's ground ahead.
    /// </summary>
    private sealed record Tool(string Marker, string Part, string? Frame, Vector3 Seat, Vector3 Focus, Vector3 Ground);

    private static readonly Tool[] Tools =
    [
        new("UpperBody", "Bucket", "UpperBody", Seat: new(-4.4f, 4.4f, 2.2f), Focus: new(0, 0, -0.5f), Ground: new(0.35f, -0.5f, -7f)),
        new("LiftArm", "Bucket", null, Seat: new(-3.6f, 3.2f, 0.6f), Focus: new(0, -0.2f, -0.5f), Ground: new(0, 0, -4.5f)),
        new("BladeArm", "Blade", null, Seat: new(-3.4f, 2.8f, 0.8f), Focus: new(0, 0.3f, 0), Ground: new(0, 0, -4.5f)),
        new("DrillBoom", "DrillHead", null, Seat: new(-2.8f, 2.6f, 0), Focus: new(0, 0, -0.8f), Ground: new(0.55f, 0.6f, -5.5f)),
        new("BedHinge", "Bed", null, Seat: new(-5.5f, 3.6f, 5f), Focus: new(0, 0.6f, -2.6f), Ground: new(0, 0.5f, 4f)),
        new("Scanner", "Scanner", null, Seat: new(-3.2f, 2.8f, -0.5f), Focus: new(0, -0.3f, 0), Ground: new(0, 0, -4.5f)),
    ];

    /// <summary>What a machine without a tool here is seen from: its left, a little behind.</summary>
    private static readonly Vector3 SideSeat = new(-7f, 3f, 2f);

    public ViewZoom Zoom { get; } = PlayKeys.Bind(new ViewZoom { Min = 0.4f, Max = 2f });

    protected override void AfterEveryFrame()
    {
        if (Runtime.Running<VehicleController>().FirstOrDefault(v => v.IsPlayerControlled) is not { } machine) return;
        Zoom.Update(Input, Clock.RealFrameSeconds);
        var (seat, aim) = Place(machine.Transform);
        // A tool dug into the ground is sought from above it, at the height of the machine's middle.
        var from = aim with { Y = MathF.Max(aim.Y, Runtime.DrawnPoses.Position(machine.Transform).Y) };
        Transform.Position = ViewLine.InFront(Object.Scene.Physics, from, aim + (seat - aim) * Zoom.Factor, machine.Transform, WorkReach);
        Transform.LookAt(aim);
    }

    /// <summary>Where the camera sits and what it looks at for this machine, as drawn this frame.</summary>
    private (Vector3 Seat, Vector3 Aim) Place(Transform machine)
    {
        var poses = Runtime.DrawnPoses;
        var tool = Array.Find(Tools, t => machine.Find(t.Marker) is not null);
        if (tool is null || machine.Find(tool.Part) is not { } part)
        {
            var body = poses.WorldMatrix(machine);
            return (Vector3.Transform(SideSeat, body), body.Translation + Vector3.UnitY);
        }
        var frame = poses.WorldMatrix(tool.Frame is null ? machine : machine.Find(tool.Frame) ?? machine);
        var focus = Vector3.Transform(tool.Focus, poses.WorldMatrix(part));
        return (Vector3.Transform(tool.Seat, frame), Vector3.Lerp(Vector3.Transform(tool.Ground, frame), focus, ToolWeight));
    }
}
