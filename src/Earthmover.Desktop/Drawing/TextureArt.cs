using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>A generated surface texture and how many metres one repeat of it covers.</summary>
public readonly record struct SurfaceTexture(Texture2D Texture, float Metres);

/// <summary>
/// Surface textures made in code, by name. They are light patterns around white that the material colour tints,
/// so a material looks its colour with or without a texture. Unknown names fall back to the plain colour.
/// </summary>
public sealed class TextureArt : IDisposable
{
    private const int Size = 256;

    private static readonly Dictionary<string, (float Metres, Func<int, int, float[]> Paint)> Recipes =
        new(StringComparer.OrdinalIgnoreCase)
        {
            ["asphalt"] = (3f, Asphalt),
            ["dirt"] = (4f, Dirt),
            ["grass"] = (4f, Grass),
            ["snow"] = (6f, Snow),
            ["gravel"] = (2f, Gravel),
            ["stripes"] = (2f, Stripes),
            ["sand"] = (4f, Sand),
            ["concrete"] = (4f, Concrete),
            ["rock"] = (3f, Rock),
        };

    private readonly Dictionary<string, SurfaceTexture?> made = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Task<Color[]>> painted;

    /// <summary>Starts painting every texture on worker threads; each is uploaded when first asked for.</summary>
    public TextureArt()
    {
        // Painting takes tens of milliseconds a texture and the recipes are pure: done while the splash shows, a
        // scene's first frame only uploads. Drawing only: nothing of the game reads a texture.
#pragma warning disable RS0030
        painted = Recipes.ToDictionary(r => r.Key, r => Task.Run(() => Paint(r.Value.Paint)), StringComparer.OrdinalIgnoreCase);
#pragma warning restore RS0030
        var image = Raylib.GenImageColor(1, 1, Color.White);
        Plain = new SurfaceTexture(Raylib.LoadTextureFromImage(image), 1f);
        Raylib.UnloadImage(image);
    }

    /// <summary>A white texel, for surfaces of plain colour.</summary>
    public SurfaceTexture Plain { get; }

    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The texture of this name, or <see cref="Plain"/> for none or an unknown name.</summary>
    public SurfaceTexture Get(string? name)
    {
        if (name is null) return Plain;
        if (!made.TryGetValue(name, out var texture))
        {
            texture = Recipes.TryGetValue(name, out var recipe) ? Upload(painted[name].Result, recipe.Metres) : null;
            made[name] = texture;
        }
        return texture ?? Plain;
    }

    public void Dispose()
    {
        foreach (var t in made.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture.Texture);
        made.Clear();
        Raylib.UnloadTexture(Plain.Texture);
    }

