using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

/// <summary>A headless runtime over scenes built by the test; frames are ticked by hand.</summary>
internal static class RuntimeFixture
{
    public static GameRuntime Create(params (string Name, Action<Scene> Build)[] scenes)
    {
        var catalogue = new SceneCatalogue();
        foreach (var (name, build) in scenes) catalogue.Add(name, build);
        var runtime = new GameRuntime(catalogue, new MemoryPreferenceStore(), new HeadlessDevice());
        runtime.Start();
        runtime.Tick(0);
        return runtime;
    }

    public static GameRuntime WithScene(Action<Scene> build) => Create(("Test", build));
}

/// <summary>
/// Writes every entry point it receives to a shared journal, as "name:entry", then runs the test's hook for it, if any.
/// </summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";
    public Action? OnCreated { get; set; }
    public Action? OnStart { get; set; }
    public Action? OnFrame { get; set; }
    public Action? OnDestroyed { get; set; }

    private void Note(string entry) => Journal.Add($"{Label}:{entry}");

    protected internal override void WhenCreated()
    {
        Note("created");
        OnCreated?.Invoke();
    }

    protected internal override void WhenEnabled() => Note("enabled");
    protected internal override void WhenDisabled() => Note("disabled");

    protected internal override void BeforeFirstFrame()
    {
        Note("start");
        OnStart?.Invoke();
    }

    protected internal override void EveryFrame()
    {
        Note("frame");
        OnFrame?.Invoke();
    }

    protected internal override void WhenDestroyed()
    {
        Note("destroyed");
        OnDestroyed?.Invoke();
    }
}

internal static class RecorderExtensions
{
    /// <summary>Adds a recorder labelled <paramref name="label"/> that writes to <paramref name="journal"/>.</summary>
    public static Recorder Record(this SceneObject obj, string label, List<string> journal)
    {
        var recorder = obj.AddBehaviour<Recorder>();
        recorder.Label = label;
        recorder.Journal = journal;
        return recorder;
    }
}
