using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Earthmover.Platform;
using Xunit.Sdk;

namespace Earthmover.Game.Tests.Harness;

/// <summary>
/// The game under a test's hands, played the way a player plays it: keys, the pointer on widgets and gamepad axes,
/// on whole frames of <see cref="Frame"/> seconds. Nothing is moved, set or called behind the game's back; the verbs
/// only read the scene to aim and to report. A verb that cannot do what it says fails the test with what it awaited,
/// how the game stood (<see cref="Describe"/>) and the file its replay was written to (<see cref="FailureReplays"/>).
/// </summary>
public sealed partial class Play(GameRuntime runtime)
{
    public const float Frame = 1f / 60f;

    private const int LogLinesShown = 8;

    private readonly List<Action> watchers = [];

    public GameRuntime Runtime { get; } = runtime;

    private InputState Input => Runtime.Input;

    public string SceneName => Runtime.Scenes.Active.Name;

    public IReadOnlyList<string> Log => Runtime.Log.Lines;

    /// <summary>Runs whole frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Runs <paramref name="look"/> after every frame from now on, as an observer of what the player sees.</summary>
    public void Watch(Action look) => watchers.Add(look);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Wait(float seconds) => Frames(FramesIn(seconds));

    /// <summary>Holds the key down for <paramref name="seconds"/> of frames, then lets it go (seen up on the next frame).</summary>
    public void Hold(Key key, float seconds)
    {
        Input.SetKey(key, true);
        Wait(seconds);
        Input.SetKey(key, false);
    }

    /// <summary>
    /// Holds the key down until the condition holds, as a player creeps on into a zone; fails after
    /// <paramref name="timeoutSeconds"/>. The key is let go either way.
    /// </summary>
    public void HoldUntil(Key key, string awaited, Func<bool> condition, float timeoutSeconds)
    {
        Input.SetKey(key, true);
        try { Until(awaited, condition, timeoutSeconds); }
        finally { Input.SetKey(key, false); }
    }

    /// <summary>A key down for one frame and up in the next.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Frames(1);
        Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); fails after <paramref name="timeoutSeconds"/>.</summary>
    /// <param name="awaited">What the test waits for, in words, for the failure message.</param>
    public void Until(string awaited, Func<bool> condition, float timeoutSeconds)
    {
        var frames = FramesIn(timeoutSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) Fail($"Waited {timeoutSeconds:0.##} s for {awaited}, in vain.");
    }

    /// <summary>Whether a panel of that name is shown (see <see cref="ShownPanels"/>).</summary>
    public bool IsShown(string panel) => ShownPanels().Contains(panel);

    /// <summary>Names of the outermost panels that show, back to front: the screens of the UI, not their inner cards.</summary>
    public IReadOnlyList<string> ShownPanels() =>
        [.. Runtime.Ui.DrawList().OfType<Panel>().Where(p => !IsInsidePanel(p.Transform)).Select(p => p.Object.Name)];

    /// <summary>How the game stands: scene, time, the machine under control, the panels that show and the last log lines.</summary>
    public string Describe()
    {
        var lines = new List<string>
        {
            $"Scene {SceneName}, frame {Runtime.Clock.FrameCount}, game time {Runtime.Clock.Time:0.00} s.",
        };
        if (ControlledMachines().ToList() is [var machine])
        {
            var pose = machine.Transform;
            lines.Add($"Machine {machine.Object.Name} at {Show(pose.Position)}, heading {HeadingOf(pose):0} deg, " +
                $"speed {machine.ForwardSpeed:0.00} m/s, {machine.WheelsOnGround} of {machine.WheelPositions.Length} wheels down.");
        }
        var panels = ShownPanels();
        lines.Add(panels.Count == 0 ? "No panel shows." : $"Panels shown: {string.Join(", ", panels)}.");
        lines.Add("Last log lines:" + (Log.Count == 0 ? " none." : ""));
        lines.AddRange(LastLogLines().Select(l => "  " + l));
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>Fails the test with the reason and how the game stands.</summary>
    [DoesNotReturn]
    public void Fail(string reason) => throw Failure(reason);

    /// <summary>The object at a path of names from a root object of the scene, e.g. "Canvas/MenuPanel/Card/Play".</summary>
    public SceneObject At(string path)
    {
        var names = path.Split('/');
        var obj = Runtime.Scenes.Active.RootObjects.FirstOrDefault(o => o.Name == names[0]);
        foreach (var name in names.Skip(1))
            obj = obj?.Transform.Children.Select(c => c.Object).FirstOrDefault(o => o.Name == name);
        return obj ?? Fail<SceneObject>($"Nothing at {path}.");
    }

    /// <summary>The running behaviour of that type on the one running object of that name.</summary>
    public T Find<T>(string name) where T : Behaviour
    {
        var found = Runtime.Running<T>().Where(b => b.Object.Name == name).ToList();
        if (found.Count != 1) Fail($"{found.Count} running {typeof(T).Name} named {name}, looked for one.");
        return found[0];
    }

    /// <summary>Yaw in degrees from the -Z axis, positive to the right (clockwise seen from above).</summary>
    private static float HeadingOf(Transform pose)
    {
        var f = pose.Forward;
        return Transform.Degrees(MathF.Atan2(f.X, -f.Z));
    }

    private T Fail<T>(string reason) => throw Failure(reason);

    // The run so far goes with the failure, to be watched in the window.
    private XunitException Failure(string reason)
    {
        var replay = FailureReplays.Write(Runtime) is { } file
            ? $"Its replay: {file} (watch it: dotnet run --project src/Earthmover.Desktop -- --replay {file}){Environment.NewLine}"
            : "";
        return new(reason + Environment.NewLine + replay + Describe());
    }

    private static bool IsInsidePanel(Transform t)
    {
        for (var above = t.Parent; above is not null; above = above.Parent)
            if (above.Object.GetBehaviour<Panel>() is not null) return true;
        return false;
    }

    private void Step()
    {
        Runtime.Tick(Frame);
        foreach (var look in watchers) look();
    }

    private static int FramesIn(float seconds) => (int)MathF.Ceiling(seconds / Frame - 1e-4f);

    private static string Show(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    // Behaviours that log every frame would fill the window: a run of the same line shows once, with its count.
    private IEnumerable<string> LastLogLines()
    {
        var runs = new List<(string Line, int Count)>();
        foreach (var line in Log)
        {
            if (runs.Count > 0 && runs[^1].Line == line) runs[^1] = (line, runs[^1].Count + 1);
            else runs.Add((line, 1));
        }
        return runs.TakeLast(LogLinesShown).Select(r => r.Count == 1 ? r.Line : $"{r.Line} (x{r.Count})");
    }
}
