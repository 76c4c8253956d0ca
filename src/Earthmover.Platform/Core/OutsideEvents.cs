namespace Earthmover.Platform;

/// <summary>
/// Reports from outside the game's frames (the ad networks'), delivered at one point of the frame: its start, after
/// the clock has moved and before anything else of the frame runs. A report waits on the unscaled clock, so a paused
/// game does not hold it, and a run fed the same frame times delivers each one in the same frame. Reports due by one
/// frame arrive in the order of their due times, those due together in the order they were asked for; a report asked
/// for while reports are delivered waits for the next frame.
/// </summary>
public sealed class OutsideEvents
{
    private readonly GameClock clock;
    private readonly List<Report> waiting = [];

    internal OutsideEvents(GameClock clock) => this.clock = clock;

    /// <summary>Told of each report as it is delivered, by its description: a recording keeps them.</summary>
    public event Action<string>? Delivered;

    /// <summary>How many reports wait.</summary>
    public int Count => waiting.Count;

    /// <summary>
    /// Delivers <paramref name="deliver"/> at the start of the first frame after this one by which at least
    /// <paramref name="unscaledSeconds"/> of frame time have passed (the next frame for 0).
    /// </summary>
    /// <param name="what">The report in a few words, as a recording keeps it.</param>
    public void After(double unscaledSeconds, string what, Action deliver)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(unscaledSeconds);
        At(clock.UnscaledTime + unscaledSeconds, what, deliver);
    }

    /// <summary>Delivers at the first frame start at which the unscaled clock has reached <paramref name="due"/>.</summary>
    internal void At(double due, string what, Action deliver)
    {
        var report = new Report(due, what, deliver);
        var at = waiting.FindLastIndex(r => r.Due <= report.Due) + 1;
        waiting.Insert(at, report);
    }

    internal void DeliverDue()
    {
        var due = 0;
        while (due < waiting.Count && waiting[due].Due <= clock.UnscaledTime) due++;
        if (due == 0) return;
        var reports = waiting.GetRange(0, due);
        waiting.RemoveRange(0, due);
        foreach (var report in reports)
        {
            Delivered?.Invoke(report.What);
            report.Deliver();
        }
    }

    private sealed record Report(double Due, string What, Action Deliver);
}
