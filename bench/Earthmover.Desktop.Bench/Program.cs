using System.Diagnostics;
using Earthmover.Desktop;
using Earthmover.Desktop.Bench;
using Earthmover.Platform;
using Raylib_cs;

// Frame cost of the desktop host (uncapped) with many boxes or a yard of machines and stones, or the showcase
// scene to look at and click.
//   dotnet run -c Release --project bench/Earthmover.Desktop.Bench -- [--boxes N | --yard [--stones N]
//     [--shapes box,sphere,rock,...] [--dust] [--moving]] [--no-shadows] [--seconds S] [--showcase [--no-ui]]
var boxes = 400;
var seconds = 6.0;
var showcase = false;
var ui = true;
var yard = false;
var shadows = true;
var dust = false;
var moving = false;
var stones = 300;
PrimitiveShape[] shapes = [PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Sphere];
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--boxes": boxes = int.Parse(args[++i]); break;
        case "--seconds": seconds = double.Parse(args[++i]); break;
        case "--showcase": showcase = true; break;
        case "--no-ui": ui = false; break;
        case "--yard": yard = true; break;
        case "--no-shadows": shadows = false; break;
        case "--dust": dust = true; break;
        case "--moving": moving = true; break;
        case "--stones": stones = int.Parse(args[++i]); break;
        case "--shapes": shapes = args[++i].Split(',').Select(n => Enum.Parse<PrimitiveShape>(n, ignoreCase: true)).ToArray(); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (DisplayCheck.Check().Problem is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}

var catalogue = showcase ? new SceneCatalogue().Add("Showcase", BenchScenes.Showcase(ui))
    : yard ? new SceneCatalogue().Add("Yard", BenchScenes.Yard(stones, shapes, dust, moving))
    : new SceneCatalogue().Add("Boxes", BenchScenes.Boxes(boxes));
var load = (yard ? $"yard with {stones} stones ({string.Join(",", shapes).ToLowerInvariant()})" : $"{boxes} boxes")
    + (yard && dust ? " and dust" : "") + (yard && moving ? ", a machine driving" : "") + (shadows ? ", shadows" : ", no shadows");
var log = new DebugLog { Sink = Console.WriteLine };
using var preferences = new FilePreferenceStore(Path.Combine(Path.GetTempPath(), "earthmover-bench"), log);
using var host = new DesktopHost(catalogue, new HostOptions { Shadows = shadows }, preferences, log);
if (showcase)
{
    host.Run();
    return 0;
}

Raylib.SetTargetFPS(0);
for (var i = 0; i < 30; i++) host.Frame();
var times = new List<double>();
var total = Stopwatch.StartNew();
var cpu = Process.GetCurrentProcess().TotalProcessorTime;
while (total.Elapsed.TotalSeconds < seconds)
{
    var frame = Stopwatch.StartNew();
    host.Frame();
    times.Add(frame.Elapsed.TotalMilliseconds);
}
var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
times.Sort();
Console.WriteLine($"{load}: {times.Count / total.Elapsed.TotalSeconds:F0} FPS, frame median {times[times.Count / 2]:F2} ms, " +
    $"95th {times[(int)(times.Count * 0.95)]:F2} ms, process CPU {cpuMs / times.Count:F2} ms per frame");
return 0;
