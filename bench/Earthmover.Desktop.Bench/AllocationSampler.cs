using System.Diagnostics.Tracing;

namespace Earthmover.Desktop.Bench;

/// <summary>
/// The runtime's own sample of allocations (one event per 100 KB or so, naming the type allocated), counted by type:
/// where a frame's bytes go, without a profiler.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> counts = [];

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The GC keyword at the verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null || e.PayloadNames is null) return;
        var type = e.Payload[e.PayloadNames.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        lock (counts)
            foreach (var (type, count) in counts.OrderByDescending(c => c.Value).Take(20)) Console.WriteLine($"  {count,5} samples  {type}");
    }
}
