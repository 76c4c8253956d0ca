using System.Diagnostics;

namespace Earthmover.Platform.Tests;

/// <summary>
/// Makes a folder refuse writes and lets it go again. Permission bits stop an ordinary user but not root, so as
/// root the folder is made immutable with chattr (which needs a file system that has the flag).
/// </summary>
internal static class ReadOnlyFolder
{
    private const UnixFileMode Writable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode Closed = UnixFileMode.UserRead | UnixFileMode.UserExecute;

    public static void Make(string folder) => Set(folder, readOnly: true);

    public static void Lift(string folder) => Set(folder, readOnly: false);

    private static void Set(string folder, bool readOnly)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("The store's fault tests make folders read-only the Unix way.");
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(folder, readOnly ? Closed : Writable);
            return;
        }
        var flag = readOnly ? "+i" : "-i";
        using var chattr = Process.Start("chattr", [flag, folder]);
        chattr.WaitForExit();
        if (chattr.ExitCode != 0)
            throw new InvalidOperationException($"chattr {flag} failed: as root the immutable flag needs a file system that has it.");
    }
}
