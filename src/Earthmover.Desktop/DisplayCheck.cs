namespace Earthmover.Desktop;

/// <summary>Opening a window without a display crashes the native library in a way C# cannot catch, so look first.</summary>
public static class DisplayCheck
{
    public const string XvfbCommand = "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Earthmover.Desktop";

    public static bool HasDisplay() =>
        HasDisplay(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable);

    // The Linux native library's window layer speaks X11 only: WAYLAND_DISPLAY alone is not enough, XWayland's DISPLAY is.
    internal static bool HasDisplay(bool windowsOrMac, Func<string, string?> environment) =>
        windowsOrMac || !string.IsNullOrEmpty(environment("DISPLAY"));

    public static string NoDisplayMessage() =>
        "Earthmover needs a display to open its window, and DISPLAY is not set." + Environment.NewLine
        + "Run it under a virtual screen instead:" + Environment.NewLine
        + "  " + XvfbCommand;
}
