using System.Diagnostics;
using Earthmover.Desktop;
using Earthmover.Desktop.Bench;
using Earthmover.Platform;
using Raylib_cs;

// Frame cost of the desktop host (uncapped) with many boxes, a yard of machines and stones, or a campaign level set up
// as the menu sets it up (measured once its objective is closed), or the showcase scene to look at and click; or,
// with --from-menu, the wait for a construction level picked in the menu of a game started as a player starts it.
//   dotnet run -c Release --project bench/Earthmover.Desktop.Bench -- [--boxes N | --yard [--stones N]
//     [--shapes box,sphere,rock,...] [--dust] [--moving] | --scene N --level L [--hide Name,...] | --from-menu
//     [--level L]] [--no-shadows]
//     [--seconds S] [--width W --height H] [--screenshot PATH] [--showcase [--no-ui]]
var boxes = 400;
var seconds = 6.0;
var showcase = false;
var fromMenu = false;
var ui = true;
var yard = false;
var shadows = true;
var dust = false;
var moving = false;
var stones = 300;
int? sceneIndex = null;
var level = 1;
var width = 1280;
var height = 720;
string? screenshot = null;
string[] hidden = [];
PrimitiveShape[] shapes = [PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Sphere];
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--boxes": boxes = int.Parse(args[++i]); break;
        case "--seconds": seconds = double.Parse(args[++i]); break;
        case "--showcase": showcase = true; break;
        case "--from-menu": fromMenu = true; break;
        case "--no-ui": ui = false; break;
        case "--yard": yard = true; break;
        case "--no-shadows": shadows = false; break;
        case "--dust": dust = true; break;
        case "--moving": moving = true; break;
        case "--scene": sceneIndex = int.Parse(args[++i]); break;
        case "--level": level = int.Parse(args[++i]); break;
        case "--hide": hidden = args[++i].Split(','); break;
        case "--width": width = int.Parse(args[++i]); break;
        case "--height": height = int.Parse(args[++i]); break;
        case "--screenshot": screenshot = Path.GetFullPath(args[++i]); break;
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

var log = new DebugLog { Sink = Console.WriteLine };
// A folder of this run's own: a game holds its data folder locked, and other benches may run at the same time.
var dataFolder = Path.Combine(Path.GetTempPath(), $"earthmover-bench-{Environment.ProcessId}");
AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(dataFolder, recursive: true);
using var preferences = new FilePreferenceStore(dataFolder, log);
if (fromMenu) return MenuFlow.Run(level, preferences, log, new HostOptions { Shadows = shadows, Width = width, Height = height });
var catalogue = sceneIndex is { } index ? CampaignLevel.Prepare(index, level, preferences, hidden)
    : showcase ? new SceneCatalogue().Add("Showcase", BenchScenes.Showcase(ui))
    : yard ? new SceneCatalogue().Add("Yard", BenchScenes.Yard(stones, shapes, dust, moving))
    : new SceneCatalogue().Add("Boxes", BenchScenes.Boxes(boxes));
var load = (sceneIndex is not null ? $"scene {sceneIndex} level {level}" + (hidden.Length > 0 ? $" without {string.Join(",", hidden)}" : "") : yard ? $"yard with {stones} stones ({string.Join(",", shapes).ToLowerInvariant()})" : $"{boxes} boxes")
    + (yard && dust ? " and dust" : "") + (yard && moving ? ", a machine driving" : "") + (shadows ? ", shadows" : ", no shadows");
var options = new HostOptions { Shadows = shadows, Width = width, Height = height, StartScene = sceneIndex is { } start ? catalogue[start].Name : null };
using var host = new DesktopHost(catalogue, options, preferences, log);
if (showcase)
{
    host.Run();
    return 0;
}

Raylib.SetTargetFPS(0);
for (var i = 0; i < 30; i++) host.Frame();
if (sceneIndex is not null)
{
    // The level's opening plays out in real time until its objective shows and is closed.
    var opening = Stopwatch.StartNew();
    while (!ObjectiveCloser.Closed && opening.Elapsed.TotalSeconds < 30) host.Frame();
    if (!ObjectiveCloser.Closed) throw new InvalidOperationException("The level's objective did not show within 30 s.");
    for (var i = 0; i < 60; i++) host.Frame();
}
var times = new List<double>();
var total = Stopwatch.StartNew();
var cpu = Process.GetCurrentProcess().TotalProcessorTime;
var mainCpu = MainThreadCpu();
while (total.Elapsed.TotalSeconds < seconds)
{
    var frame = Stopwatch.StartNew();
    host.Frame();
    times.Add(frame.Elapsed.TotalMilliseconds);
}
var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
var mainCpuMs = (MainThreadCpu() - mainCpu).TotalMilliseconds;
if (screenshot is not null)
{
    // Asked for in one frame, saved at the end of the next one's drawing.
    ObjectiveCloser.Screenshot = screenshot;
    for (var i = 0; i < 3; i++) host.Frame();
}
times.Sort();
Console.WriteLine($"{load}: {times.Count / total.Elapsed.TotalSeconds:F0} FPS, frame median {times[times.Count / 2]:F2} ms, " +
    $"95th {times[(int)(times.Count * 0.95)]:F2} ms, process CPU {cpuMs / times.Count:F2} ms per frame, " +
    $"main thread CPU {mainCpuMs / times.Count:F2} ms per frame");
return 0;

// Software GL shades pixels on its own threads but works through vertices and triangles on the caller's, so the main
// thread's own time tells what the world's geometry costs, even on a machine busy with other work.
static TimeSpan MainThreadCpu()
{
    using var process = Process.GetCurrentProcess();
    return process.Threads.Cast<ProcessThread>().First(t => t.Id == Environment.ProcessId).TotalProcessorTime;
}
