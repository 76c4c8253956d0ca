using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Draws an icon in a unit square (0 to 1, Y down) placed on the window: shapes in the ink colour, and holes
/// (keyholes, hubs, gaps) in the colour of what lies behind the icon.
/// </summary>
public readonly struct IconPen(Vector2 origin, float size, Colour ink, Colour hole)
{
    /// <summary>The same pen drawing holes as ink: for cutting a shape out of another.</summary>
    public IconPen Cutting => new(origin, size, hole, ink);

    public Vector2 At(float x, float y) => origin + new Vector2(x, y) * size;

    public void Rect(float x, float y, float w, float h) =>
        Raylib.DrawRectangleRec(new Rectangle(At(x, y), w * size, h * size), ink.ToRaylib());

    public void RoundRect(float x, float y, float w, float h, float roundness) =>
        Raylib.DrawRectangleRounded(new Rectangle(At(x, y), w * size, h * size), roundness, 8, ink.ToRaylib());

    /// <summary>A rectangle turned by <paramref name="degrees"/> about its centre.</summary>
    public void TurnedRect(float cx, float cy, float w, float h, float degrees) =>
        Raylib.DrawRectanglePro(new Rectangle(At(cx, cy), w * size, h * size), new Vector2(w, h) * size / 2, degrees, ink.ToRaylib());

    public void Circle(float x, float y, float r) => Raylib.DrawCircleV(At(x, y), r * size, ink.ToRaylib());

    public void Hole(float x, float y, float r) => Raylib.DrawCircleV(At(x, y), r * size, hole.ToRaylib());

    /// <summary>Part of a ring; angles in degrees, 0 to the right, growing clockwise.</summary>
    public void Ring(float x, float y, float inner, float outer, float from, float to) =>
        Raylib.DrawRing(At(x, y), inner * size, outer * size, from, to, 32, ink.ToRaylib());

    public void Line(float x1, float y1, float x2, float y2, float thickness)
    {
        var a = At(x1, y1);
        var b = At(x2, y2);
        Raylib.DrawLineEx(a, b, thickness * size, ink.ToRaylib());
        // Round joints, so strokes that meet look like one line.
        Raylib.DrawCircleV(a, thickness * size / 2, ink.ToRaylib());
        Raylib.DrawCircleV(b, thickness * size / 2, ink.ToRaylib());
    }

    public void Polyline(float thickness, params ReadOnlySpan<float> xy)
    {
        for (var i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], thickness);
    }

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3)
    {
        var a = At(x1, y1);
        var b = At(x2, y2);
        var c = At(x3, y3);
        // Raylib only fills triangles wound one way on the screen.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, ink.ToRaylib());
    }

    /// <summary>A polygon that every point of can see its first point from (convex shapes, stars from their centre).</summary>
    public void Fan(params ReadOnlySpan<float> xy)
    {
        for (var i = 2; i + 3 < xy.Length; i += 2) Triangle(xy[0], xy[1], xy[i], xy[i + 1], xy[i + 2], xy[i + 3]);
    }

    /// <summary>An arrow head pointing from (<paramref name="x"/>, <paramref name="y"/>) along the angle, with its tip there.</summary>
    public void Head(float x, float y, float degrees, float length, float width)
    {
        var dir = new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
        var side = new Vector2(-dir.Y, dir.X) * width / 2;
        var back = new Vector2(x, y) - dir * length;
        Triangle(x, y, back.X + side.X, back.Y + side.Y, back.X - side.X, back.Y - side.Y);
    }
}
