namespace Earthmover.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(false, ":0", null, true)]
    [InlineData(false, "localhost:10.0", null, true)]
    [InlineData(false, null, null, false)]
    [InlineData(false, "", null, false)]
    // The Linux native window layer is X11 only: a Wayland session without XWayland cannot open the window.
    [InlineData(false, null, "wayland-0", false)]
    [InlineData(false, ":1", "wayland-0", true)]
    [InlineData(true, null, null, true)]
    public void Looks_for_an_X_display_except_on_Windows_and_macOS(bool windowsOrMac, string? display, string? wayland, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.HasDisplay(windowsOrMac, name => environment.GetValueOrDefault(name)));
    }
}
