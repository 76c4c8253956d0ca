/*
 * Checks how DisplayCheck decides whether there is a display to open the window on. Check takes
 * the platform flag, the environment lookup, the function that asks the display and the answer
 * time as arguments, so most cases run on fakes and need no screen. A null Problem means the
 * window can open; otherwise it holds the text that says why not. Only the last test asks a real X
 * display, through AskX.
 */
namespace Earthmover.Desktop.Tests;

public class DisplayCheckTests
{
    // A display that answers at all is waited for: only the case of one that never does tests the answer time.
    private static readonly TimeSpan AsLongAsItTakes = Timeout.InfiniteTimeSpan;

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

        // This display answers at once, so only the flag and the variables can cause a problem.
        var result = DisplayCheck.Check(windowsOrMac, name => environment.GetValueOrDefault(name), _ => (1920, 1080), AsLongAsItTakes);

        Assert.Equal(expected, result.Problem is null);
        if (!expected) Assert.Contains("DISPLAY is not set", result.Problem);
    }

    /// <summary>
    /// No answer comes as null or as an exception from the asking function; Check must turn each
    /// into its own reason.
    /// </summary>
    public static TheoryData<string, Func<string, (int, int)?>, string> Unanswered => new()
    {
        { "nobody there", _ => null, "the display \":7\" named by DISPLAY does not answer" },
        { "no X library", _ => throw new DllNotFoundException("libX11.so.6"), "the X library (libX11.so.6) is not installed" },
    };

    [Theory]
    [MemberData(nameof(Unanswered))]
    public void A_display_that_does_not_answer_opens_no_window_and_says_how_to_run_under_a_virtual_screen(
        string what, Func<string, (int, int)?> askDisplay, string reason)
    {
        var result = DisplayCheck.Check(false, _ => ":7", askDisplay, AsLongAsItTakes);

        Assert.True(result.Problem is not null, what);
        Assert.Contains(reason, result.Problem);
        Assert.Contains(DisplayCheck.XvfbCommand, result.Problem);
    }

    [Fact]
    public void A_server_that_never_replies_is_given_up_on_after_the_answer_time()
    {
        var reply = new TaskCompletionSource();
        try
        {
            // The callback blocks until the finally block below, so Check can only return by
            // waiting for it from another thread and giving up.
            var result = DisplayCheck.Check(false, _ => ":7", _ => { reply.Task.Wait(); return (1280, 720); }, TimeSpan.Zero);

            Assert.Contains("the display \":7\" named by DISPLAY does not answer", result.Problem);
        }
        finally
        {
            // Frees the blocked callback even when the assertion fails.
            reply.SetResult();
        }
    }

    [DisplayFact]
    public void The_X_library_reads_the_screen_of_a_display_that_answers_and_nothing_from_one_that_does_not()
    {
        using var display = TestDisplay.Open(1024, 600);

        var screen = DisplayCheck.AskX(display.Name);

        Assert.NotNull(screen);
        // Without a known size to compare with, only a positive width and height can be required.
        if (display.OwnScreen is { } own) Assert.Equal(own, screen);
        else Assert.True(screen.Value is ( > 0, > 0), $"the screen of {display.Name} reads {screen}");
        Assert.Null(DisplayCheck.AskX(":987"));
    }
}
