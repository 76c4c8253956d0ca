using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Text in DejaVu Sans when it is installed (bold for headings), raylib's own font otherwise. A TrueType font is
/// rasterised at each pixel size it is drawn at, so text stays sharp at any window size.
/// </summary>
public sealed class Fonts : IDisposable
{
    private const string Folder = "/usr/share/fonts/truetype/dejavu";
    private const float HeadingSize = 36f;
    private const float LineSpacing = 1.18f;

    private static readonly string RegularPath = Path.Combine(Folder, "DejaVuSans.ttf");
    private static readonly string BoldPath = Path.Combine(Folder, "DejaVuSans-Bold.ttf");

    // Printable ASCII, Latin-1 and the punctuation a game's texts use.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605,
    ];

    private readonly Dictionary<(bool Bold, int Pixels), Font> loaded = [];
    private readonly Dictionary<(string, int, bool, int), string[]> wrapped = [];

    /// <summary>Draws text in a window rectangle: wrapped to its width, aligned across, centred down.</summary>
    /// <param name="fontSize">Size in reference pixels; <paramref name="scale"/> turns it into window pixels.</param>
    public void Draw(string text, Rectangle rect, float fontSize, float scale, Colour colour, TextAlign align)
    {
        var size = (int)MathF.Round(fontSize * scale);
        if (string.IsNullOrEmpty(text) || colour.A <= 0 || size < 1) return;
        var bold = fontSize >= HeadingSize;
        var font = FontFor(bold, size);
        var spacing = Spacing(font, size);
        var lines = Wrap(text, font, size, spacing, bold, rect.Width);
        var lineHeight = size * LineSpacing;
        var y = rect.Y + (rect.Height - lineHeight * lines.Length) / 2 + (lineHeight - size) / 2;

        // A soft shadow keeps light text readable over a bright sky or scene.
        var shadow = colour.Luminance() > 0.5f ? Colour.Black.WithAlpha(0.35f * colour.A) : Colour.Clear;
        foreach (var line in lines)
        {
            var width = Raylib.MeasureTextEx(font, line, size, spacing).X;
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadow.A > 0) Raylib.DrawTextEx(font, line, at + new Vector2(0, MathF.Max(1, size / 18f)), size, spacing, shadow.ToRaylib());
            Raylib.DrawTextEx(font, line, at, size, spacing, colour.ToRaylib());
            y += lineHeight;
        }
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in loaded.Values)
            if (font.Texture.Id != fallback) Raylib.UnloadFont(font);
        loaded.Clear();
    }

    private Font FontFor(bool bold, int pixels)
    {
        if (loaded.TryGetValue((bold, pixels), out var font)) return font;
        var path = bold ? BoldPath : RegularPath;
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, pixels, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            font = Raylib.GetFontDefault();
        }
        loaded[(bold, pixels)] = font;
        return font;
    }

    // Raylib's own bitmap font needs gaps between letters; the TrueType fonts carry their own.
    private static float Spacing(Font font, int pixels) =>
        font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? pixels / 10f : 0f;

    private string[] Wrap(string text, Font font, int pixels, float spacing, bool bold, float width)
    {
        var key = (text, pixels, bold, (int)width);
        if (wrapped.TryGetValue(key, out var lines)) return lines;
        if (wrapped.Count > 1024) wrapped.Clear();
        lines = Measured(text, font, pixels, spacing, width);
        wrapped[key] = lines;
        return lines;
    }

    // Apart from the look-up, so that a text already wrapped does not pay for the measuring closure every frame.
    private static string[] Measured(string text, Font font, int pixels, float spacing, float width) =>
        TextWrap.Lines(text, width, line => Raylib.MeasureTextEx(font, line, pixels, spacing).X);
}
