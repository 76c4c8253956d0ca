using System.Runtime.InteropServices;

namespace Earthmover.Desktop;

/// <summary>
/// Opening a window on a display that is missing or does not answer crashes the native library in a way C# cannot
/// catch, so ask the display first, through the X library itself, before any Raylib call.
/// </summary>
public static class DisplayCheck
{
    public const string XvfbCommand = "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Earthmover.Desktop";

    private const string XLibrary = "libX11.so.6";

    // A server that accepts the connection but never replies would hold the start for ever.
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    /// <summary>What the check found: why no window can open, or the screen's size in pixels (null where not asked).</summary>
    public sealed record Result(string? Problem, (int Width, int Height)? Screen);

    public static Result Check() =>
        Check(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable, AskX, AnswerTime);

    /// <param name="askDisplay">Connects to a display: its screen size, or null when it does not answer.</param>
    /// <param name="answerTime">How long a display may take to answer.</param>
    internal static Result Check(bool windowsOrMac, Func<string, string?> environment, Func<string, (int, int)?> askDisplay,
        TimeSpan answerTime)
    {
        if (windowsOrMac) return new Result(null, null);
        // The Linux native library's window layer speaks X11 only: WAYLAND_DISPLAY alone is not enough, XWayland's DISPLAY is.
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return NoWindow("DISPLAY is not set");

        // Before the game starts: a display that never answers must not hang the start, so it is asked on the side.
#pragma warning disable RS0030
        var asking = Task.Run(() => askDisplay(display));
#pragma warning restore RS0030
        try
        {
            if (asking.Wait(answerTime) && asking.Result is { } screen) return new Result(null, screen);
        }
        catch (AggregateException e) when (e.InnerException is DllNotFoundException)
        {
            return NoWindow($"the X library ({XLibrary}) is not installed");
        }
        return NoWindow($"the display \"{display}\" named by DISPLAY does not answer");
    }

    private static Result NoWindow(string reason) => new(
        $"Earthmover needs a display to open its window, and {reason}." + Environment.NewLine
        + "Run it under a virtual screen instead:" + Environment.NewLine
        + "  " + XvfbCommand,
        null);

    internal static (int, int)? AskX(string display)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return null;
        try
        {
            var screen = XDefaultScreen(connection);
            return (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [DllImport(XLibrary)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(XLibrary)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(XLibrary)]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport(XLibrary)]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport(XLibrary)]
    private static extern int XCloseDisplay(IntPtr display);
}
