using System.Diagnostics;
using Earthmover.Lookup.Bench;

// Median cost of one 60 Hz frame of the probe scene, with and without the probes that look up tags and keys every
// frame. The two runtimes tick in turn in one loop, so both see the same machine load.
const int WarmUpFrames = 200;
const int Frames = 1000;

var bare = ProbeScene.Start(probes: false);
var probed = ProbeScene.Start(probes: true);
var bareTimes = new double[Frames];
var probedTimes = new double[Frames];
var clock = new Stopwatch();
for (var i = -WarmUpFrames; i < Frames; i++)
{
    clock.Restart();
    bare.Tick(1f / 60f);
    var bareMs = clock.Elapsed.TotalMilliseconds;
    clock.Restart();
    probed.Tick(1f / 60f);
    var probedMs = clock.Elapsed.TotalMilliseconds;
    if (i < 0) continue;
    bareTimes[i] = bareMs;
    probedTimes[i] = probedMs;
}
if (Probe.Misses > 0) throw new InvalidOperationException($"{Probe.Misses} look-ups missed or keys read as held.");

var withoutProbes = Median(bareTimes);
var withProbes = Median(probedTimes);
Console.WriteLine($"{Frames} frames, {ProbeScene.Levels} level groups ({ProbeScene.Levels - 1} hidden)");
Console.WriteLine($"frame without probes:          median {withoutProbes:F3} ms");
Console.WriteLine($"frame with {ProbeScene.Probes} probes:         median {withProbes:F3} ms");
Console.WriteLine($"the probes add:                {withProbes - withoutProbes:F3} ms   (target <= 1 ms)");

static double Median(double[] times)
{
    Array.Sort(times);
    return times[times.Length / 2];
}
