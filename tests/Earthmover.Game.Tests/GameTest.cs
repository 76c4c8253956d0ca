using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests;

/// <summary>
/// Base of the game's tests: fresh statics, an in-memory store, a headless device, and a runtime over the real
/// scenes (or a scene of the test's own). Frames are ticked by the test.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected GameTest() => GameStatics.Reset();

    protected MemoryPreferenceStore Prefs { get; } = new();
    // Offline, so that the splash's ad manager shows no simulated ad over the panels a test clicks.
    protected HeadlessDevice Device { get; } = new() { IsInternetReachable = false };
    protected GameRuntime Runtime { get; private set; } = null!;

    /// <summary>Starts the game as the player does, on the splash; <paramref name="before"/> runs before its first frame.</summary>
    protected GameRuntime Launch(Action<GameRuntime>? before = null)
    {
        Runtime = new GameRuntime(GameScenes.Catalogue(), Prefs, Device);
        Harness.FailureReplays.Record(Runtime);
        before?.Invoke(Runtime);
        Runtime.Start();
        Runtime.Tick(0);
        return Runtime;
    }

    /// <summary>Starts straight on a scene of the build order; <paramref name="before"/> runs before its first frame.</summary>
    protected GameRuntime StartOn(string sceneName, Action<GameRuntime>? before = null) =>
        StartOn(GameScenes.Catalogue(), sceneName, before);

    /// <summary>Starts straight on a scene of a build order of the test's own.</summary>
    protected GameRuntime StartOn(SceneCatalogue catalogue, string sceneName, Action<GameRuntime>? before = null)
    {
        Runtime = new GameRuntime(catalogue, Prefs, Device);
        before?.Invoke(Runtime);
        Runtime.Scenes.Load(sceneName);
        Runtime.Tick(0);
        return Runtime;
    }

    /// <summary>
    /// Starts on a scene built by the test, standing in for scene <paramref name="buildIndex"/> of the real build order,
    /// so that its loads of the other scenes and its own reload reach real scenes.
    /// </summary>
    protected GameRuntime StartInPlaceOf(int buildIndex, Action<Scene> build)
    {
        var real = GameScenes.Catalogue();
        var catalogue = new SceneCatalogue();
        for (var i = 0; i < real.Count; i++) catalogue.Add(real[i].Name, i == buildIndex ? build : real[i].Build);
        Runtime = new GameRuntime(catalogue, Prefs, Device);
        Runtime.Scenes.Load(buildIndex);
        Runtime.Tick(0);
        return Runtime;
    }

    /// <summary>Starts on a single scene built by the test.</summary>
    protected GameRuntime StartWith(Action<Scene> build)
    {
        Runtime = new GameRuntime(new SceneCatalogue().Add("Test", build), Prefs, Device);
        Runtime.Start();
        Runtime.Tick(0);
        return Runtime;
    }

    protected void PressKey(Key key)
    {
        Runtime.Input.Tap(key);
        Runtime.Tick(Frame);
    }

    /// <summary>The object at a path of names from a root object of the scene, e.g. "Canvas/MenuPanel/Card/Play".</summary>
    protected SceneObject At(string path)
    {
        var names = path.Split('/');
        var obj = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == names[0]);
        foreach (var name in names.Skip(1))
            obj = obj.Transform.Children.Single(c => c.Object.Name == name).Object;
        return obj;
    }

    protected Button ButtonAt(string path) => At(path).GetBehaviour<Button>()
        ?? throw new InvalidOperationException($"{path} is not a button.");

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        // A physics world left to the finalizer would free its memory at a random moment of a later test.
        Runtime?.Close();
        GameStatics.Reset();
    }
}
