/*
 * Feeds lines to a LogEcho over a StringWriter and compares what comes out, run by run.
 */
using Earthmover.Desktop.Device;

namespace Earthmover.Desktop.Tests;

public class LogEchoTests
{
    public static TheoryData<string[], string[]> Runs => new()
    {
        { ["a", "b", "a"], ["a", "b", "a"] },
        // The level list's line of every frame: one line at once, the count when the run ends.
        { [.. Enumerable.Repeat("LockLevel Value is 0", 60), "b"], ["LockLevel Value is 0", "LockLevel Value is 0 (60 times in a row)", "b"] },
        { ["a", "a", "b", "b", "b"], ["a", "a (2 times in a row)", "b", "b (3 times in a row)"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_line_repeated_in_a_row_is_echoed_once_and_then_once_with_its_count(string[] written, string[] echoed)
    {
        using var output = new StringWriter();
        var echo = new LogEcho(output);

        foreach (var line in written) echo.Write(line);
        // A run that nothing follows, such as the last three "b", gets its count only from this
        // call.
        echo.Flush();

        // The text ends in a newline, so Split yields an empty last item, dropped here; empty
        // output leaves an empty list.
        Assert.Equal(echoed, output.ToString().Split(Environment.NewLine)[..^1]);
    }
}
