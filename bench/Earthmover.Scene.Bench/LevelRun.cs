using System.Diagnostics;
using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Scene.Bench;

/// <summary>Times of one level: its load frame, its frames before and after the objective is closed, and the physics share.</summary>
internal sealed record LevelTimes(double LoadMs, double[] OpenFrameMs, double[] FrameMs, double[] PhysicsMs, int Objects, int Behaviours, DrawnLoad Drawn);

/// <summary>One level of a campaign scene on a fresh runtime, loaded as the menu loads it, then ticked at 60 Hz.</summary>
internal static class LevelRun
{
    private const float Frame = 1f / 60f;
    private const float ObjectiveWaitSeconds = 30;

    public static LevelTimes Measure(CampaignScene campaign, int level, int warmUpFrames, int frames)
    {
        var preferences = new MemoryPreferenceStore();
        campaign.Choose(preferences, level);
        var runtime = new GameRuntime(GameScenes.Catalogue(), preferences, new HeadlessDevice { IsInternetReachable = false });

        // The physics world steps in the runtime's PhysicsStepped event: a handler before it and one after it bracket its step.
        var physics = new Stopwatch();
        runtime.PhysicsStepped += _ => physics.Start();
        runtime.Scenes.Load(campaign.BuildIndex);
        var clock = Stopwatch.StartNew();
        runtime.Tick(Frame);
        var loadMs = clock.Elapsed.TotalMilliseconds;
        runtime.PhysicsStepped += _ => physics.Stop();

        var open = Tick(runtime, physics, frames, out _);
        CloseObjective(runtime, campaign.ObjectiveButton);
        Tick(runtime, physics, warmUpFrames, out _);
        var played = Tick(runtime, physics, frames, out var physicsMs);
        var times = new LevelTimes(loadMs, open, played, physicsMs, runtime.LoadedObjects().Count(), runtime.Running<Behaviour>().Count(), DrawnLoad.Of(runtime));
        // Freed now, so the next level's frames pay no collection of this one's physics world.
        runtime.Close();
        return times;
    }

    private static double[] Tick(GameRuntime runtime, Stopwatch physics, int frames, out double[] physicsMs)
    {
        var times = new double[frames];
        physicsMs = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            physics.Reset();
            clock.Restart();
            runtime.Tick(Frame);
            times[i] = clock.Elapsed.TotalMilliseconds;
            physicsMs[i] = physics.Elapsed.TotalMilliseconds;
        }
        return times;
    }

    /// <summary>Waits for the objective's button to show, then clicks it with the pointer as a player does.</summary>
    private static void CloseObjective(GameRuntime runtime, string path)
    {
        var button = Until(runtime, () => At(runtime, path)?.GetBehaviour<Button>() is { IsActiveAndEnabled: true } b ? b : null)
            ?? throw new InvalidOperationException($"{path} did not show within {ObjectiveWaitSeconds} s.");
        var centre = button.ScreenRect.Centre;
        runtime.Input.SetPointer(centre);
        runtime.Tick(Frame);
        runtime.Input.SetPointerButton(PointerButton.Primary, true);
        runtime.Tick(Frame);
        runtime.Input.SetPointerButton(PointerButton.Primary, false);
        runtime.Tick(Frame);
        runtime.Input.SetPointer(Vector2.Zero);
        if (button.IsActiveAndEnabled) throw new InvalidOperationException($"{path} still shows after its click.");
    }

    private static T? Until<T>(GameRuntime runtime, Func<T?> found) where T : class
    {
        for (var t = 0f; t < ObjectiveWaitSeconds; t += Frame)
        {
            if (found() is { } value) return value;
            runtime.Tick(Frame);
        }
        return null;
    }

    private static SceneObject? At(GameRuntime runtime, string path)
    {
        var names = path.Split('/');
        var obj = runtime.Scenes.Active.RootObjects.FirstOrDefault(o => o.Name == names[0]);
        foreach (var name in names.Skip(1))
            obj = obj?.Transform.Children.FirstOrDefault(c => c.Object.Name == name)?.Object;
        return obj;
    }
}
