using System.Numerics;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// The 3D world drawn into a picture of the window's size, and the picture shown again while the view is quiet: while
/// nothing in the world has moved and the camera keeps still or drifts slowly (the menu's flight round its site), the
/// world is drawn again only a few times a second. On software GL the world's pixels are most of a quiet frame's cost;
/// showing the picture costs one plain copy.
/// </summary>
public sealed class KeptView : IDisposable
{
    /// <summary>Times a second a slowly drifting camera's world is drawn again: each time the picture moves by about a pixel.</summary>
    private const double DriftRedrawsPerSecond = 15;

    /// <summary>A camera slower than this (metres and degrees a second) drifts; a faster one is drawn every frame.</summary>
    private const float DriftMetresPerSecond = 2f, DriftDegreesPerSecond = 8f;

    private readonly WindowPicture picture = new();
    private bool kept;
    // Seconds of the window's clock: when to draw the world again is the drawing's own affair, never the game's.
    private double drawnAt, lastAt;
    private Pose drawn, last;

    /// <summary>Where the camera was and what it saw with: the kept picture holds for this pose only.</summary>
    public readonly record struct Pose(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far, object? Sky);

    /// <summary>
    /// Whether the camera, now at <paramref name="pose"/>, has kept still or drifted slowly since the last frame: then the
    /// world is drawn into the picture, to be shown again (call once a frame).
    /// </summary>
    public bool Calm(Pose pose)
    {
        var now = Raylib.GetTime();
        var seconds = lastAt == 0 ? 0 : now - lastAt;
        var calm = pose == last || (seconds > 0 && SameLens(pose, last) && IsDrift(last, pose, seconds));
        last = pose;
        lastAt = now;
        return calm;
    }

    /// <summary>
    /// Whether the kept picture still stands for the world seen from <paramref name="pose"/>, provided nothing in the
    /// world has moved since it was drawn: drawn from that pose, or from one a slow drift left moments ago.
    /// </summary>
    public bool Holds(Pose pose)
    {
        if (!kept || !picture.FitsWindow) return false;
        return pose == drawn || (SameLens(pose, drawn) && Raylib.GetTime() - drawnAt < 1 / DriftRedrawsPerSecond);
    }

    /// <summary>Times the world was drawn into the picture: a new number is a new picture.</summary>
    public int Version { get; private set; }

    /// <summary>Starts drawing the world into the picture; end with <see cref="EndDrawing"/>.</summary>
    public void BeginDrawing(Pose pose)
    {
        picture.Begin();
        drawn = pose;
        drawnAt = Raylib.GetTime();
    }

    public void EndDrawing()
    {
        picture.End();
        kept = true;
        Version++;
    }

    /// <summary>Forgets the picture: the next frame draws the world.</summary>
    public void Forget() => kept = false;

    /// <summary>Shows the picture over the whole target drawn now.</summary>
    public void Show() => picture.Show();

    public void Dispose() => picture.Dispose();

    private static bool SameLens(Pose a, Pose b) => a.FieldOfView == b.FieldOfView && a.Near == b.Near && a.Far == b.Far && ReferenceEquals(a.Sky, b.Sky);

    private static bool IsDrift(Pose from, Pose to, double seconds)
    {
        var metres = Vector3.Distance(from.Position, to.Position);
        var turn = MathF.Max(Angle(from.Forward, to.Forward), Angle(from.Up, to.Up)) * 180 / MathF.PI;
        return metres / seconds < DriftMetresPerSecond && turn / seconds < DriftDegreesPerSecond;
    }

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));
}
