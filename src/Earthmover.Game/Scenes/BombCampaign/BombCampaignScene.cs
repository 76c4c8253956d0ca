/*
 * Build assembles the whole scene in one pass and returns nothing; the result lives in the scene
 * and in the fields it fills. It makes the controller and the vehicle first, then the cameras, HUD
 * and panels whose buttons call the controller's methods. Next it hands these objects to the
 * controller and the detector, which hold them in arrays addressed by position. The levels come
 * last, because each builder receives a BombSite that bundles the objects made before it.
 */
using System.Numerics;
using Earthmover.Game.Ads;
using Earthmover.Game.Bindings;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// The bomb campaign's scene: rolling ground around the five level sites, the sun, the detector vehicle with its
/// cameras, the controller with its objective, pause and win panels, the HUD with the driving controls, and one
/// hidden group per level (<see cref="BombLevels"/>) that the controller opens.
/// </summary>
public static class BombCampaignScene
{
    public const string Name = "BombCampaign";

    private static readonly Sky DustySky = new("Dusty noon", new Colour(0.38f, 0.55f, 0.80f), new Colour(0.88f, 0.84f, 0.74f));

    public static void Build(Scene scene)
    {
        scene.Sky = DustySky;
        var palette = new Palette(BombSite.Paints);
        BombTerrain.Build(scene, palette);
        var sun = scene.CreateObject("Directional Light");
        Props.Place(sun, new Prop("Sun", PrimitiveShape.Sphere, new(950, 900, -600), new(40, 40, 40), "Sun"), palette);

        var controllerObject = scene.CreateObject("Bomb controller");
        controllerObject.Tag = Tags.GameController;
        var controller = controllerObject.AddBehaviour<gamecontrollerbomb>();

        // The vehicle is created at level 1's start pose, the same record that LevelOne is built
        // from below.
        var first = BombLevels.All[0];
        var vehicle = BombVehicle.Create(scene, palette, first.Start, first.StartEuler);
        var detector = vehicle.AddBehaviour<detectbomb>();
        var driving = UiKit.MainCamera(scene, follow: true);
        driving.Depth = BombSite.DrivingCameraDepth;
        driving.GetBehaviour<FollowCamera>()!.Target = vehicle.Transform;
        // The driving camera and, below, the driving controls begin switched off, so play opens
        // without them until something activates them.
        driving.Object.SetActive(false);
        var followPoint = vehicle.CreateChild("Escort point").Transform;
        // Level frames count ahead as negative Z (BombLevel.Local negates Y), so +14 puts this
        // point 14 m behind the vehicle; as a child it travels with it.
        followPoint.LocalPosition = new Vector3(0, 0, 14);

        var canvas = Widgets.Canvas(scene, "Canvas");
        var hud = UiKit.Screen(canvas, "Gameplay", active: true);
        hud.GetBehaviour<Panel>()!.Focusable = false;
        var controls = DrivingControls.Build(hud);
        controls.SetActive(false);
        UiKit.KeyHelp(hud, [KeyMap.Zoom, KeyMap.Pause]);
        var pauseButton = UiKit.ActionButton(hud, "Pause", new UiRect(24, 66, 90, 90), "pause", controller.pause);
        UiKit.ActionButton(hud, "Camera", new UiRect(134, 66, 90, 90), "arrow", controller.camerachange);
        var objective = UiKit.ResultPanel(canvas, "Objective", "MISSION", "", controller,
            [Row("Start", "START", "play", c => c.objectivefalse)]);
        // The row name "Resume" is also a lookup key: PauseKey's second button is found by it
        // below, so renaming the row alone breaks that lookup.
        var pause = UiKit.PausePanel(canvas, "Pause", controller,
        [
            Row("Resume", "RESUME", "play", c => c.resume),
            Row("Restart", "RESTART", "restart", c => c.restart),
            Row("Home", "HOME", "home", c => c.home),
        ]);
        pause.AddBehaviour<AddFailPause>();
        // On the canvas, which always shows: Escape or a gamepad's start pauses in play and resumes on the pause panel.
        canvas.AddBehaviour<PauseKey>().Buttons = [pauseButton, pause.Transform.Find("Resume")!.Object.GetBehaviour<Button>()];
        var win = UiKit.ResultPanel(canvas, "Win", "AREA CLEARED", "The bomb is safe. Well done.", controller,
        [
            Row("Next", "NEXT", "next", c => c.next),
            Row("Restart", "RESTART", "restart", c => c.restart),
            Row("Home", "HOME", "home", c => c.home),
        ]);
        win.Panel.AddBehaviour<gameplayteo>();
        // The condition is a delegate read later, not now, when the controls are still off.
        // ActiveInHierarchy also needs the HUD above them to be active. Watch adds the win panel
        // to those that end the run.
        BestTimeLines.Watch(BestTimeLines.Clock(controllerObject, BestTimes.Bomb, SavedKeys.Level, () => controls.ActiveInHierarchy), win);

        var vehicleCameras = BombVehicle.Cameras(vehicle);
        controller.trucks = [vehicle];
        controller.pausepanel = pause;
        controller.gameplays = hud;
        controller.winpanel = win.Panel;
        controller.playercamera = [driving.Object, vehicleCameras[0]];
        controller.controls = controls;
        controller.objectivepanel = objective.Panel;
        controller.objtext = objective.Text;
        controller.objectices = [.. BombLevels.All.Select(l => l.Objective)];
        // Only slot 0 is filled here; the nulls keep the array at three slots.
        controller.camera_ = [driving.Object, null, null];

        detector.capturebombs = BombVehicle.CaptureArm(vehicle, palette);
        detector.lights =
        [
            vehicle.Transform.Find("ScannerLight")!.Object,
            vehicle.Transform.Find("ScannerRedLight")!.Object,
            BombVehicle.Searchlight(vehicle, palette),
        ];
        detector.scanneralaram = [vehicle.Transform.Find("ScannerDisplay")!.Object, vehicle.Transform.Find("AlarmDisplay")!.Object];
        detector.controls = controls;
        detector.directionlight = sun;
        // Slots are positional: the vehicle's cameras 1, 0 and 2 sit at 1, 5 and 6, and 2 to 4
        // start null.
        detector.alarmsound = BombVehicle.Alarm(vehicle);
        // [5] is switched by no zone: it holds the cab view, which the camera button owns.
        detector.cameras = [driving.Object, vehicleCameras[1], null, null, null, vehicleCameras[0], vehicleCameras[2]];
        // These arrays are allocated before the levels are built, so a builder reaching the
        // detector through the site finds slots to write to; unfilled ones stay null.
        detector.particles = new SceneObject?[5];
        detector.leveltwotanks = new SceneObject?[3];

        var site = new BombSite
        {
            Scene = scene, Palette = palette, Controller = controller, Detector = detector, Vehicle = vehicle,
            DrivingCamera = driving.Object, Hud = hud, FollowPoint = followPoint,
        };
        // Level n stands at index n - 1, matching BombLevels.All and the objectives given to the
        // controller; reordering one list alone would pair a level with another's text.
        controller.levels =
        [
            LevelOne.Build(site, BombLevels.All[0]),
            LevelTwo.Build(site, BombLevels.All[1]),
            LevelThree.Build(site, BombLevels.All[2]),
            LevelFour.Build(site, BombLevels.All[3]),
            LevelFive.Build(site, BombLevels.All[4]),
        ];
    }

    /// <summary>
    /// The click function picks a method from the controller it is given and returns it uncalled,
    /// so a row can be described without holding the controller itself.
    /// </summary>
    private static PanelButton<gamecontrollerbomb> Row(string name, string text, string icon, Func<gamecontrollerbomb, Action> click) =>
        new(name, text, icon, click);
}
