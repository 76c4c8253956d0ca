using System.Runtime.InteropServices;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Hands what has been drawn so far to the GL to turn into pixels, every so many triangles. A software GL fills pixels
/// on its own threads only once a batch is flushed, and the frame's only flush would be the swap: the pixel threads
/// would idle while this thread works through the triangles, and this thread would then wait on them.
/// </summary>
public sealed unsafe class PixelWork
{
    /// <summary>
    /// Triangles between flushes: on the heaviest site anything from 3,000 to 12,000 gave the same frame rate; below
    /// that the flushes start to cost more than they give.
    /// </summary>
    private const int TrianglesPerFlush = 8000;

    private static readonly delegate* unmanaged<void> glFlush = FindFlush();
    private int sinceFlush;

    /// <summary>Counts triangles just drawn, and flushes once enough are waiting.</summary>
    public void Drawn(int triangles)
    {
        sinceFlush += triangles;
        if (sinceFlush >= TrianglesPerFlush) Flush();
    }

    /// <summary>Flushes now: raylib's own batch (shapes, text), then the GL's.</summary>
    public void Flush()
    {
        sinceFlush = 0;
        if (glFlush == null) return;
        Rlgl.DrawRenderBatchActive();
        glFlush();
    }

    private static delegate* unmanaged<void> FindFlush()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}
