using System.Diagnostics;
using Earthmover.Physics.Bench;

// Median cost of one 0.02 s physics step: the sandbox-like world through our layer (a whole runtime frame with one
// step: behaviours, vehicle kit, sync, triggers, events) beside Jitter2's World.Step for the same bodies. The two
// worlds step in turn in one loop, so both see the same machine load. Single-threaded, deterministic solving.
//   --stones N (300)  --machines N (2)  --ground box|terrain128|terrain256  --steps N (500)
//   --churn: from a settled heap, frames that destroy (and drop) 20 stones, beside frames that do not.
var stones = Option("--stones", 300);
var machineCount = Option("--machines", 2);
var steps = Option("--steps", 500);
var ground = Ground.Parse(Text("--ground", "box"));
var churn = args.Contains("--churn");

Console.WriteLine($"{stones} stones, {machineCount} machines, ground {ground.Name}, {steps} steps, single-threaded, deterministic solving");
if (churn) Churn();
else Compare();

void Compare()
{
    Measure(warmUp: true, drive: false);
    var parked = Measure(warmUp: false, drive: false);
    var driving = Measure(warmUp: false, drive: true);
    Console.WriteLine($"build: Jitter2 alone {parked.RawBuild:F0} ms, our layer {parked.LayerBuild:F0} ms, layer holds {parked.LayerMemory / 1e6:F1} MB more than Jitter2 alone");
    Console.WriteLine($"Jitter2 World.Step alone:        median {parked.Raw:F3} ms   allocates {parked.RawAllocated:F0} B a step");
    Console.WriteLine($"our layer, machines parked:      median {parked.Layer:F3} ms   overhead {(parked.Layer - parked.Raw) / parked.Raw * 100:F1} %   allocates {parked.Allocated:F0} B a step");
    Console.WriteLine($"our layer, machines driving in:  median {driving.Layer:F3} ms   (Jitter2 alone {driving.Raw:F3} ms)");
    if (ground.IsTerrain)
        Console.WriteLine($"our layer on a box ground, same loop: parked {parked.BoxLayer:F3} ms, driving {driving.BoxLayer:F3} ms: the terrain adds {parked.Layer - parked.BoxLayer:F3} / {driving.Layer - driving.BoxLayer:F3} ms");
    Console.WriteLine("target: median <= 2 ms, overhead <= 25 %");
}

(double Raw, double Layer, double BoxLayer, double RawBuild, double LayerBuild, double LayerMemory, double Allocated, double RawAllocated) Measure(bool warmUp, bool drive)
{
    var count = warmUp ? 100 : steps;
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
    if (drive)
    {
        layer.Drive(1f, 0.3f);
        boxLayer?.Drive(1f, 0.3f);
    }
    var rawTimes = new double[count];
    var layerTimes = new double[count];
    var boxTimes = new double[count];
    long allocated = 0, rawAllocated = 0;
    for (var i = 0; i < count; i++)
    {
        var rawBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        raw.Step();
        rawTimes[i] = clock.Elapsed.TotalMilliseconds;
        if (i >= count / 2) rawAllocated += GC.GetAllocatedBytesForCurrentThread() - rawBefore;
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        layer.Step();
        layerTimes[i] = clock.Elapsed.TotalMilliseconds;
        // The first steps after the drop make contacts by the thousand: count the steady ones.
        if (i >= count / 2) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        if (boxLayer is null) continue;
        clock.Restart();
        boxLayer.Step();
        boxTimes[i] = clock.Elapsed.TotalMilliseconds;
    }
    GC.KeepAlive(raw);
    return (Median(rawTimes), Median(layerTimes), Median(boxTimes), rawBuild, layerBuild, layerMemory, allocated / (double)(count - count / 2),
        rawAllocated / (double)(count - count / 2));
}

void Churn()
{
    var layer = new LayerRun(stones, machineCount, ground);
    for (var i = 0; i < steps; i++) layer.Step();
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

static double Median(double[] times)
{
    Array.Sort(times);
    return times[times.Length / 2];
}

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
