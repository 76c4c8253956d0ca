using System.Diagnostics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

// Headless cost of the construction scene "GamePlay", level by level: how long the scene takes to load (build and
// start, the level's set-up included), and the median of a 60 Hz frame with physics once the level has settled.
// --level N measures one level; without it every level is measured and the heaviest named.
const int SettleFrames = 180;
const int Frames = 600;

var levels = args.Length == 2 && args[0] == "--level" && int.TryParse(args[1], out var one) ? [one] : Enumerable.Range(1, 14).ToArray();
var prefs = new MemoryPreferenceStore();
var runtime = new GameRuntime(GameScenes.Catalogue(), prefs, new HeadlessDevice { IsInternetReachable = false });

// The first load also pays for compiling the game's code; it is reported on its own.
var first = Load(levels[0]);
Console.WriteLine($"first load (cold, level {levels[0]}): {first:F0} ms");

var results = new List<(int Level, double LoadMs, double FrameMs, int Bodies)>();
foreach (var level in levels)
{
    var loadMs = Load(level);
    for (var i = 0; i < SettleFrames; i++) runtime.Tick(1f / 60f);
    var times = new double[Frames];
    var clock = new Stopwatch();
    for (var i = 0; i < Frames; i++)
    {
        clock.Restart();
        runtime.Tick(1f / 60f);
        times[i] = clock.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    results.Add((level, loadMs, times[Frames / 2], runtime.Scenes.Active.Physics.BodyCount));
    Console.WriteLine($"level {level,2}: load {loadMs,6:F0} ms   frame median {times[Frames / 2],6:F3} ms   p95 {times[Frames * 95 / 100],6:F3} ms   bodies {results[^1].Bodies}");
}

var heaviest = results.MaxBy(r => r.FrameMs);
Console.WriteLine($"heaviest frame: level {heaviest.Level}, median {heaviest.FrameMs:F3} ms (target <= 2 ms), " +
    $"its load {heaviest.LoadMs:F0} ms (target <= 500 ms); slowest load {results.Max(r => r.LoadMs):F0} ms");

double Load(int level)
{
    prefs.SetInt(SavedKeys.CurrentLevel, level);
    var clock = Stopwatch.StartNew();
    runtime.Scenes.Load(GameScenes.GamePlay);
    runtime.Tick(0);
    return clock.Elapsed.TotalMilliseconds;
}
