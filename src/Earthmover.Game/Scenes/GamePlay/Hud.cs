using Earthmover.Game.Ads;
using Earthmover.Game.Bindings;
using Earthmover.Game.Construction;
using Earthmover.Game.Replays;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>The gameplay panel's parts that the construction behaviours show, hide and write.</summary>
internal sealed record HudParts(
    SceneObject Panel,
    Button Pause,
    Button Camera,
    Button Map,
    TextLabel Timer,
    TextLabel Objective,
    SceneObject HealthBar,
    SceneObject Progress,
    Slider StoneProgress,
    TextLabel StoneCount,
    SceneObject TouchControls,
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
        var pause = UiKit.ActionButton(panel, "Pause", HudLayout.Pause, "pause", results.OnClickPause);
        var timer = UiKit.PlateLabel(panel, "Timer plate", HudLayout.Timer, "", 30, UiKit.Yellow, "Timer");
        var objective = UiKit.PlateLabel(panel, "Objective plate", HudLayout.Objective, "", 20, UiKit.Light, "LevelText");

        var health = UiKit.HealthBar(panel, "PlayerHeath", HudLayout.Health, "HEALTH", new Colour(0.2f, 0.85f, 0.3f));
        var progress = UiKit.Plate(panel, "Rock progress", HudLayout.Progress);
        panel.AddBehaviour<RockProgress>().Plate = progress;
        Widgets.Label(progress, "Caption", new UiRect(6, 0, 84, HudLayout.Progress.Rect.Height), "ROCK", 16, UiKit.Light).CatchesPointer = false;
        var stones = UiKit.ProgressSlider(progress, "Stonehealth", new UiRect(96, 6, HudLayout.Progress.Rect.Width - 106, HudLayout.Progress.Rect.Height - 12));
        var stoneCount = UiKit.PlateLabel(panel, "Stone counter", HudLayout.Stones, "", 20, UiKit.Light);
        var counter = panel.AddBehaviour<StoneCounter>();
        (counter.Plate, counter.Text) = (stoneCount.Transform.Parent!.Object, stoneCount);

        var camera = UiKit.CaptionButton(panel, "Camera", HudLayout.Camera, "CAM", machines.ChangeCamera);
        var map = UiKit.CaptionButton(panel, "Map", HudLayout.Map, "MAP", null);
        var respawn = UiKit.ActionButton(panel, "Respawn", HudLayout.Respawn, "restart", machines.Respawn);

        var drill = UiKit.ActionButton(panel, "Drill", HudLayout.Action, "drill", machines.OnDrillController);
        // Shown and hidden with the drill button; it stops answering once the drill has been started, and goes then.
        var drillHint = Widgets.CaptionButton(drill.Object, "Drill hint", new UiRect(-150, 30, 140, 50), "DRILL!", 24, UiKit.Orange, UiKit.Ink, null);
        var drillHand = Widgets.Image(drill.Object, "Hand", new UiRect(-40, 70, 60, 60), new Picture("Drill hand", UiKit.Light, "hand")).Object;
        drill.Object.AddBehaviour<DrillHint>().Hints = [drillHint.Object, drillHand];
        var dump = UiKit.ActionButton(panel, "Dump", HudLayout.Action, "truck", machines.OnClickDumperButton);
        var dumpHand = Widgets.Image(dump.Object, "Hand", new UiRect(-40, 70, 60, 60), new Picture("Dump hand", UiKit.Light, "hand")).Object;
        Shortcut(dump, DumpTruckKeys.TipBed);
        var drop = UiKit.ActionButton(panel, "Drop", HudLayout.Action, "truck", machines.OnClickDumperButton);
        Shortcut(drop, DumpTruckKeys.TipBed);
        drop.Object.SetActive(false);

        // One hint line under the objective; the route hint gives way to the others.
        var truckHint = Hint(panel, "Truck hint", "Follow the arrow", shown: true);
        string[] steps =
            ["Lower the BOOM into the stones", "Curl the BUCKET, push the ARM out", "Lift the BOOM, SWING over the dumper", "ARM in, open the BUCKET"];
        var tutorial = steps.Select((text, i) => Hint(panel, "Crane tutorial " + (i + 1), text, shown: false)).ToArray();
        var dropTutorial = Hint(panel, "Drop tutorial", "Press the button to tip the load", shown: false);
        var routeHint = panel.AddBehaviour<RouteHint>();
        (routeHint.Hint, routeHint.Others) = (truckHint, [.. tutorial, dropTutorial]);

        var sliders = new[] { "Boom", "Arm", "Bucket", "Swing" }.Select((name, i) =>
        {
            var place = HudLayout.CraneSlider(i);
            var row = UiKit.Plate(panel, name + " slider", place);
            Widgets.Label(row, "Name", new UiRect(8, 0, 90, place.Rect.Height), name.ToUpperInvariant(), 20, UiKit.Light);
            // Part-way works the joint in proportion; let go it springs back to the middle.
            var slider = Widgets.Slider(row, "Slider", new UiRect(100, 11, 190, 36), 0, 2);
            slider.Value = SliderLever.Neutral;
            row.SetActive(false);
            return slider;
        }).ToArray();

        // The touch controls, hidden on a desktop until the screen is clicked or touched (see TouchReveal).
        var touch = panel.CreateChild("Touch controls");
        touch.AddBehaviour<Panel>().CatchesPointer = false;
        var switcher = UiKit.ActionButton(touch, "Switch controls", HudLayout.SwitchControls, "arrow", machines.OnSwitchControlls);
        var switchIcon = switcher.Object.Transform.Find("Icon")!.Object.GetBehaviour<Image>()!;
        var arrows = DrivingControls.Build(touch);
        var pedals = PedalLayout(touch);
        arrows.SetActive(false);
        pedals.SetActive(false);
        panel.AddBehaviour<TouchReveal>().Controls = touch;

        var help = UiKit.PlateLabel(panel, "Key help plate", HudLayout.KeyHelp, "", 15, UiKit.Light, "Key help");
        help.Object.AddBehaviour<KeyHelpLine>().SceneKeys =
            [KeyMap.Camera, KeyMap.Zoom, KeyMap.Map, KeyMap.RouteLine, KeyMap.ResetMachine, KeyMap.Pause];

        // Last, so that it draws over the rest; its behaviour keeps it off every other piece.
        var marker = Widgets.Panel(panel, "Goal marker", new UiRect(0, 0, 96, 34), UiKit.Card, 0.3f);
        marker.CatchesPointer = false;
        var goal = panel.AddBehaviour<GoalMarker>();
        goal.Plate = marker;
        goal.Distance = Widgets.Label(marker.Object, "Distance", new UiRect(0, 0, 96, 34), "", 20, UiKit.Yellow);
        goal.Distance.CatchesPointer = false;
        goal.Pointer = marker.Object.CreateChild("Pointer").AddBehaviour<Sketch>();
        goal.Pointer.Rect = new UiRect(0, 0, 96, 34);
        goal.Pointer.CatchesPointer = false;
        goal.Hud = panel;
        marker.Object.SetActive(false);

        return new HudParts(panel, pause, camera, map, timer, objective, health.Transform.Parent!.Parent!.Object, progress, stones, stoneCount,
            touch, [arrows, pedals],
            [new Picture("Arrow layout", UiKit.Ink, "arrow"), new Picture("Pedal layout", UiKit.Ink, "truck")], switchIcon,
            drill, drillHint, drillHand, truckHint, dump, dumpHand, respawn.Object,
            new CraneSliders(sliders[0], sliders[1], sliders[2], sliders[3]),
            [.. sliders.Select(s => s.Object.Transform.Parent!.Object)], tutorial, drop.Object, dropTutorial);
    }

    /// <summary>
    /// The site map over the gameplay panel: a card with the drawing, its key and the route line's and close buttons.
    /// Hidden; its behaviour on the canvas opens it.
    /// </summary>
    public static void Map(SceneObject canvas, HudParts hud, RouteLine route)
    {
        var panel = UiKit.Screen(canvas, "Site map", UiKit.Dim);
        var card = Widgets.Panel(panel, "Card", new UiRect(190, 30, 900, 660), UiKit.Card.WithAlpha(0.97f), 0.04f).Object;
        Widgets.Label(card, "Title", new UiRect(0, 8, 640, 44), "SITE MAP", 32, UiKit.Yellow);
        var drawing = card.CreateChild("Drawing").AddBehaviour<Sketch>();
        drawing.Rect = new UiRect(20, 56, 600, 590);
        drawing.CatchesPointer = false;

        var map = canvas.AddBehaviour<SiteMap>();
        (map.Panel, map.Drawing, map.Route, map.Hud) = (panel, drawing, route, hud.Panel);

        (string Text, Colour Colour)[] legend =
        [
            ("Road", SiteMap.RoadColour), ("Closed road", SiteMap.ClosedColour), ("Way to the goal", SiteMap.RouteColour),
            ("Goal", SiteMap.GoalColour), ("Your machine", UiKit.Yellow),
        ];
        var key = card.CreateChild("Key").AddBehaviour<Sketch>();
        key.Rect = new UiRect(650, 70, 230, 220);
        key.CatchesPointer = false;
        for (var i = 0; i < legend.Length; i++)
        {
            var (text, colour) = legend[i];
            key.Dots.Add(new SketchDot(new(14, 18 + i * 40), 9, colour));
            Widgets.Label(card, "Key " + (i + 1), new UiRect(684, 70 + i * 40, 200, 36), text, 20, UiKit.Light, TextAlign.Left);
        }
        var routeButton = UiKit.TextButton(card, "Route line", new UiRect(650, 470, 230, 70), "ROUTE LINE: ON", "arrow", UiKit.Orange,
            map.SwitchRouteLine, 20);
        map.RouteButtonText = routeButton.Object.Transform.Find("Text")!.Object.GetBehaviour<TextLabel>();
        UiKit.TextButton(card, "Close", new UiRect(650, 560, 230, 70), "CLOSE (M)", "cross", UiKit.Yellow, map.Close, 22);
        hud.Map.OnClick(map.Switch);
    }

    /// <summary>A line of the hint slot on a plate of its own; the plate (named <paramref name="name"/>) shows or hides it.</summary>
    private static SceneObject Hint(SceneObject panel, string name, string text, bool shown)
    {
        var plate = UiKit.PlateLabel(panel, name, HudLayout.Hint, text, 24, UiKit.Yellow).Transform.Parent!.Object;
        plate.SetActive(shown);
        return plate;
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
        foreach (var card in (ResultCard[])[complete, failed])
            ReplayButtons.AddTo(card.Card, card.Card.GetBehaviour<Panel>()!.Rect.Width);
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
    private static SceneObject PedalLayout(SceneObject parent)
    {
        var layout = UiKit.Screen(parent, "PedalControls", active: true);
        foreach (var (name, text, key, place) in HudLayout.Pedals)
        {
            var button = Widgets.CaptionButton(layout, name, place.Rect, text, 36, new Colour(0.15f, 0.15f, 0.15f, 0.55f), UiKit.Light, null);
            button.Anchors = place.Anchors;
            button.Object.AddBehaviour<OnScreenKey>().Key = key;
        }
        return layout;
    }
}
