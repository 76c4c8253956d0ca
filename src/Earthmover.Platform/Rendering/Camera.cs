using System.Numerics;

namespace Earthmover.Platform;

/// <summary>A view into the scene along its object's forward. The running camera with the highest depth is drawn.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    public int Depth { get; set; }

    /// <summary>The camera the window draws: the running one with the highest depth (the first of equals), or none.</summary>
    public static Camera? Drawn(GameRuntime runtime)
    {
        Camera? best = null;
        foreach (var camera in runtime.Running<Camera>())
            if (best is null || camera.Depth > best.Depth) best = camera;
        return best;
    }

    /// <summary>
    /// Where <paramref name="world"/> shows on <paramref name="screen"/> (the visible part of the UI space, whose shape
    /// is the window's), and whether it lies in front of the camera. A point behind is placed as if it were as far in
    /// front, on the same side, so that its direction from the screen's middle still says which way to turn.
    /// </summary>
    public (Vector2 Point, bool InFront) Project(Vector3 world, UiRect screen)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        // The camera looks down its -Z.
        var inFront = -local.Z > 1e-4f;
        var depth = MathF.Max(MathF.Abs(local.Z), 1e-4f);
        var halfHeight = MathF.Tan(Transform.Radians(FieldOfView) / 2);
        var halfWidth = halfHeight * screen.Width / MathF.Max(screen.Height, 1e-3f);
        var x = local.X / (depth * halfWidth);
        var y = local.Y / (depth * halfHeight);
        return (new Vector2(screen.Centre.X + x * screen.Width / 2, screen.Centre.Y - y * screen.Height / 2), inFront);
    }
}
