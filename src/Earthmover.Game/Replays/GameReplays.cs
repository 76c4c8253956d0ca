using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Replays;

/// <summary>
/// The game's part in recordings and replays: its scenes, the build that a replay must match, the statics that scene
/// loads keep, and its flags and counters in the world's fingerprint.
/// </summary>
public sealed class GameReplays : IReplayGame
{
    public static GameReplays Instance { get; } = new();

    /// <summary>
    /// The compiled game, platform and physics together: a change to any of them may play the same input
    /// differently, so a replay is played only by the build that recorded it.
    /// </summary>
    public string Build { get; } = BuildOf(typeof(GameReplays), typeof(GameRuntime), typeof(Jitter2.World));

    public SceneCatalogue Catalogue() => GameScenes.Catalogue();

    public byte[] CaptureState(GameRuntime runtime) => StaticState.Capture();

    public void RestoreState(GameRuntime runtime, byte[] state) => StaticState.Restore(state);

    public void AddToFingerprint(GameRuntime runtime, Fingerprint hash) => StaticState.AddTo(hash);

    private static string BuildOf(params Type[] parts)
    {
        var hash = new Fingerprint();
        foreach (var part in parts) hash.Add(part.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return hash.Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
