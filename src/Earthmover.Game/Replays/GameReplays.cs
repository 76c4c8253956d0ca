using Earthmover.Game.BombCampaign;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Replays;

/// <summary>
/// The game's part in recordings and replays: its scenes, the build that a replay must match, what scene loads keep
/// (the statics, the ad manager), and its flags and counters in the world's fingerprint.
/// </summary>
public sealed class GameReplays : IReplayGame
{
    public static GameReplays Instance { get; } = new();

    private const string Yard = "Sandbox";

    /// <summary>
    /// The compiled game, platform and physics together: a change to any of them may play the same input
    /// differently, so a replay is played only by the build that recorded it.
    /// </summary>
    public string Build { get; } = BuildOf(typeof(GameReplays), typeof(GameRuntime), typeof(Jitter2.World));

    public SceneCatalogue Catalogue() => GameScenes.Catalogue();

    public byte[] CaptureState(GameRuntime runtime)
    {
        var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes))
        {
            var statics = StaticState.Capture();
            w.Write(statics.Length);
            w.Write(statics);
            KeptAds.Capture(runtime, w);
        }
        return bytes.ToArray();
    }

    public void RestoreState(GameRuntime runtime, byte[] state)
    {
        using var r = new BinaryReader(new MemoryStream(state));
        StaticState.Restore(r.ReadBytes(r.ReadInt32()));
        KeptAds.Restore(runtime, r);
    }

    public void AddToFingerprint(GameRuntime runtime, Fingerprint hash) => StaticState.AddTo(hash);

    /// <summary>
    /// The level a scene that starts plays, as its replays are named: "construction 5", "truck 3", "bomb 2" (the level
    /// the menu saved for the scene to read), "yard" for the sandbox; null for the scenes that are no level.
    /// </summary>
    public static string? LevelOf(Scene scene) => scene.Name switch
    {
        GameScenes.GamePlay => $"construction {scene.Runtime.Preferences.GetInt(SavedKeys.CurrentLevel)}",
        TruckCampaignScene.Name => $"truck {scene.Runtime.Preferences.GetInt(SavedKeys.Level)}",
        BombCampaignScene.Name => $"bomb {scene.Runtime.Preferences.GetInt(SavedKeys.Level)}",
        Yard => "yard",
        _ => null,
    };

    /// <summary>A construction level's complete panel shows, or a truck level's, or the bomb campaign's win panel.</summary>
    public bool HasWon(GameRuntime runtime) => runtime.Scenes.Active.Name switch
    {
        GameScenes.GamePlay => GameManager.instance?.levelCompletePanel is { ActiveInHierarchy: true },
        TruckCampaignScene.Name => runtime.Find($"Level {runtime.Preferences.GetInt(SavedKeys.Level)} complete") is not null,
        BombCampaignScene.Name => gamecontrollerbomb.gcb?.winpanel is { ActiveInHierarchy: true },
        _ => false,
    };

    private static string BuildOf(params Type[] parts)
    {
        var hash = new Fingerprint();
        foreach (var part in parts) hash.Add(part.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        return hash.Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
