using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>Draws a sketch's lines (round-jointed), triangles and dots onto the window.</summary>
internal static class SketchDrawer
{
    public static void Draw(Sketch sketch, UiView view)
    {
        var origin = sketch.ScreenRect;
        Vector2 At(Vector2 p) => view.ToWindow(new Vector2(origin.X, origin.Y) + p);

        foreach (var line in sketch.Lines)
        {
            var width = MathF.Max(1, line.Width * view.Scale);
            var colour = line.Colour.ToRaylib();
            for (var i = 0; i + 1 < line.Points.Length; i++)
                Raylib.DrawLineEx(At(line.Points[i]), At(line.Points[i + 1]), width, colour);
            // Round joints, so that bends of a thick line have no notches.
            if (width > 2)
                foreach (var point in line.Points) Raylib.DrawCircleV(At(point), width / 2, colour);
        }
        foreach (var triangle in sketch.Triangles)
        {
            var (a, b, c) = (At(triangle.A), At(triangle.B), At(triangle.C));
            // Raylib fills triangles given counter-clockwise on screen (y down): swap two corners of the other winding.
            if (Cross(b - a, c - a) > 0) (b, c) = (c, b);
            Raylib.DrawTriangle(a, b, c, triangle.Colour.ToRaylib());
        }
        foreach (var dot in sketch.Dots) Raylib.DrawCircleV(At(dot.Centre), MathF.Max(1, dot.Radius * view.Scale), dot.Colour.ToRaylib());
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
