using System.Numerics;

namespace Earthmover.Platform;

/// <summary>A line through points, <see cref="Width"/> reference units wide; the points are relative to the sketch's rectangle.</summary>
public readonly record struct SketchLine(Vector2[] Points, float Width, Colour Colour);

/// <summary>A filled circle or a filled triangle, relative to the sketch's rectangle.</summary>
public readonly record struct SketchDot(Vector2 Centre, float Radius, Colour Colour);

public readonly record struct SketchTriangle(Vector2 A, Vector2 B, Vector2 C, Colour Colour);

/// <summary>
/// Lines, dots and triangles drawn over its rectangle in the order lines, triangles, dots: a map, a pointer. The
/// behaviour that owns it fills the lists (and may clear and refill them every frame).
/// </summary>
public sealed class Sketch : Widget
{
    public List<SketchLine> Lines { get; } = [];
    public List<SketchTriangle> Triangles { get; } = [];
    public List<SketchDot> Dots { get; } = [];

    public void Clear()
    {
        Lines.Clear();
        Triangles.Clear();
        Dots.Clear();
    }
}
