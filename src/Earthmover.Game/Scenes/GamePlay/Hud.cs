using Earthmover.Game.Ads;
using Earthmover.Game.Bindings;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>The gameplay panel's parts that the construction behaviours show, hide and write.</summary>
internal sealed record HudParts(
    SceneObject Panel,
    Button Pause,
    Button Camera,
    TextLabel Timer,
    TextLabel Objective,
    SceneObject HealthBar,
    Slider StoneProgress,
    SceneObject[] Layouts,
    Picture[] LayoutIcons,
    Image LayoutIcon,
    Button Drill,
    Button DrillHint,
    SceneObject DrillHand,
    SceneObject TruckHint,
    Button Dump,
    SceneObject DumpHand,
    SceneObject Respawn,
    CraneSliders Crane,
    SceneObject[] CraneSliderObjects,
    SceneObject[] CraneTutorial,
    SceneObject DropButton,
    SceneObject DropTutorial);

/// <summary>The screens of a mission other than the gameplay panel, as the result controller switches them.</summary>
internal sealed record MissionScreens(
    SceneObject Description,
    SceneObject Pause,
    Button Resume,
    SceneObject Complete,
    SceneObject Failed,
    SceneObject Loading,
    SceneObject WatchVideo,
    SceneObject Victory,
    SceneObject Failure,
    SceneObject[] Reasons,
    SceneObject?[] Descriptions);

/// <summary>
/// The construction scene's screens: the gameplay panel (countdown, objective, health bar, stone progress, action
/// buttons, two driving layouts, the crane's joint sliders and the key help), the briefing with one description per
/// level, and the pause, result, loading and video-offer panels with their ad placements.
/// </summary>
internal static class Hud
{
    public static HudParts GamePlayPanel(SceneObject canvas, GameManager results, GameMangerExtra machines)
    {
        var panel = UiKit.Screen(canvas, "GamePlayPanel");
        // The arrows drive here and Space brakes: the panel's buttons take no keyboard focus.
        panel.GetBehaviour<Panel>()!.Focusable = false;
        // A dark plate under the objective (two or three lines) keeps it readable against a bright sky; the timer
        // is drawn over its top.
        Widgets.Panel(panel, "Objective plate", new UiRect(190, 44, 900, 96), UiKit.Card, 0.2f).CatchesPointer = false;
        var timer = UiKit.Timer(panel);
        var objective = UiKit.ObjectiveText(panel, "", "LevelText");
        UiKit.KeyHelp(panel, [KeyMap.Camera, KeyMap.Zoom, KeyMap.Pause]);

        var pause = UiKit.ActionButton(panel, "Pause", new UiRect(20, 12, 72, 72), "pause", results.OnClickPause);
        var health = UiKit.HealthBar(panel, "PlayerHeath", new UiRect(110, 20, 260, 30), new Colour(0.2f, 0.85f, 0.3f)).Object.Transform.Parent!.Object;
        Widgets.Label(panel, "Stone label", new UiRect(20, 104, 240, 20), "ROCK", 16, UiKit.Light);
        var stones = UiKit.ProgressSlider(panel, "Stonehealth", new UiRect(20, 126, 240, 22));

        var camera = Widgets.CaptionButton(panel, "Camera", new UiRect(1180, 110, 80, 80), "CAM", 24, UiKit.Yellow.WithAlpha(0.85f), UiKit.Ink,
            machines.ChangeCamera);
        var respawn = UiKit.ActionButton(panel, "Respawn", new UiRect(1180, 200, 80, 80), "restart", machines.Respawn);
        var switcher = UiKit.ActionButton(panel, "Switch controls", new UiRect(1180, 290, 80, 80), "arrow", machines.OnSwitchControlls);
        var switchIcon = switcher.Object.Transform.Find("Icon")!.Object.GetBehaviour<Image>()!;

        var drill = UiKit.ActionButton(panel, "Drill", new UiRect(1140, 400, 110, 110), "drill", machines.OnDrillController);
        // Shown and hidden with the drill button; it stops answering once the drill has been started.
        var drillHint = Widgets.CaptionButton(drill.Object, "Drill hint", new UiRect(-150, 30, 140, 50), "DRILL!", 24, UiKit.Orange, UiKit.Ink, null);
        var drillHand = Widgets.Image(drill.Object, "Hand", new UiRect(-40, 70, 60, 60), new Picture("Drill hand", UiKit.Light, "hand")).Object;
        var dump = UiKit.ActionButton(panel, "Dump", new UiRect(1010, 400, 110, 110), "truck", machines.OnClickDumperButton);
        var dumpHand = Widgets.Image(dump.Object, "Hand", new UiRect(-40, 70, 60, 60), new Picture("Dump hand", UiKit.Light, "hand")).Object;
        Shortcut(dump, DumpTruckKeys.TipBed);
        var truckHint = Widgets.Label(panel, "Truck hint", new UiRect(200, 150, 880, 30), "Follow the arrow", 22, UiKit.Yellow).Object;

        var arrows = DrivingControls.Build(panel);
        var pedals = PedalLayout(panel);
        arrows.SetActive(false);
        pedals.SetActive(false);

        var sliders = new[] { "Boom", "Arm", "Bucket", "Swing" }.Select((name, i) =>
        {
            var row = Widgets.Panel(panel, name + " slider", new UiRect(20, 150 + i * 70, 300, 60), UiKit.Card, 0.2f).Object;
            Widgets.Label(row, "Name", new UiRect(8, 0, 90, 60), name.ToUpperInvariant(), 20, UiKit.Light);
            // Part-way works the joint in proportion; let go it springs back to the middle.
            var slider = Widgets.Slider(row, "Slider", new UiRect(100, 12, 190, 36), 0, 2);
            slider.Value = SliderLever.Neutral;
            row.SetActive(false);
            return slider;
        }).ToArray();

        string[] steps =
            ["Lower the BOOM into the stones", "Curl the BUCKET, push the ARM out", "Lift the BOOM, SWING over the dumper", "ARM in, open the BUCKET"];
        var tutorial = steps.Select((text, i) =>
        {
            var hint = Widgets.Label(panel, "Crane tutorial " + (i + 1), new UiRect(340, 180, 600, 40), text, 30, UiKit.Yellow).Object;
            hint.SetActive(false);
            return hint;
        }).ToArray();
        var drop = UiKit.ActionButton(panel, "Drop", new UiRect(1010, 400, 110, 110), "truck", machines.OnClickDumperButton);
        Shortcut(drop, DumpTruckKeys.TipBed);
        drop.Object.SetActive(false);
        var dropTutorial = Widgets.Label(panel, "Drop tutorial", new UiRect(340, 180, 600, 40), "Press the button to tip the load", 30, UiKit.Yellow).Object;
        dropTutorial.SetActive(false);

        return new HudParts(panel, pause, camera, timer, objective, health, stones, [arrows, pedals],
            [new Picture("Arrow layout", UiKit.Ink, "arrow"), new Picture("Pedal layout", UiKit.Ink, "truck")], switchIcon,
            drill, drillHint, drillHand, truckHint, dump, dumpHand, respawn.Object,
            new CraneSliders(sliders[0], sliders[1], sliders[2], sliders[3]),
            [.. sliders.Select(s => s.Object.Transform.Parent!.Object)], tutorial, drop.Object, dropTutorial);
    }

