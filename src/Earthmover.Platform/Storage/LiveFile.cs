using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Earthmover.Platform;

/// <summary>
/// What stands at a path: nothing, a folder, a regular file (its first bytes, at most a bound) or something that is
/// no file of values at all (a named pipe, a device, a socket, a loop of links). It is opened without blocking, so a
/// named pipe cannot hold the game, and read with a bound, so a link to an endless device cannot fill its memory.
/// </summary>
/// <param name="What">What stands there, in words for the log, when it is no file of values.</param>
internal readonly record struct LiveFile(LiveFile.Kinds Kind, byte[] Content, bool Oversized, string What)
{
    public enum Kinds { Missing, Folder, Regular, NotAFile }

    private static readonly LiveFile Missing = new(Kinds.Missing, [], false, "");
    private static readonly LiveFile Folder = new(Kinds.Folder, [], false, "");

    private static LiveFile NotAFile(string what) => new(Kinds.NotAFile, [], false, what);

    /// <summary>Reads what is at <paramref name="path"/>, following links; at most <paramref name="bound"/> bytes.</summary>
    public static LiveFile Read(string path, int bound)
    {
        if (!OperatingSystem.IsLinux()) return ReadWithoutKinds(path, bound);
        var descriptor = Posix.Open(path, Posix.ReadOnly | Posix.NonBlocking | Posix.CloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error switch
            {
                // A link to nothing reads as nothing: the next write puts a file in its place.
                Posix.NoSuchFile => Missing,
                Posix.NoDeviceOrAddress => NotAFile("a socket"),
                Posix.TooManyLinks => NotAFile("a loop of symbolic links"),
                _ => throw Posix.Failure("open", path, error),
            };
        }
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        var status = Posix.StatusOf(descriptor);
        if (status.Kind == Posix.Status.Directory) return Folder;
        if (!status.IsRegular) return NotAFile(status.KindName);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadRegular(stream, bound);
    }

    // Elsewhere .NET has no word for a file's kind; there are no named pipes in a Windows folder.
    private static LiveFile ReadWithoutKinds(string path, int bound)
    {
        if (Directory.Exists(path)) return Folder;
        if (!File.Exists(path)) return Missing;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        return ReadRegular(stream, bound);
    }

    private static LiveFile ReadRegular(Stream stream, int bound)
    {
        var buffer = new byte[bound + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        return total > bound
            ? new LiveFile(Kinds.Regular, buffer[..bound], Oversized: true, "")
            : new LiveFile(Kinds.Regular, buffer[..total], Oversized: false, "");
    }
}
