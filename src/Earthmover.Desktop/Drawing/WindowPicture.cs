using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// A picture the size of the window, drawn into like the window and shown over it again as it is: copied by the GL
/// where it can be (on software GL a plain copy of rows, where a drawn picture would cost a third of a core at 60 frames
/// a second), else drawn as a texture.
/// </summary>
public sealed unsafe class WindowPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBuffer = 0x4000, Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, uint, void> glBindFramebuffer;
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> glBlitFramebuffer;
    private RenderTexture2D target;

    /// <summary>Whether the picture is as large as the window now.</summary>
    public bool FitsWindow => target.Id != 0 && target.Texture.Width == Raylib.GetScreenWidth() && target.Texture.Height == Raylib.GetScreenHeight();

    /// <summary>Starts drawing into the picture (made again at the window's size if that changed); end with <see cref="End"/>.</summary>
    public void Begin()
    {
        if (!FitsWindow)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        Raylib.BeginTextureMode(target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Shows the picture over the whole target drawn now, its pixels as they are (no blending with what is behind).</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        if (glBlitFramebuffer != null)
        {
            var (width, height) = (target.Texture.Width, target.Texture.Height);
            var drawing = Rlgl.GetActiveFramebuffer();
            glBindFramebuffer(ReadFramebuffer, target.Id);
            glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBuffer, Nearest);
            glBindFramebuffer(ReadFramebuffer, drawing);
            return;
        }
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        var whole = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTextureRec(target.Texture, whole, Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }

    static WindowPicture()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glBindFramebuffer", out var bind)
                && NativeLibrary.TryGetExport(library, "glBlitFramebuffer", out var blit))
            {
                glBindFramebuffer = (delegate* unmanaged<int, uint, void>)bind;
                glBlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)blit;
                return;
            }
    }
}
