using System.Numerics;

namespace Earthmover.Platform;

/// <summary>A rectangle in the 1280x720 UI reference space (X right, Y down).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static UiRect FullScreen { get; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public UiRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };

    /// <summary>This rectangle grown by <paramref name="margin"/> on every side.</summary>
    public UiRect Inflated(float margin) => new(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);

    /// <summary>A rectangle of the given size centred on a point.</summary>
    public static UiRect Centred(float centreX, float centreY, float width, float height) =>
        new(centreX - width / 2, centreY - height / 2, width, height);
}
