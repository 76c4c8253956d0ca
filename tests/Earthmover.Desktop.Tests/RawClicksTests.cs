using System.Runtime.InteropServices;
using Earthmover.Desktop.Input;

namespace Earthmover.Desktop.Tests;

public class RawClicksTests
{
    // The clicks go to a display of the test's own, never to the session's screen.
    [RawClicksFact]
    public void Clicks_pressed_and_released_at_once_are_counted_by_the_left_button_only()
    {
        using var screen = TestDisplay.OpenOwn(640, 480);
        using var clicks = RawClicks.Open(screen.Name);
        Assert.NotNull(clicks);
        using var mouse = new FakeMouse(screen.Name);

        // Pressed and released in one go, as xdotool's click and a quick tap do: no frame could see the button held.
        mouse.Click(1);
        mouse.Click(1);
        mouse.Click(3);
        clicks.Sync();
        Assert.Equal(2, clicks.TakePresses());

        clicks.Sync();
        Assert.Equal(0, clicks.TakePresses());
    }

    [Fact]
    public void No_watcher_opens_on_a_display_that_is_not_there() => Assert.Null(RawClicks.Open(":98765"));

    /// <summary>Presses and releases mouse buttons through the server's test extension, as xdotool does.</summary>
    private sealed class FakeMouse(string display) : IDisposable
    {
        private readonly IntPtr connection = XOpenDisplay(display);

        public void Click(uint button)
        {
            _ = XTestFakeButtonEvent(connection, button, true, 0);
            _ = XTestFakeButtonEvent(connection, button, false, 0);
            _ = XSync(connection, false);
        }

        public void Dispose() => _ = XCloseDisplay(connection);

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(string name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
    }
}

/// <summary>A fact that clicks on a display of its own: it needs Xvfb, the X input library and the X test library.</summary>
public sealed class RawClicksFactAttribute : FactAttribute
{
    public RawClicksFactAttribute()
    {
        if (TestDisplay.OwnUnavailable is { } reason) Skip = reason;
        else if (!NativeLibrary.TryLoad("libXi.so.6", out _)) Skip = "needs the X input library (install the package libxi6)";
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) Skip = "needs the X test library (install the package libxtst6)";
    }
}
