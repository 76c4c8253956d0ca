namespace Earthmover.Desktop.Device;

/// <summary>
/// Echoes the debug log to a writer (the console). A line written again straight after itself is held back and the
/// run ends in one line with its count, so a line logged every frame does not flood the console. Safe from any
/// thread, as the log is.
/// </summary>
public sealed class LogEcho(TextWriter output)
{
    private readonly Lock gate = new();
    private string? last;
    private int repeats;

    public void Write(string line)
    {
        lock (gate)
        {
            if (line == last)
            {
                repeats++;
                return;
            }
            EndRun();
            output.WriteLine(line);
            last = line;
        }
    }

    /// <summary>Ends a run of repeats still open with its count (at exit).</summary>
    public void Flush()
    {
        lock (gate)
        {
            EndRun();
            output.Flush();
        }
    }

    private void EndRun()
    {
        if (repeats > 0) output.WriteLine($"{last} ({repeats + 1} times in a row)");
        repeats = 0;
    }
}
