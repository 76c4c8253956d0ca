using Earthmover.Game.Ads;
using Earthmover.Game.Bindings;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// The truck scene's screen: the gameplay panel (driving controls and the pause button), the objective, pause and
/// complete panels bound to the controller, and the dump and drill buttons the levels' hints show.
/// </summary>
public sealed class TruckScreen
{
    // No level shows both buttons, so they share a spot above the pedals.
    public static readonly UiRect DumpRect = new(1000, 400, 110, 110);
    public static readonly UiRect DrillRect = DumpRect;

    private static readonly PanelButton<gamecontroller>[] CompleteButtons =
    [
        new("Next", "NEXT", "next", c => c.next),
        new("Restart", "RESTART", "restart", c => c.restart),
        new("Home", "HOME", "home", c => c.home),
    ];

    private static readonly PanelButton<gamecontroller>[] PauseButtons =
    [
        new("Resume", "RESUME", "play", c => c.resume),
        new("Restart", "RESTART", "restart", c => c.restart),
        new("Home", "HOME", "home", c => c.home),
    ];

    private readonly gamecontroller controller;
    private readonly Dictionary<int, SceneObject> huds = [];
    private readonly Dictionary<int, ResultCard> completes = [];

    /// <summary>Builds the screen back to front: gameplay, buttons, the levels' huds, then the objective, complete and pause panels.</summary>
    public TruckScreen(Scene scene, gamecontroller controller, IReadOnlyList<TruckLevel> levels)
    {
        this.controller = controller;
        Canvas = Widgets.Canvas(scene, "Canvas");

        Gameplay = UiKit.Screen(Canvas, "Gameplay", active: true);
        Gameplay.GetBehaviour<Panel>()!.Focusable = false;
        DrivingControls.Build(Gameplay);
        UiKit.ActionButton(Gameplay, "Pause", new UiRect(1180, 64, 80, 80), "pause", controller.pause);
        UiKit.KeyHelp(Gameplay, [KeyMap.Menu]);

        // Hidden until a level's hint shows it; it tips the bed of the truck under control, or lowers it again.
        var runtime = scene.Runtime;
        DumpButton = UiKit.ActionButton(Canvas, "Dump", DumpRect, "truck", () => BedTipper.Toggle(runtime));
        // A button of the driving screen: Space brakes there, it must not press this.
        DumpButton.Focusable = false;
        DumpButton.Object.SetActive(false);
        // The drill's key; usable only once the level's drill hint has made it so.
        DrillButton = UiKit.ActionButton(Canvas, "Drill", DrillRect, "drill", null, DrillingMachineKeys.Drill.Key);
        DrillButton.Pressable = false;
        DrillButton.Object.SetActive(false);

        foreach (var level in levels) huds[level.Number] = LevelHud(level);

        var objective = UiKit.ResultPanel(Canvas, "Objective", "OBJECTIVE", "", controller,
            [new PanelButton<gamecontroller>("Close", "GO", "play", c => c.objectiveoff)]);
        Objective = objective.Panel;
        ObjectiveText = objective.Text;

        foreach (var level in levels) completes[level.Number] = CompletePanel(level.Number, level.Title);

        Pause = UiKit.PausePanel(Canvas, "Pause panel", controller, PauseButtons);
        Pause.AddBehaviour<AddFailPause>();
    }

    public SceneObject Canvas { get; }

    /// <summary>The gameplay panel: driving controls and the pause button.</summary>
    public SceneObject Gameplay { get; }

    public SceneObject Objective { get; }
    public TextLabel ObjectiveText { get; }
    public SceneObject Pause { get; }
    public Button DumpButton { get; }
    public Button DrillButton { get; }

    /// <summary>The holder of level <paramref name="level"/>'s pictures and hints, hidden until its group shows it.</summary>
    public SceneObject Hud(int level) => huds[level];

    /// <summary>The complete panel of level <paramref name="level"/>.</summary>
    public SceneObject Complete(int level) => completes[level].Panel;

    /// <summary>The complete panels' cards, level 1 first.</summary>
    public IEnumerable<ResultCard> CompleteCards => completes.OrderBy(c => c.Key).Select(c => c.Value);

    /// <summary>
    /// A level's complete panel, hidden: its buttons call the controller, and each showing asks for an ad and shows
    /// the badge of the level played (which also silences the scene behind the panel).
    /// </summary>
    private ResultCard CompletePanel(int level, string title)
    {
        var card = UiKit.ResultPanel(Canvas, $"Level {level} complete", "LEVEL COMPLETE", title + ": job done!", controller, CompleteButtons);
        card.Panel.AddBehaviour<gameplayteo>();
        var badges = card.Card.CreateChild("Badges");
        badges.AddBehaviour<audiostop>().levels =
            [.. Enumerable.Range(1, TruckLevels.Count).Select(n => Badge(badges, n))];
        return card;
    }

    private SceneObject LevelHud(TruckLevel level)
    {
        var hud = UiKit.Screen(Canvas, $"Level {level.Number} hud");
        var title = Widgets.Panel(hud, "Title plate", new UiRect(440, 8, 400, 44), UiKit.Card, 0.4f);
        title.CatchesPointer = false;
        Widgets.Label(title.Object, "Title", new UiRect(0, 0, 400, 44), $"LEVEL {level.Number}: {level.Title.ToUpperInvariant()}", 26, UiKit.Yellow);
        hud.SetActive(false);
        return hud;
    }

    private static SceneObject Badge(SceneObject parent, int level)
    {
        var badge = Widgets.Image(parent, $"Badge {level}", new UiRect(20, 20, 90, 90), new Picture($"Level {level} badge", UiKit.Yellow, "star")).Object;
        // Yellow on the star's dark middle, where ink would vanish into it.
        Widgets.Label(badge, "Number", new UiRect(0, 30, 90, 40), level.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, UiKit.Yellow);
        badge.SetActive(false);
        return badge;
    }
}
