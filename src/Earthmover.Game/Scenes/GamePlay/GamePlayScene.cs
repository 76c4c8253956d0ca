using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The construction campaign's scene "GamePlay": a mountain valley of roads and work sites (tunnel, quarry, depot,
/// parking, road works) where the mission table sets up each of the fourteen levels. The designer's fields of the
/// campaign's behaviours are filled here.
/// </summary>
public static class GamePlayScene
{
    /// <summary>The depth of the cameras of the camera button's round and of the introduction.</summary>
    private const int PickedDepth = 3;

    public static void Build(Scene scene) => Build(scene, ConstructionCampaign.Standard);

    /// <summary>The scene set up for the levels of <paramref name="campaign"/>.</summary>
    public static void Build(Scene scene, ConstructionCampaign campaign)
    {
        var palette = new Palette(Look.Paints);

        // Built first, so that its start (the level's set-up: machine, route, destination) runs before every
        // behaviour that reads the route or the machine.
        var controller = scene.CreateObject("GameController");
        controller.Tag = Tags.GameController;
        var table = controller.AddBehaviour<wk_LevelManager>();
        var machines = scene.CreateObject("GameMangerExtra").AddBehaviour<GameMangerExtra>();
        var results = scene.CreateObject("GameManager").AddBehaviour<GameManager>();
        (table.Campaign, machines.Campaign, results.Campaign) = (campaign, campaign, campaign);

        var respawn = MissionObjects.CheckPoints(scene, palette);
        var land = Ground.Build(scene, palette[Look.Land]);
        Roads.Build(scene, palette);
        WorkSites.Build(scene, palette);
        WorkSites.StandingMachines(scene, palette);
        var (snow, forest) = Scenery.Build(scene, palette, land);

        var missions = scene.CreateObject("Mission objects");
        table.Positions = MissionObjects.Positions(scene);
        table.Hurdles = MissionObjects.Hurdles(missions, palette);
        table.DestinationPoints = MissionObjects.Destinations(missions, palette);
        table.LevelDestination = table.DestinationPoints[1];
        MissionObjects.StoneSets(table, scene, palette);
        MissionObjects.LevelObjects(table, missions, palette);
        var dozerStones = WorkSites.DozerStones(scene, palette);
        WorkSites.MudStrip(scene, palette);
        results.level9 = MissionObjects.ResultObjects(missions, palette, Fleet.Parked(DumpTruck.Create(palette, MachineOptions.Model)),
            Fleet.Parked(Excavator.Create(palette, MachineOptions.Model)));
        table.StageOneDestination = MissionObjects.StoneDrop(results.level9[8]!, palette);

        var rig = scene.CreateObject("Camera rig");
        var camera = UiKit.MainCamera(scene, follow: true).Object;
        PlayKeys.Bind(camera.GetBehaviour<FollowCamera>()!.Zoom);
        camera.Transform.SetParent(rig.Transform);
        camera.AddBehaviour<FollowDriven>();
        var orbit = camera.AddBehaviour<CameraRotation>();
        orbit.timeSpeed = 30;
        orbit.Enabled = false;
        var arrow = GuidanceArrow(rig, palette);

        var canvas = Widgets.Canvas(scene, "Canvas");
        var hud = Hud.GamePlayPanel(canvas, results, machines);
        var screens = Hud.Screens(canvas, results, campaign);
        // On the canvas, which always shows: Escape or a gamepad's start pauses in play and resumes on the pause panel.
        canvas.AddBehaviour<PauseKey>().Buttons = [hud.Pause, screens.Resume];
        canvas.AddBehaviour<ActionKeys>().Buttons = [(PlayAction.NextCamera, hud.Camera)];
        ScriptedLevels.Build(scene, palette, hud);

        table.timer = hud.Timer;
        table.LevelText = hud.Objective;

        machines.Players = Fleet.Players(palette);
        // The loaded dumper (machine 3) drops its load on the drop button.
        machines.Players[2] = machines.Players[2]!.With("Loaded dumper", dumper => ScriptedLevels.DropScript(dumper, scene, hud));
        DumpRuns.Build(scene, palette, machines, hud);
        machines.SwitchControls = hud.Layouts;
        machines.SwitchControlSprites = hud.LayoutIcons;
        machines.SwitchControlPic = hud.LayoutIcon;
        machines.DrillButton = hud.Drill;
        machines.DumperButton = hud.Dump;
        machines.drillerhoi = hud.DrillHint;
        machines.drillanims = [hud.DrillHand, hud.TruckHint];
        machines.arrow = arrow;
        machines.dumberhand = hud.DumpHand;
        machines.btnrespawn = hud.Respawn;
        machines.PlayerHeath = hud.HealthBar;
        machines.Stonehealth = hud.StoneProgress;

        results.GamePlayPanel = hud.Panel;
        results.PausePanel = screens.Pause;
        results.WatchVideoPanel = screens.WatchVideo;
        results.levelDescriptionPanel = screens.Description;
        results.levelCompletePanel = screens.Complete;
        results.levelFailedPanel = screens.Failed;
        results.loadingPanel = screens.Loading;
        (results.Text1, results.Text2, results.Text3) = (screens.Reasons[0], screens.Reasons[1], screens.Reasons[2]);
        results.victory = screens.Victory;
        results.failure = screens.Failure;

        ObjectiveWiring.Attach(table, results, respawn, arrow, hud, dozerStones, palette, campaign);
        Cameras(scene, camera);
        Environment(scene, palette, camera, snow, forest);
    }

