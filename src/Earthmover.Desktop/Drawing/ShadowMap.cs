using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// The depth of the world as the sun sees it, over a square around where the camera looks: the lit shader darkens
/// what lies behind something nearer the sun. The square moves in steps of whole texels so shadow edges do not crawl
/// and the map of a scene at rest is kept from frame to frame. The map compares depths itself when sampled: four
/// texels compared and blended in one lookup.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    private const int Texture2DTarget = 0x0DE1, CompareMode = 0x884C, CompareRefToTexture = 0x884E;
    private const int CompareFunc = 0x884D, LessOrEqual = 0x0203, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int DepthComponent16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;

    /// <summary>Metres from the middle of the shadowed square to its edges.</summary>
    public const float HalfWidth = 32f;

    /// <summary>Metres of depth towards and away from the sun around the square that cast and take shadows.</summary>
    private const float HalfDepth = 150f;

    /// <summary>
    /// Metres the focus may drift from the square's middle before the square follows it. The square stays put in the
    /// world between moves, so the map is drawn again only when it moves or something in it does.
    /// </summary>
    private const float RecentreStep = 4f;

    private readonly uint framebuffer;
    private readonly RenderTexture2D target;
    private bool placed;
    private Vector3 middle, sun;
    private Matrix4x4 view, projection;
    private Vector2 drawnLow, drawnHigh;

    private ShadowMap(int size, delegate* unmanaged<int, int, int, void> texParameter,
        delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage)
    {
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        // Raylib does not set a texture's depth format or comparison; the GL library does, through the texture bound
        // here. Sixteen bits keep depth to 5 mm over the map's 300 m, far finer than its bias, and halve the memory
        // each lookup reads (most of the map's cost on software GL).
        Rlgl.EnableTexture(depth);
        texImage(Texture2DTarget, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        texParameter(Texture2DTarget, CompareMode, CompareRefToTexture);
        texParameter(Texture2DTarget, CompareFunc, LessOrEqual);
        texParameter(Texture2DTarget, MinFilter, Linear);
        texParameter(Texture2DTarget, MagFilter, Linear);
        Rlgl.DisableTexture();
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
        Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        // Raylib sets the viewport from the colour texture's size; this target has only a depth texture.
        target = new RenderTexture2D { Id = framebuffer, Texture = Depth with { Id = 0 }, Depth = Depth };
    }

    /// <summary>A shadow map of <paramref name="size"/> texels a side, or null where the GL library cannot be reached.</summary>
    public static ShadowMap? TryCreate(int size)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter)
                && NativeLibrary.TryGetExport(library, "glTexImage2D", out var image))
                return new ShadowMap(size, (delegate* unmanaged<int, int, int, void>)parameter,
                    (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image);
        return null;
    }

    /// <summary>Texels along each side.</summary>
    public int Size { get; }

    public Texture2D Depth { get; }

    /// <summary>World to the map's clip space (System.Numerics' convention), for the square placed last.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Metres of ground one texel covers.</summary>
    public float TexelMetres => 2 * HalfWidth / Size;

    /// <summary>
    /// Keeps the square where it is while <paramref name="focus"/> stays within a few metres of its middle, else
    /// centres it there. True when the square moved, so the map must be drawn again.
    /// </summary>
    public bool Follow(Vector3 focus, Vector3 towardsSun)
    {
        if (placed && towardsSun == sun && Vector3.Distance(focus, middle) <= RecentreStep) return false;
        placed = true;
        middle = focus;
        sun = towardsSun;
        // A view turned towards the sun but not moved, so the focus's place in it can be snapped to whole texels.
        view = Matrix4x4.CreateLookAt(Vector3.Zero, -towardsSun, Vector3.UnitY);
        var centre = Vector3.Transform(focus, view);
        var texel = TexelMetres;
        centre.X = MathF.Round(centre.X / texel) * texel;
        centre.Y = MathF.Round(centre.Y / texel) * texel;
        projection = Matrix4x4.CreateOrthographicOffCenter(centre.X - HalfWidth, centre.X + HalfWidth,
            centre.Y - HalfWidth, centre.Y + HalfWidth, -centre.Z - HalfDepth, -centre.Z + HalfDepth);
        LightViewProjection = view * projection;
        return true;
    }

    /// <summary>
    /// Starts drawing depth from the sun over the square placed last, all of it or (with <paramref name="changed"/>)
    /// only the texels under those spheres; false when none of them is on the map. End with <see cref="End"/>.
    /// </summary>
    public bool Begin(IReadOnlyList<(Vector3 Centre, float Radius)>? changed)
    {
        var (left, bottom, right, top) = changed is null ? (0, 0, Size, Size) : TexelsUnder(changed);
        if (right <= left || top <= bottom) return false;
        drawnLow = new Vector2(left, bottom) / Size * 2 - Vector2.One;
        drawnHigh = new Vector2(right, top) / Size * 2 - Vector2.One;
        Raylib.BeginTextureMode(target);
        // The clear and the draws keep to the changed texels; the rest of the map is still right.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, bottom, right - left, top - bottom);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Only the faces turned away from the sun are kept: lit faces never shadow themselves (no acne).
        Rlgl.SetCullFace(0);
        return true;
    }

    /// <summary>Whether a caster within the sphere can shade a texel being drawn since <see cref="Begin"/>.</summary>
    public bool Reaches((Vector3 Centre, float Radius) sphere)
    {
        var clip = Vector3.Transform(sphere.Centre, LightViewProjection);
        var reach = sphere.Radius / HalfWidth;
        return clip.X + reach >= drawnLow.X && clip.X - reach <= drawnHigh.X
            && clip.Y + reach >= drawnLow.Y && clip.Y - reach <= drawnHigh.Y;
    }

    /// <summary>Whether a sphere (centre and radius in metres) reaches into the square placed last.</summary>
    public bool Covers((Vector3 Centre, float Radius) sphere)
    {
        var clip = Vector3.Transform(sphere.Centre, LightViewProjection);
        var reach = sphere.Radius / HalfWidth;
        return MathF.Abs(clip.X) - reach <= 1 && MathF.Abs(clip.Y) - reach <= 1;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The texels (left, bottom, right, top; rows from the bottom) a caster within the spheres can shade: the sun sees a
    /// sphere as a disc of its radius. Two texels more each way, for the lookups that blend neighbours.
    /// </summary>
    private (int Left, int Bottom, int Right, int Top) TexelsUnder(IReadOnlyList<(Vector3 Centre, float Radius)> spheres)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var i = 0; i < spheres.Count; i++)
        {
            var (centre, radius) = spheres[i];
            var clip = Vector3.Transform(centre, LightViewProjection);
            var middle = new Vector2(clip.X, clip.Y);
            var reach = new Vector2(radius / HalfWidth);
            low = Vector2.Min(low, middle - reach);
            high = Vector2.Max(high, middle + reach);
        }
        int Texel(float clip, int margin) => Math.Clamp((int)MathF.Floor((clip * 0.5f + 0.5f) * Size) + margin, 0, Size);
        return (Texel(low.X, -2), Texel(low.Y, -2), Texel(high.X, 3), Texel(high.Y, 3));
    }

    public void Dispose()
    {
        // Unloading the framebuffer unloads its depth texture too.
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
