using System.Diagnostics;
using Earthmover.Desktop;
using Earthmover.Desktop.Bench;
using Earthmover.Platform;
using Raylib_cs;

// Frame cost of the desktop host (uncapped) with many boxes, a yard of machines and stones, a campaign level set up
// as the menu sets it up (measured once its objective is closed) or the machine yard of the game, or the showcase scene
// to look at and click; with --from-menu, the wait for a construction level picked in the menu of a game started as a
// player starts it; with --menu, the main menu's cost at the game's 60 Hz cap; with --loads N, the memory held after N
// loads of a level; with --first-frame, the time from the process's start to its first frame drawn.
//   dotnet run -c Release --project bench/Earthmover.Desktop.Bench -- [--boxes N | --yard [--stones N]
//     [--shapes box,sphere,rock,...] [--dust] [--moving] | --scene N --level L [--hide Name,...] [--drive] [--loads N]
//     | --sandbox [--play] | --from-menu [--level L] | --menu | --first-frame] [--no-shadows]
//     [--seconds S] [--width W --height H] [--screenshot PATH] [--allocation-types] [--showcase [--no-ui]]
var boxes = 400;
var seconds = 6.0;
var showcase = false;
var fromMenu = false;
var menu = false;
var firstFrame = false;
var ui = true;
var yard = false;
var sandbox = false;
var play = false;
var drive = false;
var loads = 0;
var allocationTypes = false;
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
        case "--menu": menu = true; break;
        case "--first-frame": firstFrame = true; break;
        case "--no-ui": ui = false; break;
        case "--yard": yard = true; break;
        case "--sandbox": sandbox = true; break;
        case "--play": play = true; break;
        case "--drive": drive = true; break;
        case "--loads": loads = int.Parse(args[++i]); break;
        case "--allocation-types": allocationTypes = true; break;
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

var log = new DebugLog { Sink = firstFrame ? _ => { } : Console.WriteLine };
// A folder of this run's own: a game holds its data folder locked, and other benches may run at the same time.
var dataFolder = Path.Combine(Path.GetTempPath(), $"earthmover-bench-{Environment.ProcessId}");
AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(dataFolder, recursive: true);
using var preferences = new FilePreferenceStore(dataFolder, log);
if (fromMenu) return MenuFlow.Run(level, preferences, log, new HostOptions { Shadows = shadows, Width = width, Height = height });
var catalogue = sceneIndex is { } index ? CampaignLevel.Prepare(index, level, preferences, hidden)
    : sandbox ? CampaignLevel.Sandbox()
    : menu || firstFrame ? Earthmover.Game.Scenes.GameScenes.Catalogue()
    : showcase ? new SceneCatalogue().Add("Showcase", BenchScenes.Showcase(ui))
    : yard ? new SceneCatalogue().Add("Yard", WithScreenshots(BenchScenes.Yard(stones, shapes, dust, moving)))
    : new SceneCatalogue().Add("Boxes", WithScreenshots(BenchScenes.Boxes(boxes)));
var load = (sceneIndex is not null ? $"scene {sceneIndex} level {level}" + (hidden.Length > 0 ? $" without {string.Join(",", hidden)}" : "")
        : sandbox ? "the machine yard" : menu ? "the main menu at 60 FPS" : yard ? $"yard with {stones} stones ({string.Join(",", shapes).ToLowerInvariant()})" : $"{boxes} boxes")
    + (yard && dust ? " and dust" : "") + (yard && moving ? ", a machine driving" : "") + (drive ? ", the machine driving" : "") + (shadows ? ", shadows" : ", no shadows");
