using Earthmover.Scene.Bench;

// Cost of a campaign level's headless frame (the game's tick with physics, no drawing) and of its load frame, each
// level on a fresh runtime chosen through the saved keys as the menu chooses it.
//   dotnet run -c Release --project bench/Earthmover.Scene.Bench -- (--scene N --level L | --all) [--frames N]
const double FrameBudgetMs = 2;
const double LoadBudgetMs = 500;

int? sceneIndex = null;
int? level = null;
var all = false;
var frames = 600;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene": sceneIndex = int.Parse(args[++i]); break;
        case "--level": level = int.Parse(args[++i]); break;
        case "--all": all = true; break;
        case "--frames": frames = int.Parse(args[++i]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (all == (sceneIndex is not null))
{
    Console.Error.WriteLine("give --all, or --scene N with --level L");
    return 2;
}

var runs = all
    ? CampaignScene.All.SelectMany(s => Enumerable.Range(1, s.Levels).Select(l => (Scene: s, Level: l))).ToArray()
    : [(Scene: CampaignScene.Of(sceneIndex!.Value), Level: level ?? 1)];

// The first load of the process also compiles the scene's code: it is timed and shown apart. Then every level runs
// once unmeasured, so the measured pass sees compiled code whatever order the levels come in.
var cold = LevelRun.Measure(runs[0].Scene, runs[0].Level, 0, 1);
Console.WriteLine($"first load in the process (scene {runs[0].Scene.BuildIndex} level {runs[0].Level}, code not yet compiled): {cold.LoadMs:F0} ms");
foreach (var (scene, number) in runs) LevelRun.Measure(scene, number, frames / 2, frames / 2);
Console.WriteLine($"{frames} frames at 1/60 s each with the objective open and after it is closed; budgets {FrameBudgetMs} ms a frame, {LoadBudgetMs} ms a load");
Console.WriteLine("scene level | load ms | open median  95th | played median  95th | physics median | objects behaviours");
var results = new List<(CampaignScene Scene, int Level, LevelTimes Times)>();
foreach (var (scene, number) in runs)
{
    var t = LevelRun.Measure(scene, number, frames / 2, frames);
    results.Add((scene, number, t));
    var miss = Median(t.FrameMs) > FrameBudgetMs || t.LoadMs > LoadBudgetMs ? "  OVER BUDGET" : "";
    Console.WriteLine($"{scene.BuildIndex,5} {number,5} | {t.LoadMs,7:F1} | {Median(t.OpenFrameMs),11:F3} {Percentile(t.OpenFrameMs, 0.95),5:F3} " +
        $"| {Median(t.FrameMs),13:F3} {Percentile(t.FrameMs, 0.95),5:F3} | {Median(t.PhysicsMs),14:F3} | {t.Objects,7} {t.Behaviours,10}{miss}");
}
foreach (var group in results.GroupBy(r => r.Scene.BuildIndex))
{
    var heaviest = group.MaxBy(r => Median(r.Times.FrameMs));
    Console.WriteLine($"scene {group.Key}: heaviest level {heaviest.Level} ({Median(heaviest.Times.FrameMs):F3} ms median frame, load {heaviest.Times.LoadMs:F1} ms)");
}
Console.WriteLine("drawn after the objective closes: scene level | renderers groups triangles | the three groups of most triangles (named by a member)");
foreach (var (scene, number, t) in results)
    Console.WriteLine($"{scene.BuildIndex,5} {number,5} | {t.Drawn.Renderers,9} {t.Drawn.Groups,6} {t.Drawn.Triangles,9} | {t.Drawn.Biggest}");
Console.WriteLine("widgets drawn after the objective closes: scene level | count | by kind");
foreach (var (scene, number, t) in results)
    Console.WriteLine($"{scene.BuildIndex,5} {number,5} | {t.Drawn.Widgets,5} | {t.Drawn.WidgetKinds}");
return 0;

static double Median(double[] times) => Percentile(times, 0.5);

static double Percentile(double[] times, double share)
{
    var sorted = times.Order().ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
}
