using Earthmover.Platform;

namespace Earthmover.Lookup.Bench;

/// <summary>
/// A scene shaped like a campaign scene with every level built in: a camera, the driving controls and
/// <see cref="Levels"/> level groups of about 330 objects each, only one of them shown. Every level has its own
/// player machine and level controller, so the hidden ones carry the same tags as the shown one.
/// </summary>
internal static class ProbeScene
{
    public const int Levels = 15;
    public const int ShownLevel = 7;
    public const int Probes = 300;
    private const int PropsPerLevel = 30;
    private const int PartsPerProp = 10;

    /// <summary>A runtime on the probe scene, past its first frame; with <paramref name="probes"/> the shown level carries the probes.</summary>
    public static GameRuntime Start(bool probes)
    {
        var catalogue = new SceneCatalogue().Add("Probe", scene => Build(scene, probes));
        var runtime = new GameRuntime(catalogue, new MemoryPreferenceStore(), new HeadlessDevice());
        runtime.Start();
        runtime.Tick(0);
        Check(runtime, probes);
        return runtime;
    }

    private static void Build(Scene scene, bool probes)
    {
        scene.CreateObject("Main Camera").Tag = "MainCamera";
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        DrivingControls.Build(canvas);

        for (var level = 0; level < Levels; level++)
        {
            var group = scene.CreateObject($"Level{level}");
            group.CreateChild("Machine").Tag = "Player";
            group.CreateChild("LevelController").Tag = "GameController";
            var probesLeft = probes && level == ShownLevel ? Probes : 0;
            for (var p = 0; p < PropsPerLevel; p++)
            {
                var prop = group.CreateChild("Prop");
                prop.AddBehaviour<Idle>();
                for (var part = 0; part < PartsPerProp; part++)
                {
                    var child = prop.CreateChild("Part");
                    if (probesLeft-- > 0) child.AddBehaviour<Probe>();
                }
            }
            group.SetActive(level == ShownLevel);
        }
    }

    /// <summary>Makes sure the look-ups find the shown level's objects, so the bench measures real answers.</summary>
    private static void Check(GameRuntime runtime, bool probes)
    {
        var shown = $"Level{ShownLevel}";
        if (runtime.FindWithTag("Player")?.Transform.Parent?.Object.Name != shown
            || runtime.FindWithTag("GameController")?.Transform.Parent?.Object.Name != shown)
            throw new InvalidOperationException("The probe scene's look-ups do not find the shown level.");
        var running = runtime.Running<Probe>().Count();
        if (running != (probes ? Probes : 0)) throw new InvalidOperationException($"{running} probes run.");
        Console.WriteLine($"probe scene: {runtime.LoadedObjects().Count()} objects, {running} probes");
    }
}

/// <summary>Scenery behaviour that does nothing: it stands for the many behaviours of the hidden levels.</summary>
internal sealed class Idle : Behaviour;

/// <summary>Asks what a machine's or a level's behaviour asks every frame: where the player and the controller are, and the keys.</summary>
internal sealed class Probe : Behaviour
{
    public static int Misses;

    protected override void EveryFrame()
    {
        var touch = Runtime.Touch;
        if (FindWithTag("Player") is null || FindWithTag("GameController") is null) Misses++;
        if (touch.WentDown(Key.Tab) || touch.IsKeyDown(Key.Up)) Misses++;
    }
}
