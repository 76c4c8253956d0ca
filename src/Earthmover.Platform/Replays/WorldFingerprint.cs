namespace Earthmover.Platform;

/// <summary>
/// A hash of how the game stands between two frames: the clock, the scene, every running body's pose and velocity and
/// the panels shown, plus what the game adds of its own (its flags and counters). Two runs that give the same
/// fingerprint frame by frame played the same game.
/// </summary>
public static class WorldFingerprint
{
    public static ulong Of(GameRuntime runtime, Action<Fingerprint>? game = null)
    {
        var hash = new Fingerprint();
        var clock = runtime.Clock;
        hash.Add(clock.FrameCount).Add(clock.Time).Add(clock.UnscaledTime).Add(clock.TimeScale);
        hash.Add(runtime.Scenes.Active.BuildIndex);
        foreach (var body in runtime.Running<RigidBody>())
            hash.Add(body.Object.Name).Add(body.Position).Add(body.Rotation).Add(body.Velocity).Add(body.AngularVelocity);
        foreach (var panel in ShownPanels(runtime)) hash.Add(panel);
        game?.Invoke(hash);
        return hash.Value;
    }

    /// <summary>Names of the outermost panels that show, back to front: the screens of the UI, not their inner cards.</summary>
    public static IReadOnlyList<string> ShownPanels(GameRuntime runtime) =>
        [.. runtime.Ui.DrawList().OfType<Panel>().Where(p => !IsInsidePanel(p.Transform)).Select(p => p.Object.Name)];

    private static bool IsInsidePanel(Transform t)
    {
        for (var above = t.Parent; above is not null; above = above.Parent)
            if (above.Object.GetBehaviour<Panel>() is not null) return true;
        return false;
    }
}
