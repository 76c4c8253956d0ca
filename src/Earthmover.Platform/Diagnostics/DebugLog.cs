namespace Earthmover.Platform;

/// <summary>
/// The debug log: the last lines in a ring buffer that tests can read, each also passed to an optional sink.
/// Safe to write from any thread (ad-network events arrive on worker threads).
/// </summary>
public sealed class DebugLog(int capacity = 2000)
{
    private readonly Queue<string> lines = new();
    private readonly Lock gate = new();

    /// <summary>Receives every line as it is written (the desktop host prints them).</summary>
    public Action<string>? Sink { get; set; }

    public void Write(string line)
    {
        lock (gate)
        {
            if (lines.Count == capacity) lines.Dequeue();
            lines.Enqueue(line);
        }
        Sink?.Invoke(line);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return [.. lines];
        }
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}
