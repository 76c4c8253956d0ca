using System.Diagnostics;

namespace Earthmover.Desktop.Tests;

/// <summary>
/// An X display for a test: the one named by DISPLAY when it answers, else an Xvfb server of its own (stopped on
/// dispose). Tests that need one are marked <see cref="DisplayFactAttribute"/>, skipped where neither can be had.
/// </summary>
internal sealed class TestDisplay : IDisposable
{
    public const string XvfbPackage = "xvfb";

    private readonly Process? server;

    private TestDisplay(string name, (int Width, int Height)? ownScreen, Process? server)
    {
        Name = name;
        OwnScreen = ownScreen;
        this.server = server;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>The screen size of an Xvfb started here; null for the display of the session, whose size is its own.</summary>
    public (int Width, int Height)? OwnScreen { get; }

    /// <summary>Why no display can be had here, or null: DISPLAY answers, or Xvfb is installed.</summary>
    public static string? Unavailable => unavailable.Value;

    private static readonly Lazy<string?> unavailable = new(() =>
        SessionDisplay() is not null || XvfbInstalled() ? null
            : $"needs an X display: DISPLAY is not set or does not answer, and Xvfb is not installed (install the package {XvfbPackage})");

    /// <summary>Why no display of a test's own can be had here (Xvfb is not installed), or null.</summary>
    public static string? OwnUnavailable => XvfbInstalled() ? null : $"needs Xvfb (install the package {XvfbPackage})";

    /// <summary>The session's display when it answers, else a new Xvfb with a screen of the size given.</summary>
    public static TestDisplay Open(int width = 1280, int height = 720) =>
        SessionDisplay() is { } session ? new TestDisplay(session, null, null) : OpenOwn(width, height);

    /// <summary>A new Xvfb always: for a test that sends input of its own, which must not reach the session's screen.</summary>
    public static TestDisplay OpenOwn(int width = 1280, int height = 720)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd: the server picks a free display and writes its number once it accepts connections.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _ = server.StandardError.ReadToEndAsync();
        // Only against a hang: the server says its number as soon as it is up.
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1)).GetAwaiter().GetResult();
        return new TestDisplay(":" + (number ?? throw new InvalidOperationException("Xvfb gave no display number.")).Trim(), (width, height), server);
    }

    public void Dispose()
    {
        if (server is null) return;
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static string? SessionDisplay() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display && DisplayCheck.Check().Problem is null ? display : null;

    private static bool XvfbInstalled() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, "Xvfb")));
}

/// <summary>A fact that needs an X display: skipped, with the package to install, where <see cref="TestDisplay"/> has none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (TestDisplay.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs an X display, skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (TestDisplay.Unavailable is { } reason) Skip = reason;
    }
}
