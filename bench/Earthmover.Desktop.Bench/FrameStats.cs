using System.Diagnostics;

namespace Earthmover.Desktop.Bench;

/// <summary>
/// What a run of frames cost: wall time per frame (median, 99th percentile, slowest), CPU of the whole process and of
/// the game's own thread per frame, the managed bytes the game's thread allocated per frame (and in how many frames: a
/// list grown once shows in a few) and the collections seen.
/// Software GL shades pixels on its own threads but works through vertices and triangles on the caller's, so the main
/// thread's time tells what the world's geometry costs even on a machine busy with other work.
/// </summary>
public sealed record FrameStats(int Frames, double Seconds, double MedianMs, double P99Ms, double SlowestMs, double ProcessCpuMs,
    double MainCpuMs, double AllocatedBytes, int AllocatingFrames, long LargestAllocation, int Gen0Collections)
{
    public double Fps => Frames / Seconds;

    /// <summary>Share of one core the process used, in percent.</summary>
    public double CorePercent => ProcessCpuMs * Frames / (Seconds * 1000) * 100;

    /// <summary>Runs <paramref name="frame"/> for <paramref name="seconds"/> of wall time (at least 10 frames).</summary>
    public static FrameStats Measure(Action frame, double seconds)
    {
        // Made before the count starts, roomy enough that it never grows during the run.
        var times = new List<double>(100_000);
        var total = new Stopwatch();
        var collections = GC.CollectionCount(0);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var mainCpu = MainThreadCpu();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        var allocating = 0;
        long largest = 0;
        while (total.Elapsed.TotalSeconds < seconds || times.Count < 10)
        {
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frameBytes > 0) allocating++;
            largest = Math.Max(largest, frameBytes);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var wall = total.Elapsed.TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
        var mainCpuMs = (MainThreadCpu() - mainCpu).TotalMilliseconds;
        var gen0 = GC.CollectionCount(0) - collections;
        times.Sort();
        return new FrameStats(times.Count, wall, times[times.Count / 2], times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))],
            times[^1], cpuMs / times.Count, mainCpuMs / times.Count, bytes / (double)times.Count, allocating, largest, gen0);
    }

    public override string ToString() =>
        $"{Fps:F0} FPS, frame median {MedianMs:F2} ms, 99th {P99Ms:F2} ms ({P99Ms / MedianMs:F2}x), slowest {SlowestMs:F2} ms, " +
        $"process CPU {ProcessCpuMs:F2} ms per frame ({CorePercent:F0} % of a core), main thread CPU {MainCpuMs:F2} ms per frame, " +
        $"allocated {AllocatedBytes:F0} B per frame ({AllocatingFrames} of {Frames} frames allocated, the most {LargestAllocation} B), {Gen0Collections} gen-0 collections";

    private static TimeSpan MainThreadCpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.Threads.Cast<ProcessThread>().First(t => t.Id == Environment.ProcessId).TotalProcessorTime;
    }
}
