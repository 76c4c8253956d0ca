using System.Diagnostics;
using Earthmover.Physics.Bench;

// Median cost of one 0.02 s physics step: the sandbox-like world through our layer (a whole runtime frame with one
// step: behaviours, vehicle kit, sync, triggers, events) beside Jitter2's World.Step for the same bodies. The two
// worlds step in turn in one loop, so both see the same machine load.
const int Stones = 300;
const int Steps = 500;

Compare(warmUp: true);
var (raw, parked) = Compare(warmUp: false, drive: false);
var (_, driving) = Compare(warmUp: false, drive: true);

Console.WriteLine($"{Stones} stones, 2 machines, {Steps} steps from the drop, single-threaded, deterministic solving");
Console.WriteLine($"Jitter2 World.Step alone:        median {raw:F3} ms");
Console.WriteLine($"our layer, machines parked:      median {parked:F3} ms   overhead {(parked - raw) / raw * 100:F1} %");
Console.WriteLine($"our layer, machines driving in:  median {driving:F3} ms");
Console.WriteLine("target: median <= 2 ms, overhead <= 25 %");

static (double Raw, double Layer) Compare(bool warmUp, bool drive = false)
{
    var steps = warmUp ? 100 : Steps;
    var raw = new RawRun(Stones);
    var layer = new LayerRun(Stones);
    if (drive) layer.Drive(1f, 0.3f);
    var rawTimes = new double[steps];
    var layerTimes = new double[steps];
    var clock = new Stopwatch();
    for (var i = 0; i < steps; i++)
    {
        clock.Restart();
        raw.Step();
        rawTimes[i] = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        layer.Step();
        layerTimes[i] = clock.Elapsed.TotalMilliseconds;
    }
    return (Median(rawTimes), Median(layerTimes));
}

static double Median(double[] times)
{
    Array.Sort(times);
    return times[times.Length / 2];
}
