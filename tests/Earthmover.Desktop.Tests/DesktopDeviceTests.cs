/*
 * Checks which addresses DesktopDevice hands to the system's opener, and in what form.
 * BrowserStart turns an address into process start information, or null when it refuses, and
 * OpenPage reports a refusal by returning false and logging a line. Accepted addresses are only
 * inspected as start information, so these tests open no page.
 */
using Earthmover.Desktop.Device;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

public class DesktopDeviceTests
{
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file.zip")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("C:\\Windows\\notepad.exe")]
    [InlineData("\\\\server\\share\\setup.exe")]
    [InlineData("http://")]
    [InlineData("https:///nohost")]
    [InlineData("--version")]
    [InlineData("-e https://example.com")]
    public void Refuses_anything_but_an_absolute_web_address(string address)
    {
        var log = new DebugLog();

        Assert.Null(DesktopDevice.BrowserStart(address));
        Assert.False(new DesktopDevice(log).OpenPage(address));
        Assert.Equal([$"Not opening \"{address}\": only http and https addresses are opened."], log.Lines);
    }

    [Theory]
    [InlineData("https://example.com", "https://example.com")]
    [InlineData("http://example.com/privacy.html", "http://example.com/privacy.html")]
    [InlineData("HTTPS://EXAMPLE.COM/Store", "HTTPS://EXAMPLE.COM/Store")]
    [InlineData("https://example.com/search?q=a;rm -rf ~|cat `id` $(reboot) > out & echo", "https://example.com/search?q=a;rm -rf ~|cat `id` $(reboot) > out & echo")]
    [InlineData("https://example.com/say?\"quoted\" 'too'", "https://example.com/say?\"quoted\" 'too'")]
    [InlineData(" https://example.com/store\n", "https://example.com/store")]
    public void Starts_the_system_opener_with_the_address_as_one_argument_and_no_shell(string address, string argument)
    {
        var start = DesktopDevice.BrowserStart(address);

        Assert.NotNull(start);
        Assert.False(start.UseShellExecute);
        // The address must stay one list entry, so that its spaces, quotes and semicolons neither
        // split it nor get interpreted; only the white space around it is trimmed, as the last row
        // shows.
        Assert.Equal([argument], start.ArgumentList);
        // .NET refuses to start a process that has both Arguments and ArgumentList filled.
        Assert.Equal("", start.Arguments);
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(opener, start.FileName);
    }
}
