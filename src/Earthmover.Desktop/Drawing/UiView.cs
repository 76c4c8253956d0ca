using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Where the 1280x720 UI reference space sits in the window: scaled uniformly to fit and centred.
/// Drawing and the pointer go through the same mapping, so clicks land on what is drawn.
/// </summary>
public readonly record struct UiView(float Scale, Vector2 Origin)
{
    public static UiView ForWindow(int width, int height)
    {
        // A minimised window reports a size of 0; a scale of 0 would turn the pointer into NaN.
        if (width <= 0 || height <= 0) return new UiView(1, Vector2.Zero);
        var scale = MathF.Min(width / UiRect.ReferenceWidth, height / UiRect.ReferenceHeight);
        var origin = new Vector2((width - UiRect.ReferenceWidth * scale) / 2, (height - UiRect.ReferenceHeight * scale) / 2);
        return new UiView(scale, origin);
    }

    public static UiView Current() => ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Vector2 ToWindow(Vector2 reference) => Origin + reference * Scale;

    public Vector2 ToReference(Vector2 window) => (window - Origin) / Scale;

    public Rectangle ToWindow(UiRect rect) =>
        new(Origin.X + rect.X * Scale, Origin.Y + rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);
}