var startScene = sceneIndex is { } start ? catalogue[start].Name : sandbox ? CampaignLevel.SandboxName : null;
var options = new HostOptions { Shadows = shadows, Width = width, Height = height, StartScene = startScene };
using var host = new DesktopHost(catalogue, options, preferences, log);
if (firstFrame)
{
    host.Frame();
    using var self = Process.GetCurrentProcess();
    Console.WriteLine($"first frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");
    return 0;
}
if (showcase)
{
    host.Run();
    return 0;
}
if (menu)
{
    // As a player meets it: splash, then the menu, at the game's own frame cap; measured once the menu has settled.
    var shown = Stopwatch.StartNew();
    while (shown.Elapsed.TotalSeconds < 8) host.Frame();
    Console.WriteLine($"{load}: {FrameStats.Measure(host.Frame, seconds)}");
    SaveScreenshot();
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
if (loads > 0) return Reloads(loads);
using var sampler = allocationTypes ? new AllocationSampler() : null;
if (sandbox && play) Sandbox();
else
{
    if (drive)
    {
        Player.Action = PlayerAction.Drive;
        // Up to speed before the count starts.
        for (var i = 0; i < 60; i++) host.Frame();
    }
    Console.WriteLine($"{load}: {FrameStats.Measure(host.Frame, seconds)}");
}
sampler?.Print();
SaveScreenshot();
return 0;

// A scene of the bench's own, with the behaviour that saves the screenshot asked for.
static Action<Scene> WithScreenshots(Action<Scene> build) => scene =>
{
    build(scene);
    scene.CreateObject("BenchCamera").AddBehaviour<ObjectiveCloser>();
};

void SaveScreenshot()
{
    if (screenshot is null) return;
    // Asked for in one frame, saved at the end of the next one's drawing.
    ObjectiveCloser.Screenshot = screenshot;
    for (var i = 0; i < 3; i++) host.Frame();
}

// Steady play in the machine yard: the dump truck drives and tips its bed, then the excavator digs and swings.
void Sandbox()
{
    (PlayerAction Action, double Seconds, bool Steady)[] steps =
    [
        (PlayerAction.Drive, seconds, true),
        (PlayerAction.Idle, 1, false),
        (new PlayerAction("tipping", 0, [], Key.R), 4, true),
        (new PlayerAction("lowering the bed", 0, [], Key.R), 3, true),
        (new PlayerAction("to the excavator", 0, [], Key.Tab), 1, false),
        (new PlayerAction("digging", 0, [Key.I, Key.J, Key.U]), 3, true),
        (new PlayerAction("lifting", 0, [Key.K, Key.L, Key.O]), 3, true),
        (new PlayerAction("swinging", 0, [Key.Q]), 2, true),
    ];
    // A first drive, not counted: the physics' contact tables grow to their size as the truck first meets the ground.
    Player.Action = PlayerAction.Drive;
    FrameStats.Measure(host.Frame, 3);
    foreach (var (action, duration, steady) in steps)
    {
        Player.Action = action;
        var stats = FrameStats.Measure(host.Frame, duration);
        Console.WriteLine($"{load}, {action.Name}{(steady ? "" : " (a change, not steady play)")}: {stats}");
    }
}

// Loads the level again and again (as a restart does); the heap after a full collection and the resident memory.
int Reloads(int count)
{
    var first = CampaignLevel.Loads;
    long secondHeap = 0;
    while (CampaignLevel.Loads - first < count)
    {
        ReloadNext();
        var done = CampaignLevel.Loads - first;
        if (done != 2 && done % 10 != 0) continue;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        if (done == 2) secondHeap = heap;
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"{load}, after {done} loads: managed heap {heap / 1e6:F1} MB after a full collection ({(heap - secondHeap) / 1e6:+0.0;-0.0} MB since the second), " +
            $"resident {self.WorkingSet64 / 1e6:F0} MB, peak {self.PeakWorkingSet64 / 1e6:F0} MB");
    }
    return 0;
}

void ReloadNext()
{
    var before = CampaignLevel.Loads;
    Reloader.Requested = true;
    while (CampaignLevel.Loads == before) host.Frame();
    for (var i = 0; i < 30; i++) host.Frame();
}
