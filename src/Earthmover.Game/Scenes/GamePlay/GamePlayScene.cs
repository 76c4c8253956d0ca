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
        SiteLife.Build(scene, palette);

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
        // The cameras, then the arrow and the goal marker that follow the drawn camera's place of the frame.
        Cameras(scene, camera);
        var arrow = GuidanceArrow(rig, palette);

        var canvas = Widgets.Canvas(scene, "Canvas");
        var hud = Hud.GamePlayPanel(canvas, results, machines);
        // On the canvas, which always shows: Escape or a gamepad's start pauses in play and resumes on the pause panel.
        // Made before the map, so that the Escape that puts the map away does not pause as well.
        var pauseKey = canvas.AddBehaviour<PauseKey>();
        var route = RouteLine(scene, campaign, palette);
        Hud.Map(canvas, hud, route);
        var screens = Hud.Screens(canvas, results, campaign);
        pauseKey.Buttons = [hud.Pause, screens.Resume];
        canvas.AddBehaviour<ActionKeys>().Buttons =
            [(PlayAction.NextCamera, hud.Camera), (PlayAction.ResetMachine, hud.Respawn.GetBehaviour<Button>())];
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
        Environment(scene, palette, camera, snow, forest);
        Introduction(scene);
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
    }

    /// <summary>
    /// The introduction circles the level's machine for its first seconds, over the briefing. Made after every
    /// machine, so that its start finds the one under control, a scripted level's too.
    /// </summary>
    private static void Introduction(Scene scene)
    {
        var pivot = scene.CreateObject("Intro pivot");
        pivot.Transform.Position = Ground.At(-530, -340);
        pivot.AddBehaviour<IntroPivot>();
        var intro = pivot.CreateChild("Intro camera");
        intro.Transform.LocalPosition = new Vector3(0, 14, 30);
        intro.AddBehaviour<Camera>().Depth = PickedDepth;
        intro.AddBehaviour<StartCamera>();
    }

    /// <summary>
    /// A flat arrow 1.2 m long pointing along -Z, 0.08 m thick: a shaft and a head drawn round their outline, the top
    /// and bottom filled, the edges walled.
    /// </summary>
    private static MeshData FlatArrow()
    {
        Vector2[] outline = [new(0, -0.6f), new(0.42f, -0.05f), new(0.16f, -0.05f), new(0.16f, 0.6f), new(-0.16f, 0.6f),
            new(-0.16f, -0.05f), new(-0.42f, -0.05f)];
        const float half = 0.04f;
        var vertices = outline.Select(p => new Vector3(p.X, half, p.Y)).Concat(outline.Select(p => new Vector3(p.X, -half, p.Y))).ToArray();
        var n = outline.Length;
        var indices = new List<int>();
        void Face(int a, int b, int c, Vector3 outward)
        {
            var normal = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            indices.AddRange(Vector3.Dot(normal, outward) >= 0 ? [a, b, c] : [a, c, b]);
        }
        // The head (0, 1, 6) and the shaft (2, 3, 4, 5), top and bottom.
        foreach (var (a, b, c) in new[] { (0, 1, 6), (2, 3, 4), (2, 4, 5) })
        {
            Face(a, b, c, Vector3.UnitY);
            Face(a + n, b + n, c + n, -Vector3.UnitY);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            // The outline runs clockwise seen from above: its outside lies to the left of each edge.
            var outward = Vector3.Cross(Vector3.UnitY, vertices[j] - vertices[i]);
            Face(i, j, j + n, outward);
            Face(i, j + n, i + n, outward);
        }
        return new MeshData(vertices, [.. indices]);
    }

    /// <summary>The route line on the road, hidden until its behaviour lays it.</summary>
    private static RouteLine RouteLine(Scene scene, ConstructionCampaign campaign, Palette palette)
    {
        var line = scene.CreateObject("Route line");
        var route = line.AddBehaviour<RouteLine>();
        route.Campaign = campaign;
        var ribbon = line.CreateChild("Line").AddBehaviour<MeshRenderer>();
        ribbon.Shape = PrimitiveShape.Mesh;
        ribbon.Material = palette[Look.RouteLine];
        ribbon.Object.SetActive(false);
        route.Line = ribbon;
        return route;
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

    /// <summary>
    /// The guidance arrow tagged "Arrow", on the camera rig that stays on the machine, floating in front of whichever
    /// camera is drawn; the route checkpoints turn it.
    /// </summary>
    private static SceneObject GuidanceArrow(SceneObject rig, Palette palette)
    {
        var arrow = rig.CreateChild("Guidance arrow");
        arrow.Tag = "Arrow";
        arrow.Transform.LocalPosition = new Vector3(0, 5.5f, 0);
        var shape = arrow.CreateChild("Shape");
        arrow.AddBehaviour<ArrowInView>().Shape = shape.Transform;
        var body = shape.AddBehaviour<MeshRenderer>();
        body.Shape = PrimitiveShape.Mesh;
        body.Mesh = FlatArrow();
        body.Material = palette[Look.Guide];
        return arrow;
    }
}