    private static Color[] Paint(Func<int, int, float[]> paint)
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var rgb = paint(x, y);
                pixels[y * Size + x] = new Color(Channel(rgb[0]), Channel(rgb[1]), Channel(rgb[2]), (byte)255);
            }
        return pixels;
    }

    private static unsafe SurfaceTexture Upload(Color[] pixels, float metres)
    {
        var image = Raylib.GenImageColor(Size, Size, Color.White);
        pixels.CopyTo(new Span<Color>(image.Data, pixels.Length));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        // Each pixel reads the one nearest mipmap level, not a blend of two: on software GL texture reads are most of a
        // pixel's cost, and the two-level blend doubles them for a softness the ground's noise hides.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return new SurfaceTexture(texture, metres);
    }

    private static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static float[] Grey(float v) => [v, v, v];

    // Every recipe tiles: its noise repeats across the 256-pixel edge.
    private static readonly TileNoise Coarse = new(8, 11), Medium = new(32, 23), Fine = new(128, 37), Grain = new(256, 41);

    private static float[] Asphalt(int x, int y)
    {
        var v = 0.82f + 0.08f * Medium.At(x, y) + 0.1f * Grain.At(x, y);
        if (Grain.Hash(x, y) > 0.985f) v = 1f; // light grit in the tar
        return Grey(v);
    }

    private static float[] Dirt(int x, int y)
    {
        var v = 0.72f + 0.18f * Coarse.Fbm(x, y) + 0.1f * Fine.At(x, y);
        if (Fine.Hash(x / 3, y / 3) > 0.97f) v -= 0.15f; // pebbles and clods
        return [v * 1.02f, v, v * 0.96f];
    }

    private static float[] Grass(int x, int y)
    {
        // Blades: noise stretched along one direction, over soft patches of drier grass.
        var blades = Fine.At(x / 4 * 4 + 2, y) * 0.5f + Grain.At(x, y / 3) * 0.5f;
        var patch = Coarse.Fbm(x, y);
        var v = 0.7f + 0.2f * blades + 0.1f * patch;
        return [v * (0.96f + 0.08f * patch), v, v * 0.9f];
    }

    private static float[] Snow(int x, int y)
    {
        var v = 0.92f + 0.06f * Coarse.Fbm(x, y) + 0.02f * Grain.At(x, y);
        return [v * 0.97f, v * 0.98f, v];
    }

    private static float[] Gravel(int x, int y)
    {
        // Stones: the nearest of a few jittered points per cell, darker in the gaps between them.
        const int cell = 16;
        float best = float.MaxValue, second = float.MaxValue, shade = 0;
        for (var cy = -1; cy <= 1; cy++)
            for (var cx = -1; cx <= 1; cx++)
            {
                var gx = (x / cell + cx + Size / cell) % (Size / cell);
                var gy = (y / cell + cy + Size / cell) % (Size / cell);
                var px = (x / cell + cx) * cell + cell * Medium.Hash(gx, gy);
                var py = (y / cell + cy) * cell + cell * Medium.Hash(gy + 101, gx + 7);
                var d = (px - x) * (px - x) + (py - y) * (py - y);
                if (d < best)
                {
                    second = best;
                    best = d;
                    shade = Medium.Hash(gx + 13, gy + 29);
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        var edge = Math.Clamp((MathF.Sqrt(second) - MathF.Sqrt(best)) / 3f, 0f, 1f);
        var v = (0.72f + 0.26f * shade) * (0.6f + 0.4f * edge) + 0.04f * Grain.At(x, y);
        return Grey(v);
    }

    private static float[] Stripes(int x, int y)
    {
        // Diagonal bands whose period divides the edge, so they run on across repeats.
        var band = (x + y) % 128 < 64;
        var wear = 0.05f * Medium.At(x, y);
        return Grey(band ? 0.97f - wear : 0.14f + wear);
    }

    private static float[] Sand(int x, int y)
    {
        var ripple = 0.5f + 0.5f * MathF.Sin((y + 6f * Coarse.At(x, y)) * MathF.Tau * 8f / Size);
        var v = 0.86f + 0.05f * ripple + 0.09f * Grain.At(x, y);
        return [v, v * 0.98f, v * 0.94f];
    }

    private static float[] Concrete(int x, int y)
    {
        var v = 0.86f + 0.06f * Coarse.Fbm(x, y) + 0.06f * Grain.At(x, y);
        if (x % 128 < 2 || y % 128 < 2) v -= 0.22f; // joints between slabs
        return Grey(v);
    }

    private static float[] Rock(int x, int y)
    {
        var v = 0.68f + 0.26f * Coarse.Fbm(x, y) + 0.06f * Fine.At(x, y);
        var crack = MathF.Abs(Medium.Fbm(x, y) - 0.5f);
        if (crack < 0.025f) v -= 0.25f;
        return [v, v * 0.98f, v * 0.96f];
    }

    /// <summary>Value noise on a lattice that wraps around the texture's edge.</summary>
    private sealed class TileNoise(int cells, int seed)
    {
        private readonly int cellSize = Size / cells;

        /// <summary>A repeatable pseudo-random number from 0 to 1 for a lattice point.</summary>
        public float Hash(int x, int y)
        {
            x = ((x % cells) + cells) % cells;
            y = ((y % cells) + cells) % cells;
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (h ^ (h >> 16)) / (float)uint.MaxValue;
        }

        public float At(int x, int y)
        {
            var gx = x / cellSize;
            var gy = y / cellSize;
            var fx = Smooth((x % cellSize) / (float)cellSize);
            var fy = Smooth((y % cellSize) / (float)cellSize);
            var top = Lerp(Hash(gx, gy), Hash(gx + 1, gy), fx);
            var bottom = Lerp(Hash(gx, gy + 1), Hash(gx + 1, gy + 1), fx);
            return Lerp(top, bottom, fy);
        }

        /// <summary>Three octaves, finer ones weaker.</summary>
        public float Fbm(int x, int y) =>
            (At(x, y) * 4 + At(x * 2 % Size, y * 2 % Size) * 2 + At(x * 4 % Size, y * 4 % Size)) / 7f;

        private static float Smooth(float t) => t * t * (3 - 2 * t);
        private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
