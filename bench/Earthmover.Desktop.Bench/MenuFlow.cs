using System.Diagnostics;
using System.Runtime;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Desktop.Bench;

/// <summary>
/// The game's scenes as the game starts them (splash, then the menu), with a quick player in the menu who opens
/// the construction levels and picks one; the moments that make up the wait for the level are stamped
/// (<see cref="Stopwatch"/> timestamps, 0 until they happen).
/// </summary>
public static class MenuFlow
{
    /// <summary>The level button's click.</summary>
    public static long ClickedAt { get; internal set; }

    /// <summary>The end of the frame in which the menu asked for the level's scene.</summary>
    public static long LoadCalledAt { get; internal set; }

    /// <summary>Each load of the construction scene, in order.</summary>
    internal static List<LoadStamps> Loads { get; } = [];

    /// <summary>
    /// Plays from the splash to a second past the level's first frame at the game's 60 Hz cap, then restarts the level
    /// (its code now compiled) and plays another second; prints the wait and its parts for both loads.
    /// </summary>
    public static int Run(int level, FilePreferenceStore preferences, DebugLog log, HostOptions options)
    {
        using var host = new DesktopHost(Prepare(level), options, preferences, log);
        var frames = new List<(long Start, long End, long JitMethods, double JitMs)>();
        var loadFrames = new List<int>();
        while (loadFrames.Count < 2 || frames.Count < loadFrames[1] + 1 + AfterLoadFrames)
        {
            if (frames.Count > MaxFrames) throw new InvalidOperationException($"The level did not load twice within {MaxFrames} frames.");
            var (methods, jit) = (JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true));
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            frames.Add((start, Stopwatch.GetTimestamp(), JitInfo.GetCompiledMethodCount(currentThread: true) - methods,
                (JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds));
            if (Loads.Count > loadFrames.Count) loadFrames.Add(frames.Count - 1);
        }

        static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
        string Spread(int from, int count)
        {
            var sorted = frames.Skip(from).Take(count).Select(f => Ms(f.Start, f.End)).Order().ToArray();
            return $"median {sorted[sorted.Length / 2]:F1} ms, max {sorted[^1]:F1} ms";
        }
        string Parts(int loadFrame, LoadStamps stamps)
        {
            var (start, end, jitMethods, jitMs) = frames[loadFrame];
            return $"load frame {Ms(start, end):F0} ms ({jitMethods} methods compiled on the game's thread in {jitMs:F0} ms): unload {Ms(start, stamps.BuildStarted):F0}, build {Ms(stamps.BuildStarted, stamps.BuildEnded):F0}, " +
                $"starts and first tick {Ms(stamps.BuildEnded, stamps.FirstTickEnded):F0}, first draw {Ms(stamps.FirstTickEnded, end):F0}";
        }
        // The first frame opens the splash; the menu's frames run up to the one that asks for the level.
        Console.WriteLine($"splash and menu: {loadFrames[0] - 1} frames, {Spread(1, loadFrames[0] - 1)}");
        Console.WriteLine($"click to the menu's load call: {Ms(ClickedAt, LoadCalledAt):F0} ms (the loading panel's wait)");
        Console.WriteLine($"load call to the level's first frame drawn: {Ms(LoadCalledAt, frames[loadFrames[0]].End):F0} ms; {Parts(loadFrames[0], Loads[0])}");
        Console.WriteLine($"the level's next {AfterLoadFrames} frames: {Spread(loadFrames[0] + 1, AfterLoadFrames)}");
        Console.WriteLine($"restarted: {Parts(loadFrames[1], Loads[1])}; next {AfterLoadFrames} frames {Spread(loadFrames[1] + 1, AfterLoadFrames)}");
        return 0;
    }

    // A second of play after the load shows whether the first frames of play also stall.
    private const int AfterLoadFrames = 60;
    private const int MaxFrames = 60 * 30;

    private static SceneCatalogue Prepare(int level)
    {
        var real = GameScenes.Catalogue();
        var catalogue = new SceneCatalogue();
        for (var i = 0; i < real.Count; i++)
        {
            var (name, build) = (real[i].Name, real[i].Build);
            catalogue.Add(name, name switch
            {
                GameScenes.MainMenu => scene =>
                {
                    build(scene);
                    scene.CreateObject("BenchPlayer").AddBehaviour<LevelPicker>().Level = level;
                },
                GameScenes.GamePlay => scene =>
                {
                    var stamps = new LoadStamps { BuildStarted = Stopwatch.GetTimestamp() };
                    build(scene);
                    stamps.BuildEnded = Stopwatch.GetTimestamp();
                    Loads.Add(stamps);
                    scene.CreateObject("BenchFirstFrame").AddBehaviour<FirstFrameMark>().Stamps = stamps;
                },
                _ => build,
            });
        }
        return catalogue;
    }
}

/// <summary>
/// A quick player: a second on the menu, then Play, Construction and the level, half a second apart (the first two
/// clicked, the level through its button's handler); stamps the level's click and the frame the menu asks for the scene.
/// </summary>
public sealed class LevelPicker : Behaviour
{
    private static readonly (double At, string Path)[] Buttons =
    [
        (1.0, "Canvas/MenuPanel/Card/Play"),
        (1.5, "Canvas/modepanel/Construction"),
    ];
    private const double LevelAt = 2.0;

    public int Level { get; set; } = 1;
    private double shownFor;
    private int next;

    protected override void EveryFrame()
    {
        shownFor += Clock.RealFrameSeconds;
        if (next < Buttons.Length && shownFor >= Buttons[next].At)
        {
            var button = AtPath(Buttons[next].Path)?.GetBehaviour<Button>()
                ?? throw new InvalidOperationException($"{Buttons[next].Path} is not in the menu.");
            button.Click();
            next++;
        }
        else if (next == Buttons.Length && shownFor >= LevelAt)
        {
            var levels = Runtime.Running<LevelSelection>().SingleOrDefault()
                ?? throw new InvalidOperationException("The construction levels did not show.");
            MenuFlow.ClickedAt = Stopwatch.GetTimestamp();
            levels.onClickLevel(Level);
            next++;
        }
    }

    protected override void AfterEveryFrame()
    {
        if (MenuFlow.LoadCalledAt == 0 && MenuManager.instance?.asyncLoad is not null) MenuFlow.LoadCalledAt = Stopwatch.GetTimestamp();
    }

    private SceneObject? AtPath(string path)
    {
        var names = path.Split('/');
        var obj = Runtime.Scenes.Active.RootObjects.FirstOrDefault(o => o.Name == names[0]);
        foreach (var name in names.Skip(1))
            obj = obj?.Transform.Children.FirstOrDefault(c => c.Object.Name == name)?.Object;
        return obj;
    }
}

/// <summary>The start and end of a load's build, and the end of the level's first frame of game logic (before it is drawn).</summary>
internal sealed class LoadStamps
{
    public long BuildStarted { get; init; }
    public long BuildEnded { get; set; }
    public long FirstTickEnded { get; set; }
}

/// <summary>Stamps the end of the level's first frame of game logic; restarts the level once, a second after the first load.</summary>
public sealed class FirstFrameMark : Behaviour
{
    internal LoadStamps Stamps { get; set; } = null!;
    private int frames;

    protected override void AfterEveryFrame()
    {
        if (frames++ == 0) Stamps.FirstTickEnded = Stopwatch.GetTimestamp();
        else if (frames == RestartAfterFrames && MenuFlow.Loads.Count == 1) Scenes.Reload();
    }

    private const int RestartAfterFrames = 61;
}
