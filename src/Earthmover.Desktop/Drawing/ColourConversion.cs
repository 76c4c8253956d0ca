/*
 * Blends and tints platform colours as floats, leaving rounding to bytes until ToRaylib hands them
 * to raylib.
 */
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

public static class ColourConversion
{
    public static Color ToRaylib(this Colour c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// White takes c's own alpha, so both ends of the blend are equally opaque.
    /// </summary>
    public static Colour Lighter(this Colour c, float amount) => Colour.Lerp(c, Colour.White.WithAlpha(c.A), amount);

    public static Colour Darker(this Colour c, float amount) => Colour.Lerp(c, Colour.Black.WithAlpha(c.A), amount);

    public static Colour Times(this Colour c, Colour tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    /// <summary>Perceived brightness, 0 to 1.</summary>
    public static float Luminance(this Colour c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>
    /// Clamped before the cast, so 1.2 gives 255; 0.5 gives 127.5, rounded to 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
