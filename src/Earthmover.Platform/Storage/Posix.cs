using System.Runtime.InteropServices;

namespace Earthmover.Platform;

/// <summary>
/// The few C library calls the store needs where .NET's file API has no word for them: opening a file without
/// blocking, asking what kind of file a handle is and which file it is (statx: Linux only), syncing a folder.
/// </summary>
internal static class Posix
{
    public const int ReadOnly = 0;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public const int NoSuchFile = 2;
    public const int NoDeviceOrAddress = 6;
    public const int TooManyLinks = 40;

    /// <summary>A file's kind and identity (its device and inode), as statx reports them.</summary>
    public readonly record struct Status(int Kind, ulong Device, ulong Inode)
    {
        public const int KindMask = 0xF000;
        public const int Fifo = 0x1000;
        public const int CharacterDevice = 0x2000;
        public const int Directory = 0x4000;
        public const int BlockDevice = 0x6000;
        public const int Regular = 0x8000;
        public const int Socket = 0xC000;

        public bool IsRegular => Kind == Regular;

        /// <summary>Which file it is: two names with one identity are one file.</summary>
        public (ulong Device, ulong Inode) Identity => (Device, Inode);

        /// <summary>The kind in words, for the log.</summary>
        public string KindName => Kind switch
        {
            Fifo => "a named pipe",
            CharacterDevice => "a character device",
            BlockDevice => "a block device",
            Socket => "a socket",
            _ => "not a regular file",
        };
    }

    public static Status StatusOf(int descriptor) => StatusOf(descriptor, "", EmptyPath);

    /// <summary>The status of the file at <paramref name="path"/>, following links; null when there is none.</summary>
    public static Status? StatusOf(string path)
    {
        var result = Statx(AtCurrentFolder, path, 0, BasicStats, out var status);
        if (result == 0) return From(status);
        var error = Marshal.GetLastPInvokeError();
        return error == NoSuchFile ? null : throw Failure("look at", path, error);
    }

    public static IOException Failure(string step, string path, int error) =>
        new($"cannot {step} {path} ({Marshal.GetPInvokeErrorMessage(error)})", error);

    private static Status StatusOf(int descriptor, string path, int flags)
    {
        if (Statx(descriptor, path, flags, BasicStats, out var status) != 0) throw Failure("look at", $"file {descriptor}", Marshal.GetLastPInvokeError());
        return From(status);
    }

    private static Status From(in StatxBuffer status) =>
        new(status.Mode & Status.KindMask, ((ulong)status.DeviceMajor << 32) | status.DeviceMinor, status.Inode);

    private const int AtCurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint BasicStats = 0x7FF;

    // struct statx: the same layout on every Linux architecture.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(32)] public ulong Inode;
        [FieldOffset(136)] public uint DeviceMajor;
        [FieldOffset(140)] public uint DeviceMinor;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, string path, int flags, uint mask, out StatxBuffer status);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int descriptor);
}
