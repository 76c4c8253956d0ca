using System.Diagnostics;
using Jitter2;
using Earthmover.Physics.Bench;

// Cost of one 0.02 s physics step in the yard as a player meets it: the heap of rock stones dropped and settling,
// then lying settled with the machines parked, then the machines driving into it. Our layer (a whole runtime frame
// with one step: behaviours, vehicle kit, sync, triggers, events) beside Jitter2's World.Step for the same bodies,
// whose machines are given the layer's machine velocities. The worlds step in turn in one loop, so both see the same
// machine load. Single-threaded, deterministic solving. Each phase gives the median and the 10th to 90th percentile.
//   --stones N (300)  --machines N (2)  --ground box|terrain128|terrain256  --steps N (250 a phase)
//   --churn: from a settled heap, frames that destroy (and drop) 20 stones, beside frames that do not.
//   --asleep [--counts 300,1000,3000]: heaps of each size left until every stone sleeps, then stepped asleep, and how
//   the step grows with the count of sleeping stones.
var stones = Option("--stones", 300);
var machineCount = Option("--machines", 2);
var steps = Option("--steps", 250);
var ground = Ground.Parse(Text("--ground", "box"));
var churn = args.Contains("--churn");

Console.WriteLine($"{stones} rock stones, {machineCount} machines, ground {ground.Name}, {steps} steps a phase, single-threaded, deterministic solving");
if (churn) Churn();
else if (args.Contains("--asleep")) Asleep();
else Compare();

