/*
 * Holds a colour as four immutable floats compared by value; the helpers return new colours and
 * clamp nothing.
 */
namespace Earthmover.Platform;

/// <summary>Red, green, blue and alpha, each 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static Colour White { get; } = new(1, 1, 1);
    public static Colour Black { get; } = new(0, 0, 0);
    public static Colour Clear { get; } = new(0, 0, 0, 0);

    /// <summary>
    /// The float divisor keeps the fraction: 128 becomes about 0.502, where integer division would
    /// give 0.
    /// </summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha blends like the rest; t outside 0 to 1 extrapolates past a or b.
    /// </summary>
    public static Colour Lerp(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
