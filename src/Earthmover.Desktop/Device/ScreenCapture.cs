using Earthmover.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Earthmover.Desktop.Device;

/// <summary>Writes the frame just drawn to PNG files the game asked for.</summary>
public static class ScreenCapture
{
    /// <summary>Call after everything of the frame is drawn, before the frame is presented.</summary>
    public static void SaveQueued(DesktopDevice device, DebugLog log)
    {
        if (!device.TryTakeCapture(out var capture)) return;
        // Without the flush the 2D overlay still waits in the batch and is missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            do
            {
                Save(image, capture.Path, capture.Factor, log);
            }
            while (device.TryTakeCapture(out capture));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Save(Image screen, string path, int factor, DebugLog log)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Screenshot {fullPath} not saved: {e.Message}");
            return;
        }

        var image = Raylib.ImageCopy(screen);
        if (factor > 1) Raylib.ImageResize(ref image, image.Width * factor, image.Height * factor);
        var saved = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        log.Write(saved ? $"Screenshot saved: {fullPath}" : $"Screenshot {fullPath} not saved: the file could not be written.");
    }
}
