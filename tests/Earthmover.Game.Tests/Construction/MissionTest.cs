/*
 * Builds the scene that the mission tests run in and offers them short ways to read it.
 * StartMission stores the level, registers the scenes, lets the caller adjust the runtime and
 * starts "GamePlay"; Build then creates the GameManager first and the panels whose buttons call
 * it. Tests have to call StartMission before they use Player or the lookups, because those read
 * the running scene. After a reload the lookups follow the new scene by themselves, since they ask
 * for the active one.
 */
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes;
using Earthmover.Game.Tests.Ads;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>
/// Tests on a small "GamePlay" of the mission's seven panels, the two banners, the reason labels, the nine
/// level-specific objects and a looping sound, in a build order with the real main menu at index 1 and "GamePlay"
/// at index 2. The level-specific objects start active, except entries 7 and 8.
/// </summary>
public abstract class MissionTest : GameTest
{
    /// <summary>
    /// Names of the reason labels, in the order in which Build hands them to Text1, Text2 and
    /// Text3. Changing the order would change which reason a test sees.
    /// </summary>
    protected static readonly string[] Reasons = ["Text1", "Text2", "Text3"];

    /// <summary>
    /// The samples are all zero; the tests ask whether the source is audible, not what it plays.
    /// </summary>
    private static readonly AudioClip Hum = new("Hum", new float[4410]);

    /// <summary>
    /// Read anew on each use, so after a reload it returns the new controller. A test that compares
    /// old and new must keep the old one in a local variable.
    /// </summary>
    protected GameManager Mission => GameManager.instance ?? throw new InvalidOperationException("No mission is loaded.");

    /// <summary>
    /// Null until StartMission has run, and replaced if it runs again.
    /// </summary>
    protected Play Player { get; private set; } = null!;

    /// <summary>The ad networks the ad manager talks to, when the mission was started with one.</summary>
    private protected FakeAdNetworks Networks { get; } = new();

    /// <summary>Starts "GamePlay" on level <paramref name="level"/> ("CurrentLevel"), with or without a briefing and an ad manager.</summary>
    protected GameRuntime StartMission(int level = 5, bool briefing = true, bool ads = false, Action<GameRuntime>? before = null)
    {
        // Stored before the scene is started, because the mission reads its level from this key.
        Prefs.SetInt("CurrentLevel", level);
        // The order of the Add calls fixes the build indexes, so the empty "Splash" is needed to
        // keep the menu at 1 and "GamePlay" at 2.
        var catalogue = new SceneCatalogue()
            .Add("Splash", _ => { })
            .Add(GameScenes.MainMenu, MainMenuScene.Build)
            .Add(GameScenes.GamePlay, scene => Build(scene, briefing, ads));
        StartOn(catalogue, GameScenes.GamePlay, runtime =>
        {
            // Set ahead of the caller's action, so a test can still replace the networks there.
            runtime.Ads = Networks.Networks;
            before?.Invoke(runtime);
        });
        Player = new Play(Runtime);
        return Runtime;
    }

    protected IReadOnlyList<string> Shown() => Player.ShownPanels();

    protected bool IsActive(string name) => Object(name).ActiveSelf;

    /// <summary>
    /// Single throws when the name is absent or occurs twice, so names read through here or
    /// IsActive must be unique in the active scene.
    /// </summary>
    protected SceneObject Object(string name) =>
        Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    protected AudioSource Sound => Object("Engine").GetBehaviour<AudioSource>()!;

    protected string[] ReasonsShown() => [.. Reasons.Where(IsActive)];

    private static void Build(Scene scene, bool briefing, bool ads)
    {
        if (ads) AdSettings.AddAdsManager(scene);
        // Made before the panels, since their buttons are bound to this instance.
        var manager = scene.CreateObject("GameManager").AddBehaviour<GameManager>();
        var canvas = Widgets.Canvas(scene, "Canvas");

        var gameplay = UiKit.Screen(canvas, "GamePlayPanel");
        UiKit.ActionButton(gameplay, "Pause", new UiRect(1180, 20, 80, 80), "pause", manager.OnClickPause);
        manager.GamePlayPanel = gameplay;

        // Without a briefing the field stays unset, and that is what makes a mission open on the
        // game play panel at normal speed.
        if (briefing)
            manager.levelDescriptionPanel = UiKit.ResultPanel(canvas, "levelDescriptionPanel", "LEVEL 5", "Drive to the site.",
                manager, [new("OK", "OK", "ok", m => m.OnClickOK)]).Panel;

        manager.PausePanel = UiKit.PausePanel(canvas, "PausePanel", manager,
        [
            new("Resume", "RESUME", "play", m => m.OnClickResume),
            new("Restart", "RESTART", "restart", m => m.OnClickRestart),
            new("Home", "HOME", "home", m => m.OnClickHome),
        ]);
        manager.levelCompletePanel = UiKit.ResultPanel(canvas, "levelCompletePanel", "LEVEL COMPLETE", "", manager,
        [
            new("Next", "NEXT", "next", m => m.OnClickNext),
            new("Restart", "RESTART", "restart", m => m.OnClickRestart),
            new("Home", "HOME", "home", m => m.OnClickHome),
        ]).Panel;

        var failed = UiKit.ResultPanel(canvas, "levelFailedPanel", "LEVEL FAILED", "", manager,
        [
            new("Restart", "RESTART", "restart", m => m.OnClickRestart),
            new("Home", "HOME", "home", m => m.OnClickHome),
        ]);
        manager.levelFailedPanel = failed.Panel;
        // The labels start hidden, so ReasonsShown is empty until a failure picks one. ToArray
        // runs the projection once; enumerating it repeatedly would create the labels again and
        // break the lookup by unique name.
        var reasons = Reasons.Select(name =>
        {
            var label = Widgets.Label(failed.Card, name, new UiRect(30, 110, 540, 40), name, 28, UiKit.Light).Object;
            label.SetActive(false);
            return label;
        }).ToArray();
        (manager.Text1, manager.Text2, manager.Text3) = (reasons[0], reasons[1], reasons[2]);

        manager.loadingPanel = UiKit.LoadingPanel(canvas, "loadingPanel", "Tip");
        manager.WatchVideoPanel = UiKit.ResultPanel(canvas, "WatchVideoPanel", "MORE TIME?", "Watch a video.", manager,
            [new("No", "NO", "back", m => m.OnClickResume)]).Panel;
        manager.victory = UiKit.Banner(canvas, "victory", "WELL DONE!", UiKit.Yellow);
        manager.failure = UiKit.Banner(canvas, "failure", "FAILED!", UiKit.Orange);

        // The index in level9 equals the number in the object's name, which the level tests rely
        // on. Entries 7 and 8 start hidden so that switching them on can be observed.
        manager.level9 = [.. Enumerable.Range(0, 9).Select(i =>
        {
            var obj = scene.CreateObject("Level object " + i);
            obj.SetActive(i < 7);
            return obj;
        })];

        var engine = scene.CreateObject("Engine").AddBehaviour<AudioSource>();
        engine.Clip = Hum;
        engine.Loop = true;
        // The sound starts and loops by itself, so whether it is audible after start-up depends on
        // the pause state the mission leaves behind.
        engine.PlayWhenEnabled = true;
    }
}
