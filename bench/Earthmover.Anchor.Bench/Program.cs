using System.Diagnostics;
using Earthmover.Anchor.Bench;
using Earthmover.Desktop.Bench;
using Earthmover.Platform;
using Raylib_cs;

// The bare anchor: the game's own content and logic (the same scene, the same frames of game time), drawn by plain
// Raylib-cs calls with the same textures, fog, lighting and shadow map (see BareDrawer), so that the game's drawing
// shows as a ratio on the same work. Prints the desktop bench's line for the same options.
//   dotnet run -c Release --project bench/Earthmover.Anchor.Bench -- [--yard [--stones N] [--shapes box,sphere,rock,...]
//     | --scene N --level L [--drive] | --first-frame] [--no-shadows] [--seconds S] [--width W --height H] [--screenshot PATH]
var seconds = 6.0;
var stones = 300;
var shadows = true;
var drive = false;
var firstFrame = false;
int? sceneIndex = null;
var level = 1;
var width = 1280;
var height = 720;
string? screenshot = null;
PrimitiveShape[] shapes = [PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Sphere];
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--yard": break;
        case "--seconds": seconds = double.Parse(args[++i]); break;
        case "--stones": stones = int.Parse(args[++i]); break;
        case "--shapes": shapes = args[++i].Split(',').Select(n => Enum.Parse<PrimitiveShape>(n, ignoreCase: true)).ToArray(); break;
        case "--no-shadows": shadows = false; break;
        case "--drive": drive = true; break;
        case "--first-frame": firstFrame = true; break;
        case "--scene": sceneIndex = int.Parse(args[++i]); break;
        case "--level": level = int.Parse(args[++i]); break;
        case "--width": width = int.Parse(args[++i]); break;
        case "--height": height = int.Parse(args[++i]); break;
        case "--screenshot": screenshot = Path.GetFullPath(args[++i]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (Earthmover.Desktop.DisplayCheck.Check().Problem is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}

var preferences = new MemoryPreferenceStore();
var catalogue = sceneIndex is { } index ? CampaignLevel.Prepare(index, level, preferences, [])
    : new SceneCatalogue().Add("Yard", BenchScenes.Yard(stones, shapes, dust: false, moving: false));
var load = (sceneIndex is not null ? $"scene {sceneIndex} level {level}" : $"yard with {stones} stones ({string.Join(",", shapes).ToLowerInvariant()})")
    + (drive ? ", the machine driving" : "") + (shadows ? ", shadows" : ", no shadows");
var runtime = new GameRuntime(catalogue, preferences, new HeadlessDevice { IsInternetReachable = false });
if (sceneIndex is { } start) runtime.Scenes.Load(start);
else runtime.Start();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Earthmover anchor");
var drawer = new BareDrawer(shadows);
void Frame()
{
    runtime.Tick(Raylib.GetFrameTime());
    Raylib.BeginDrawing();
    drawer.Draw(runtime);
    Raylib.EndDrawing();
}
if (firstFrame)
{
    Frame();
    using var self = Process.GetCurrentProcess();
    Console.WriteLine($"anchor: first frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the process started");
    return 0;
}

Raylib.SetTargetFPS(0);
for (var i = 0; i < 30; i++) Frame();
if (sceneIndex is not null)
{
    var opening = Stopwatch.StartNew();
    while (!ObjectiveCloser.Closed && opening.Elapsed.TotalSeconds < 30) Frame();
    if (!ObjectiveCloser.Closed) throw new InvalidOperationException("The level's objective did not show within 30 s.");
    for (var i = 0; i < 60; i++) Frame();
}
if (drive)
{
    Player.Action = PlayerAction.Drive;
    for (var i = 0; i < 60; i++) Frame();
}
Console.WriteLine($"anchor, {load}: {FrameStats.Measure(Frame, seconds)}");
if (screenshot is not null)
{
    // Read back before the swap, as the game's own screen capture does.
    runtime.Tick(Raylib.GetFrameTime());
    Raylib.BeginDrawing();
    drawer.Draw(runtime);
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, screenshot);
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}
drawer.Dispose();
Raylib.CloseWindow();
return 0;
