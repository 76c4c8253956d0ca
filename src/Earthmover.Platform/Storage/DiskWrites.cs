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
        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0) throw Failure("open", folder);
        try
        {
            if (Fsync(descriptor) != 0) throw Failure("sync", folder);
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    private const int ReadOnly = 0;

    private static IOException Failure(string step, string folder) =>
        new($"cannot {step} the folder {folder} ({Marshal.GetLastPInvokeErrorMessage()})", Marshal.GetLastPInvokeError());

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