void Asleep()
{
    var counts = Text("--counts", "300,1000,3000").Split(',').Select(int.Parse).ToArray();
    var results = new List<(int Count, double Raw, double Layer)>();
    foreach (var count in counts)
    {
        var raw = new RawRun(count, machineCount, ground);
        var layer = new LayerRun(count, machineCount, ground);
        // Up to a minute of game time for the heap to fall asleep.
        var settling = 0;
        for (; settling < 3000 && (layer.AwakeStones > 0 || raw.AwakeBodies > 0); settling++)
        {
            raw.Step();
            layer.Step();
        }
        // Then as long again asleep, so the world has put away what waking left behind.
        for (var i = 0; i < steps; i++)
        {
            raw.Step();
            layer.Step();
        }
        var rawTimes = new double[steps];
        var layerTimes = new double[steps];
        var clock = new Stopwatch();
        long allocated = 0;
        for (var i = 0; i < steps; i++)
        {
            clock.Restart();
            raw.Step();
            rawTimes[i] = clock.Elapsed.TotalMilliseconds;
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            layer.Step();
            layerTimes[i] = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        results.Add((count, Median(rawTimes), Median(layerTimes)));
        Console.WriteLine($"{count,5} stones, all asleep after {settling * 0.02:F1} s, measured {steps * 0.02:F0} s later ({layer.AwakeStones} awake in the layer, {raw.AwakeBodies} in Jitter2 alone): " +
            $"Jitter2 alone {Spread(rawTimes)}   our layer {Spread(layerTimes)} ms a step, layer allocates {allocated / (double)steps:F0} B a step");
    }
    if (results.Count < 2) return;
    // The slope of log time against log count, from the smallest heap to the largest.
    double Exponent(Func<(int Count, double Raw, double Layer), double> time) =>
        Math.Log(time(results[^1]) / time(results[0])) / Math.Log(results[^1].Count / (double)results[0].Count);
    Console.WriteLine($"growth with the sleeping count: Jitter2 alone n^{Exponent(r => r.Raw):F2}, our layer n^{Exponent(r => r.Layer):F2}");
    Console.WriteLine("target: 3,000 sleeping stones at most 0.1 ms a step");
}

void Compare()
{
    Measure(warmUp: true);
    var run = Measure(warmUp: false);
    Console.WriteLine($"build: Jitter2 alone {run.RawBuild:F0} ms, our layer {run.LayerBuild:F0} ms, layer holds {run.LayerMemory / 1e6:F1} MB more than Jitter2 alone");
    Console.WriteLine("ms a step: median (10th - 90th percentile)");
    foreach (var phase in run.Phases)
    {
        Console.WriteLine($"{phase.Name,-26} Jitter2 alone {Spread(phase.Raw)}   our layer {Spread(phase.Layer)}   overhead {Overhead(phase.Raw, phase.Layer)}   " +
            $"{phase.AwakeAtEnd} stones awake at the end, layer allocates {phase.Allocated:F0} B a step");
        Console.WriteLine($"{"",-26} the layer's own Jitter2 step {Spread(phase.LayerWorld)}, the rest of the frame {Spread(phase.LayerRest)}; " +
            $"in that step, mean ms: {string.Join(", ", phase.Stages.Where(s => s.Mean >= 0.005).Select(s => $"{s.Stage} {s.Mean:F3}"))}");
        if (ground.IsTerrain)
            Console.WriteLine($"{"",-26} same world on a box ground {Spread(phase.BoxLayer)}: the terrain adds {Median(phase.Layer) - Median(phase.BoxLayer):F3} ms");
    }
    var raw = run.Phases.SelectMany(p => p.Raw).ToArray();
    var layer = run.Phases.SelectMany(p => p.Layer).ToArray();
    Console.WriteLine($"{"all three phases",-26} Jitter2 alone {Spread(raw)}   our layer {Spread(layer)}   overhead {Overhead(raw, layer)}");
    if (ground.IsTerrain)
    {
        var box = run.Phases.SelectMany(p => p.BoxLayer).ToArray();
        Console.WriteLine($"{"",-26} same world on a box ground {Spread(box)}: the terrain adds {Median(layer) - Median(box):F3} ms");
    }
    Console.WriteLine("target: median <= 2 ms, overhead <= 25 %; a terrain adds <= 1 ms and builds in <= 100 ms");
}

(List<Phase> Phases, double RawBuild, double LayerBuild, double LayerMemory) Measure(bool warmUp)
{
    var clock = Stopwatch.StartNew();
    var baseline = Memory();
    var raw = new RawRun(stones, machineCount, ground);
    var rawBuild = clock.Elapsed.TotalMilliseconds;
    var rawMemory = Memory() - baseline;
    clock.Restart();
    var layer = new LayerRun(stones, machineCount, ground);
    layer.Step();
    var layerBuild = clock.Elapsed.TotalMilliseconds;
    // What the layer's world holds beyond a bare Jitter2 world of the same bodies.
    var layerMemory = Memory() - baseline - 2 * rawMemory;
    // On terrain, the same world on a box ground steps in the same loop: what the terrain itself costs.
    var boxLayer = ground.IsTerrain ? new LayerRun(stones, machineCount, Ground.Parse("box")) : null;
    var count = warmUp ? 50 : steps;
    var phases = new List<Phase>
    {
        Run("drop and settle", drive: false),
        Run("settled, machines parked", drive: false),
        Run("machines into the heap", drive: true),
    };
    GC.KeepAlive(raw);
    return (phases, rawBuild, layerBuild, layerMemory);

    Phase Run(string name, bool drive)
    {
        layer.Drive(drive ? 1f : 0f, 0f);
        boxLayer?.Drive(drive ? 1f : 0f, 0f);
        var phase = new Phase(name, new double[count], new double[count], new double[count], new double[count], new double[count]);
        var stages = new double[(int)World.Timings.Last];
        long allocated = 0;
        for (var i = 0; i < count; i++)
        {
            if (drive) raw.Follow(layer.MachineVelocities);
            clock.Restart();
            raw.Step();
            phase.Raw[i] = clock.Elapsed.TotalMilliseconds;
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            layer.Step();
            phase.Layer[i] = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            var timings = layer.StageTimings;
            for (var k = 0; k < stages.Length; k++) stages[k] += timings[k];
            phase.LayerWorld[i] = Sum(timings);
            phase.LayerRest[i] = phase.Layer[i] - phase.LayerWorld[i];
            if (boxLayer is null) continue;
            clock.Restart();
            boxLayer.Step();
            phase.BoxLayer[i] = clock.Elapsed.TotalMilliseconds;
        }
        phase.Allocated = allocated / (double)count;
        phase.AwakeAtEnd = layer.AwakeStones;
        phase.Stages = stages.Select((total, k) => ((World.Timings)k, total / count)).ToArray();
        return phase;
    }
}

static string Spread(double[] times)
{
    var sorted = times.Order().ToArray();
    return $"{sorted[sorted.Length / 2]:F3} ({sorted[sorted.Length / 10]:F2} - {sorted[sorted.Length * 9 / 10]:F2})";
}

static double Sum(ReadOnlySpan<double> values)
{
    var sum = 0.0;
    foreach (var v in values) sum += v;
    return sum;
}

static string Overhead(double[] raw, double[] layer) => $"{(Median(layer) - Median(raw)) / Median(raw) * 100,5:F1} %";

void Churn()
{
    var layer = new LayerRun(stones, machineCount, ground);
    for (var i = 0; i < 2 * steps; i++) layer.Step();
    // Short runs, so the heap is much the same heap throughout (25 frames take away 500 stones).
    var (quiet, quietAllocated) = Frames(layer, 25, churn: false, drop: false);
    var (destroying, destroyAllocated) = Frames(layer, 25, churn: true, drop: false);
    var (dropping, dropAllocated) = Frames(layer, 25, churn: true, drop: true);
    Console.WriteLine($"settled heap, frames without churn: median {quiet:F2} ms, {quietAllocated / 1024:F1} KB a frame");
    Console.WriteLine($"destroying 20 stones a frame:       median {destroying:F2} ms, {destroyAllocated / 1024:F1} KB a frame");
    Console.WriteLine($"destroying 20 and dropping 20 new:  median {dropping:F2} ms, {dropAllocated / 1024:F1} KB a frame");
}

static (double Median, double AllocatedPerFrame) Frames(LayerRun layer, int count, bool churn, bool drop)
{
    var times = new double[count];
    var clock = new Stopwatch();
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < count; i++)
    {
        clock.Restart();
        if (churn) layer.Churn(20, i, drop);
        layer.Step();
        times[i] = clock.Elapsed.TotalMilliseconds;
    }
    return (Median(times), (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count);
}

static long Memory()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    return GC.GetTotalMemory(forceFullCollection: true);
}

static double Median(double[] times) => times.Order().ElementAt(times.Length / 2);

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : fallback;
}

string Text(string name, string fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}

/// <summary>
/// One phase of the yard's run: step times of each world, the layer's split into its Jitter2 step and the rest of its
/// frame, and what the layer's world was like.
/// </summary>
internal sealed record Phase(string Name, double[] Raw, double[] Layer, double[] BoxLayer, double[] LayerWorld, double[] LayerRest)
{
    public double Allocated { get; set; }
    public int AwakeAtEnd { get; set; }
    public (World.Timings Stage, double Mean)[] Stages { get; set; } = [];
}