    /// <summary>
    /// The camera button's round: the main camera, then the work view of the machine's tool, then a high chase view,
    /// then a low one beside the machine. A view the player picks shows over the level's own cameras and the
    /// introduction (as deep as the introduction, and made before it).
    /// </summary>
    private static void Cameras(Scene scene, SceneObject main)
    {
        var views = scene.CreateObject("Cameras");
        var cycle = views.AddBehaviour<wk_SwitchCamera>();
        cycle.mainCamera = main;
        var work = views.CreateChild("Work view");
        work.AddBehaviour<Camera>().Depth = PickedDepth;
        work.AddBehaviour<WorkView>();
        work.SetActive(false);
        cycle.Cameras = [work, .. new[] { ("High view", new Vector3(0, 28, 22)), ("Side view", new Vector3(9, 3, -4)) }.Select(v =>
        {
            var view = views.CreateChild(v.Item1);
            view.AddBehaviour<Camera>().Depth = PickedDepth;
            view.AddBehaviour<ChaseView>().Offset = v.Item2;
            view.SetActive(false);
            return view;
        })];

        // The introduction circles the level's machine for its first seconds, over the briefing.
        var pivot = scene.CreateObject("Intro pivot");
        pivot.Transform.Position = Ground.At(-530, -340);
        pivot.AddBehaviour<IntroPivot>();
        var intro = pivot.CreateChild("Intro camera");
        intro.Transform.LocalPosition = new Vector3(0, 14, 30);
        intro.AddBehaviour<Camera>().Depth = PickedDepth;
        intro.AddBehaviour<StartCamera>();
    }

    private static void Environment(Scene scene, Palette palette, SceneObject camera, SceneObject snow, SceneObject forest)
    {
        var manager = scene.CreateObject("Envirement").AddBehaviour<wk_EnvirementManager>();
        manager.EnvirementName = wk_EName.Forest;
        manager.SnowSkyBox = Look.SnowSky;
        manager.ForestSkyBox = Look.ForestSky;
        manager.Road = palette[Look.Road];
        manager.RoadSides = palette[Look.RoadSides];
        manager.SnowRoadTexture = "gravel";
        manager.SnowTexture = "snow";
        manager.ForestRoadTexture = "asphalt";
        manager.ForestSideTexture = "grass";
        manager.SnowEnvirementEelemets = snow;
        manager.SnowFall = Scenery.SnowFall(camera);
        manager.ForestEnvirementElements = forest;
    }

    /// <summary>The guidance arrow tagged "Arrow", floating over the machine (the camera rig stays on it); the route checkpoints turn it.</summary>
    private static SceneObject GuidanceArrow(SceneObject rig, Palette palette)
    {
        var arrow = rig.CreateChild("Guidance arrow");
        arrow.Tag = "Arrow";
        arrow.Transform.LocalPosition = new Vector3(0, 5.5f, 0);
        Props.Place(arrow, new Prop("Shaft", PrimitiveShape.Box, new(0, 0, 0.5f), new(0.35f, 0.15f, 1.4f), Look.Yellow), palette);
        Props.Place(arrow, new Prop("Head", PrimitiveShape.Cone, new(0, 0, -0.6f), new(0.9f, 0.9f, 0.25f), Look.Yellow) { Euler = new(-90, 0, 0) }, palette);
        return arrow;
    }
}