    public static MissionScreens Screens(SceneObject canvas, GameManager results, ConstructionCampaign campaign)
    {
        var description = UiKit.ResultPanel(canvas, "levelDescriptionPanel", "BRIEFING", "", results,
            [new PanelButton<GameManager>("OK", "START", "play", m => m.OnClickOK)]);
        // One page per level number, level 1 first; a number the campaign lacks has none.
        var descriptions = Enumerable.Range(1, campaign.HighestNumber).Select(number =>
        {
            if (campaign.Of(number) is not { } level) return null;
            var page = description.Card.CreateChild("Level " + number);
            // Numbered as the level list's button that starts it, which counts in play order.
            Widgets.Label(page, "Title", new UiRect(0, 100, 600, 40), $"LEVEL {level.PlayPosition + 1}: {level.Title}", 30, UiKit.Orange);
            Widgets.Label(page, "Text", new UiRect(30, 150, 540, 120), level.Briefing, 24, UiKit.Light);
            page.SetActive(false);
            return page;
        }).ToArray();
        var briefing = description.Panel.AddBehaviour<LevelStartAnalytic>();
        briefing.Levels = descriptions;
        briefing.Campaign = campaign;

        var pause = UiKit.PausePanel(canvas, "PausePanel", results,
        [
            new PanelButton<GameManager>("Resume", "RESUME", "play", m => m.OnClickResume),
            new PanelButton<GameManager>("Restart", "RESTART", "restart", m => m.OnClickRestart),
            new PanelButton<GameManager>("Home", "HOME", "home", m => m.OnClickHome),
        ]);
        pause.AddBehaviour<AddFailPause>();
        var resume = pause.Transform.Find("Resume")!.Object.GetBehaviour<Button>()!;

        var complete = UiKit.ResultPanel(canvas, "levelCompletePanel", "LEVEL COMPLETE", "Well done, operator!", results,
        [
            new PanelButton<GameManager>("Next", "NEXT", "next", m => m.OnClickNext),
            new PanelButton<GameManager>("Restart", "RESTART", "restart", m => m.OnClickRestart),
            new PanelButton<GameManager>("Home", "HOME", "home", m => m.OnClickHome),
        ]);
        complete.Panel.AddBehaviour<gameplayads>();
        BestTimeLines.Watch(BestTimeLines.Clock(canvas, BestTimes.Construction, SavedKeys.CurrentLevel, () => !description.Panel.ActiveSelf), complete);

        var failed = UiKit.ResultPanel(canvas, "levelFailedPanel", "LEVEL FAILED", "", results,
        [
            new PanelButton<GameManager>("Restart", "RESTART", "restart", m => m.OnClickRestart),
            new PanelButton<GameManager>("Home", "HOME", "home", m => m.OnClickHome),
        ]);
        failed.Panel.AddBehaviour<AddFailPause>();
        var reasons = new[]
        {
            ("Text1", "Time is up!"),
            ("Text2", "Your machine was wrecked before the job was done."),
            ("Text3", "The machine crashed or lost its load."),
        }.Select(r =>
        {
            var label = Widgets.Label(failed.Card, r.Item1, new UiRect(30, 130, 540, 60), r.Item2, 30, UiKit.Light).Object;
            label.SetActive(false);
            return label;
        }).ToArray();

        var loading = UiKit.LoadingPanel(canvas, "loadingPanel", "Check your mirrors before you reverse.");
        loading.AddBehaviour<loadingadads>();

        var video = UiKit.ResultPanel(canvas, "WatchVideoPanel", "MORE TIME?", "Watch a short video to keep working.", results,
        [
            new PanelButton<GameManager>("Watch", "WATCH", "play", m => m.OnClickResume),
            new PanelButton<GameManager>("No", "NO THANKS", "cross", m => m.OnClickHome),
        ]);
        video.Card.Transform.Find("No")!.Object.AddBehaviour<BackButton>();
        var watch = video.Card.Transform.Find("Watch")!.Object;
        watch.AddBehaviour<RewardedAdsButton>().myButton = watch.GetBehaviour<Button>();

        var victory = UiKit.Banner(canvas, "victory", "WELL DONE!", UiKit.Yellow);
        var failure = UiKit.Banner(canvas, "failure", "MISSION FAILED", UiKit.Orange);
        return new MissionScreens(description.Panel, pause, resume, complete.Panel, failed.Panel, loading, video.Panel, victory, failure,
            reasons, descriptions);
    }

