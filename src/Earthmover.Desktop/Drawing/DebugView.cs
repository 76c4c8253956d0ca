using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;
using Transform = Earthmover.Platform.Transform;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// The debug view, on F3: the trigger volumes drawn in the world (route checkpoints and destinations in their own
/// colours, with names near the camera), the route as a line through its checkpoints to the destination, and a
/// plate with the machine's speed, the frame's and the physics' milliseconds and the count of running behaviours.
/// Drawn over everything, through the ground: what it shows is what the player cannot see.
/// </summary>
public sealed class DebugView
{
    public const KeyboardKey Toggle = KeyboardKey.F3;

    /// <summary>Volumes nearer than this are named on screen.</summary>
    private const float NamedWithin = 60f;

    private static readonly UiRect PlateRect = new(340, 596, 600, 86);
    private static readonly Color TriggerColour = new(80, 200, 255, 255);
    private static readonly Color CheckPointColour = new(255, 220, 40, 255);
    private static readonly Color DestinationColour = new(60, 255, 90, 255);
    private static readonly Color RouteColour = new(255, 80, 200, 255);

    /// <summary>Each frame's share of the shown means: about the last second at 60 frames a second.</summary>
    private const double Smoothing = 1.0 / 60;

    private readonly Fonts fonts;
    private long physicsStartedAt;
    // Means over the last frames: a 60 Hz frame has a 50 Hz physics step in most frames, not all.
    private double frameMs, physicsMs, workMs;
    private DebugMarks? marks;

    public DebugView(GameRuntime runtime, Fonts fonts)
    {
        this.fonts = fonts;
        // Real time measured for the player to read, never fed back into the game.
#pragma warning disable RS0030
        runtime.PhysicsStarting += () => physicsStartedAt = Stopwatch.GetTimestamp();
        runtime.PhysicsEnded += () => physicsMs = Mean(physicsMs, Stopwatch.GetElapsedTime(physicsStartedAt).TotalMilliseconds);
#pragma warning restore RS0030
    }

    public bool Shown { get; private set; }

    /// <summary>F3 switches the view; while shown, the marks are gathered afresh each frame.</summary>
    public void Update(GameRuntime runtime)
    {
        if (Raylib.IsKeyPressed(Toggle)) Shown = !Shown;
        marks = Shown ? DebugMarks.Gather(runtime) : null;
    }

    /// <summary>The milliseconds of the last frame's own work (game step and drawing, not the wait for the next frame).</summary>
    public void FrameWorked(double milliseconds)
    {
        workMs = Mean(workMs, milliseconds);
        frameMs = Mean(frameMs, Raylib.GetFrameTime() * 1000);
    }

    /// <summary>The volumes and the route, inside the 3D pass.</summary>
    public void DrawWorld()
    {
        if (marks is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var volume in marks.Volumes) DrawVolume(volume.Collider, ColourOf(volume.Kind));
        for (var i = 1; i < marks.Route.Count; i++) Raylib.DrawLine3D(Lifted(marks.Route[i - 1]), Lifted(marks.Route[i]), RouteColour);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Names of the near volumes and the plate, over the UI.</summary>
    public void DrawScreen(GameRuntime runtime, Camera3D? camera, UiView view)
    {
        if (marks is null) return;
        if (camera is { } seen)
        {
            foreach (var volume in marks.Volumes)
            {
                var at = volume.Collider.Transform.TransformPoint(volume.Collider.Center);
                if (Vector3.Distance(at, seen.Position) > NamedWithin || Vector3.Dot(at - seen.Position, seen.Target - seen.Position) <= 0) continue;
                var screen = Raylib.GetWorldToScreen(at, seen);
                fonts.Draw(volume.Label, new Rectangle(screen.X - 150, screen.Y - 10, 300, 20), 16, 1, Colour.White, TextAlign.Centre);
            }
        }

        var plate = view.ToWindow(PlateRect);
        Raylib.DrawRectangleRounded(plate, 0.2f, 8, new Color(10, 10, 14, 210));
        var speed = marks.MachineSpeed is { } metresPerSecond ? Number(metresPerSecond * 3.6f) + " km/h" : "none";
        var running = runtime.Running<Behaviour>().Count();
        string[] lines =
        [
            $"DEBUG (F3)   machine {speed}   {marks.Volumes.Count} trigger volumes, route of {marks.Route.Count} points",
            $"mean ms: frame {Number(frameMs)}   its work {Number(workMs)}   physics {Number(physicsMs)}",
            $"{running} behaviours running",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = new UiRect(PlateRect.X + 14, PlateRect.Y + 8 + i * 24, PlateRect.Width - 28, 24);
            fonts.Draw(lines[i], view.ToWindow(line), 18, view.Scale, Colour.White, TextAlign.Left);
        }
    }

    private static void DrawVolume(Collider volume, Color colour)
    {
        var t = volume.Transform;
        switch (volume)
        {
            case BoxCollider box:
                DrawBox(t, volume.Center, box.Size / 2, colour);
                break;
            case SphereCollider sphere:
                var centre = t.TransformPoint(volume.Center);
                var m = t.WorldMatrix;
                var scale = MathF.Max(Vector3.TransformNormal(Vector3.UnitX, m).Length(),
                    MathF.Max(Vector3.TransformNormal(Vector3.UnitY, m).Length(), Vector3.TransformNormal(Vector3.UnitZ, m).Length()));
                Raylib.DrawSphereWires(centre, sphere.Radius * scale, 6, 8, colour);
                break;
            default:
                // Other shapes are drawn by a box around their centre: where they are matters more than their outline.
                DrawBox(t, volume.Center, Vector3.One, colour);
                break;
        }
    }

    private static void DrawBox(Transform t, Vector3 centre, Vector3 half, Color colour)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var offset = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = t.TransformPoint(centre + offset);
        }
        // Corners differing in one bit are the ends of an edge.
        for (var i = 0; i < 8; i++)
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(corners[i], corners[i | bit], colour);
    }

    private static Color ColourOf(VolumeKind kind) => kind switch
    {
        VolumeKind.CheckPoint => CheckPointColour,
        VolumeKind.Destination => DestinationColour,
        _ => TriggerColour,
    };

    // The route floats a little over the road, clear of its surface.
    private static Vector3 Lifted(Vector3 point) => point + new Vector3(0, 1.5f, 0);

    private static double Mean(double mean, double sample) => mean + (sample - mean) * Smoothing;

    private static string Number(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
