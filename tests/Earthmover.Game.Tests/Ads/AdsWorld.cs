using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

/// <summary>The ad tests share the manager's static instance, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsCollection
{
    public const string Name = "Ads";
}

/// <summary>
/// A headless runtime over fake ad networks. Scene 0 holds the ad manager with the splash's identifiers (and
/// whatever <c>extra</c> adds); scene 1 "Next" holds only what <c>next</c> adds. The game's statics are reset when
/// the world is made and when it is disposed.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    private AdsWorld(SceneCatalogue catalogue, bool online, string? firstScene = null)
    {
        GameStatics.Reset();
        Device.IsInternetReachable = online;
        Runtime = new GameRuntime(catalogue, new MemoryPreferenceStore(), Device) { Ads = Fakes.Networks };
        if (firstScene is null) Runtime.Start();
        else Runtime.Scenes.Load(firstScene);
        Runtime.Tick(0);
    }

    public FakeAdNetworks Fakes { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public GameRuntime Runtime { get; }
    public AdsManager Manager => AdsManager.Instance ?? throw new InvalidOperationException("No ad manager started.");

    /// <summary>What the debug log received since the last <see cref="Forget"/>.</summary>
    public IReadOnlyList<string> Log => Runtime.Log.Lines;

    public static AdsWorld Start(bool online = true, bool isTestAds = false, Action<Scene>? extra = null, Action<Scene>? next = null) =>
        new(Catalogue(withManager: true, isTestAds, extra, next), online);

    public static AdsWorld WithoutManager(Action<Scene> extra) => new(Catalogue(withManager: false, false, extra, null), true);

    /// <summary>The game's own scenes, started in the one named (as the desktop host's start options do).</summary>
    public static AdsWorld InGameScene(string name) => new(GameScenes.Catalogue(), true, name);

    private static SceneCatalogue Catalogue(bool withManager, bool isTestAds, Action<Scene>? extra, Action<Scene>? next) =>
        new SceneCatalogue()
            .Add("Splash", scene =>
            {
                if (withManager) AdSettings.AddAdsManager(scene, isTestAds);
                extra?.Invoke(scene);
            })
            .Add("Next", scene => next?.Invoke(scene));

    /// <summary>Clears the calls and log lines so far, so a test sees only what its own step did.</summary>
    public void Forget()
    {
        Fakes.Calls.Clear();
        Runtime.Log.Clear();
    }

    public T Find<T>(string objectName) where T : class =>
        Runtime.LoadedObjects().Single(o => o.Name == objectName).GetBehaviour<T>()!;

    public void Dispose() => GameStatics.Reset();
}