    /// <summary>
    /// The bed's tip key (and its gamepad button) press the dump button too, while it shows, so that a keyboard or a
    /// gamepad alone does what the button does beyond tipping (the level's dump flag).
    /// </summary>
    private static void Shortcut(Button button, MachineAction action)
    {
        var bindings = KeyBindings.Of(button.Object.Runtime);
        button.Object.AddBehaviour<KeyShortcut>().Keys = bindings.ButtonOf(action) is { } pad ? [bindings.KeyOf(action), pad] : [bindings.KeyOf(action)];
    }

    // The second layout: pedals at the bottom left, steering at the bottom right.
    private static SceneObject PedalLayout(SceneObject panel)
    {
        var layout = UiKit.Screen(panel, "PedalControls", active: true);
        (string Name, string Text, Key Key, float X)[] keys =
        [
            ("Brake", "Brake", Key.Down, 40), ("Accelerate", "Go", Key.Up, 180),
            ("SteerLeft", "<", Key.Left, 1000), ("SteerRight", ">", Key.Right, 1140),
        ];
        foreach (var (name, text, key, x) in keys)
        {
            var button = Widgets.CaptionButton(layout, name, new UiRect(x, 560, 110, 120), text, 36,
                new Colour(0.15f, 0.15f, 0.15f, 0.55f), UiKit.Light, null);
            button.Object.AddBehaviour<OnScreenKey>().Key = key;
        }
        return layout;
    }
}
