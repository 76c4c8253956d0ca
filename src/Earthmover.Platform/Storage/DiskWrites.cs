using System.Runtime.InteropServices;

namespace Earthmover.Platform;

/// <summary>The two disk steps of a durable replace that .NET's file API does not spell out.</summary>
internal static class DiskWrites
{
    /// <summary>Writes <paramref name="content"/> as the whole file at <paramref name="path"/> and waits until it is on disk.</summary>
    public static void WriteFile(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Waits until the folder's list of names is on disk, so a rename into it survives a power cut.
    /// Windows keeps no such list to sync: there it does nothing.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // .NET opens no handle on a folder, so this goes to the C library.
        var descriptor = Posix.Open(folder, Posix.ReadOnly);
        if (descriptor < 0) throw Posix.Failure("open the folder", folder, Marshal.GetLastPInvokeError());
        try
        {
            if (Posix.Fsync(descriptor) != 0) throw Posix.Failure("sync the folder", folder, Marshal.GetLastPInvokeError());
        }
        finally
        {
            _ = Posix.Close(descriptor);
        }
    }
}
