/*
 * Assembles in code what the bomb-campaign controller and the detector vehicle work on, so tests
 * can drive both without a designed level. Build creates the objects first, then assigns them to
 * the two behaviours' fields, and last lets the test add its own pieces. The properties refer to
 * the objects of the latest build, so after a reload they must be read again and not kept in
 * locals. Several objects, such as the vehicle, the controls and the driving camera, are shared by
 * controller and detector, so a change made by one is seen by the other.
 */
using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.BombCampaign;

/// <summary>
/// A small bomb-campaign scene: the controller with five level groups, its cameras, level objects and panels with
/// their buttons; the detector vehicle (a floating box body, hidden until a level hands it over) with its cameras,
/// scanner lights, displays and effects; and trigger zones along +X, one per tag, that the vehicle is moved into.
/// Building it again (a reload) sets every reference to the new objects.
/// </summary>
internal sealed class BombScene
{
    /// <summary>
    /// One text for each of the five levels, in level order; the controller receives the array as
    /// it is.
    /// </summary>
    public static readonly string[] Objectives = ["Find the bomb in the yard", "Follow the tanks", "Stop the train", "Watch the worker", "Blast the depot"];

    public static readonly string[] ZoneTags =
        ["redsignal", "redlight", "lightoff", "camerathree", "lighton", "fourstop", "Finish", "followtanks", "camerachange", "gate"];

    /// <summary>
    /// Null until Build has run, like the other single-object properties; the arrays are empty
    /// until then.
    /// </summary>
    public gamecontrollerbomb Controller { get; private set; } = null!;
    public detectbomb Detector { get; private set; } = null!;
    /// <summary>
    /// Taken from the detector, so reading it before Build throws.
    /// </summary>
    public SceneObject Vehicle => Detector.Object;
    public SceneObject[] Levels { get; private set; } = [];
    public SceneObject[] Cameras { get; private set; } = [];
    public SceneObject[] LevelOne { get; private set; } = [];
    public SceneObject[] LevelTwo { get; private set; } = [];
    public SceneObject[] LevelThree { get; private set; } = [];
    public SceneObject[] LevelFive { get; private set; } = [];
    public SceneObject[] PlayerCameras { get; private set; } = [];
    public SceneObject Controls { get; private set; } = null!;
    public SceneObject ObjectivePanel { get; private set; } = null!;
    public TextLabel ObjectiveText { get; private set; } = null!;
    public SceneObject Gameplays { get; private set; } = null!;
    public SceneObject PausePanel { get; private set; } = null!;
    public SceneObject WinPanel { get; private set; } = null!;

    public SceneObject[] DetectorCameras { get; private set; } = [];
    public SceneObject CaptureArm { get; private set; } = null!;
    public SceneObject[] Lights { get; private set; } = [];
    public SceneObject[] Scanner { get; private set; } = [];
    public SceneObject DirectionLight { get; private set; } = null!;
    public SceneObject[] Tanks { get; private set; } = [];
    public SceneObject Worker { get; private set; } = null!;
    public SceneObject Car { get; private set; } = null!;
    public SceneObject[] Particles { get; private set; } = [];
    public AudioSource Alarm { get; private set; } = null!;
    public Dictionary<string, SceneObject> Zones { get; } = [];

    /// <summary>Runs after the fixture is built, on every build: a test adds its level's own behaviours here.</summary>
    public Action<BombScene, Scene>? Furnish { get; init; }

    /// <summary>
    /// Must be able to run more than once on the same instance, because a scene reload calls it
    /// again with a fresh scene.
    /// </summary>
    public void Build(Scene scene)
    {
        var controllerObject = scene.CreateObject("Controller");
        // Created before the canvas, since the buttons below are bound to this instance's methods.
        var c = controllerObject.AddBehaviour<gamecontrollerbomb>();
        Controller = c;

        // All level groups begin hidden, so a visible one shows which level the controller has
        // chosen.
        Levels = [.. Enumerable.Range(1, 5).Select(n => Piece(scene, "Level " + n, false))];
        // This one object is entry 0 of both the controller's and the detector's camera arrays, so
        // switching it through either affects both.
        var driving = Piece(scene, "Driving camera", false);
        // Entries go by index and not by name: the piece called Opening camera 4 is at index 2.
        // Index 1 is the one visible at the start.
        Cameras = [driving, Piece(scene, "Opening camera 1", true), Piece(scene, "Opening camera 4", false)];
        var held = Held(scene, "One held");
        // Placed at z = -20, away from the row of zones at z = 0, so it cannot touch a zone or a
        // vehicle moved along that row.
        held.Transform.Position = new Vector3(0, 0, -20);
        LevelOne = [Piece(scene, "One 0", false), Piece(scene, "One 1", false), Piece(scene, "One 2", false), held, Piece(scene, "One 4", false)];
        LevelTwo = [Piece(scene, "Two opening", false), Piece(scene, "Two 1", true)];
        LevelThree = [Piece(scene, "Three 0", false), Piece(scene, "Three 1", true)];
        var finale = Piece(scene, "Five finale", true);
        // The finale is visible but its animator is off, so finding it enabled later proves that
        // something switched it on. The arm and the zones are set up the same way.
        finale.AddBehaviour<Animator>().Enabled = false;
        LevelFive = [Piece(scene, "Five 0", false), Piece(scene, "Five 1", false), finale];
        PlayerCameras = [Piece(scene, "Vehicle camera 0", true), Piece(scene, "Vehicle camera 1", false)];

        var canvas = Widgets.Canvas(scene, "Canvas");
        // Hidden at first and handed to both behaviours, so either can show or hide the driving
        // controls.
        Controls = Widgets.Panel(canvas, "Controls", new UiRect(0, 600, 400, 120), Colour.White).Object;
        Controls.SetActive(false);
        Gameplays = Widgets.Panel(canvas, "Gameplay", new UiRect(0, 0, 1280, 100), Colour.White).Object;
        Widgets.Button(Gameplays, "Pause", new UiRect(0, 0, 100, 100), Colour.White, c.pause);
        Widgets.Button(Gameplays, "Camera", new UiRect(200, 0, 100, 100), Colour.White, c.camerachange);
        ObjectivePanel = Panel(canvas, "Objective");
        ObjectiveText = Widgets.Label(ObjectivePanel, "Text", new UiRect(400, 200, 480, 100), "", 28, Colour.White);
        Widgets.Button(ObjectivePanel, "Close", new UiRect(540, 400, 200, 80), Colour.White, c.objectivefalse);
        PausePanel = Panel(canvas, "Pause");
        Widgets.Button(PausePanel, "Resume", new UiRect(540, 200, 200, 80), Colour.White, c.resume);
        Widgets.Button(PausePanel, "Restart", new UiRect(540, 300, 200, 80), Colour.White, c.restart);
        Widgets.Button(PausePanel, "Home", new UiRect(540, 400, 200, 80), Colour.White, c.home);
        WinPanel = Panel(canvas, "Win");
        // These three buttons occupy the same rectangles as those of the pause panel, so what a
        // click by position does depends on which panel is showing.
        Widgets.Button(WinPanel, "Next", new UiRect(540, 200, 200, 80), Colour.White, c.next);
        Widgets.Button(WinPanel, "Restart", new UiRect(540, 300, 200, 80), Colour.White, c.restart);
        Widgets.Button(WinPanel, "Home", new UiRect(540, 400, 200, 80), Colour.White, c.home);

        var vehicle = scene.CreateObject("Vehicle");
        vehicle.AddBehaviour<BoxCollider>().Size = Vector3.One;
        // Without gravity the vehicle stays at the height where a test puts it; there is no ground
        // here to hold it up.
        vehicle.AddBehaviour<RigidBody>().UseGravity = false;
        Alarm = vehicle.AddBehaviour<AudioSource>();
        // 4410 zero samples at 44100 a second make a tenth of a second of silence, enough for the
        // source to have something to play.
        Alarm.Clip = new AudioClip("Alarm", new float[4410], 44100);
        CaptureArm = vehicle.CreateChild("Arm");
        CaptureArm.AddBehaviour<Animator>().Enabled = false;
        var d = vehicle.AddBehaviour<detectbomb>();
        Detector = d;
        // Hidden only after its behaviours are attached; the controller gets it through trucks.
        vehicle.SetActive(false);

        // The driving camera takes index 0, so Detector camera k sits at index k, from 1 to 6.
        DetectorCameras = [driving, .. Enumerable.Range(1, 6).Select(k => Piece(scene, "Detector camera " + k, false))];
        Lights = [Piece(scene, "Scanner light", true), Piece(scene, "Red light", false), Piece(scene, "Extra light", false)];
        Scanner = [Piece(scene, "Scanner display", true), Piece(scene, "Alarm display", false)];
        DirectionLight = Piece(scene, "Sun", true);
        var target = Piece(scene, "Chased", true);
        target.Transform.Position = new Vector3(0, 0, 50);
        // Of the tanks only index 1 carries a chasing behaviour; the other two are plain visible
        // objects.
        Tanks = [Piece(scene, "Tank 0", true), Chaser(scene, "Tank 1", target), Piece(scene, "Tank 2", true)];
        Worker = Piece(scene, "Worker", false);
        Car = Chaser(scene, "Car", target);
        // Indices start at 0 while names start at 1, so Effect 1 is Particles[0].
        Particles = [.. Enumerable.Range(1, 5).Select(n => Piece(scene, "Effect " + n, false))];

        // The dictionary outlives a reload, so the zones of the previous scene are dropped before
        // new ones are added.
        Zones.Clear();
        for (var z = 0; z < ZoneTags.Length; z++)
        {
            var zone = scene.CreateObject("Zone " + ZoneTags[z]);
            zone.Tag = ZoneTags[z];
            // Zone z is centred at x = 10 * (z + 1): redsignal at 10, redlight at 20, and so on up
            // to gate at 100. With a size of 2, redsignal spans x from 9 to 11. The vehicle is 1
            // wide, so it touches no zone at the origin and never two at once. A new tag is best
            // added at the end, as inserting one moves all later zones.
            zone.Transform.Position = new Vector3(10 * (z + 1), 0, 0);
            var volume = zone.AddBehaviour<BoxCollider>();
            volume.Size = new Vector3(2, 2, 2);
            // As a trigger the zone reports the vehicle's entry without blocking its movement.
            volume.IsTrigger = true;
            zone.AddBehaviour<Animator>().Enabled = false;
            Zones[ZoneTags[z]] = zone;
        }

        // Assigned once all the objects exist. The behaviours receive the same arrays that the
        // properties expose, so a test and the code under test look at the same entries.
        c.levels = Levels;
        c.trucks = [vehicle];
        c.camera_ = Cameras;
        c.levelone = LevelOne;
        c.leveltwo = LevelTwo;
        c.levelthree = LevelThree;
        c.levelfive = LevelFive;
        c.pausepanel = PausePanel;
        c.gameplays = Gameplays;
        c.winpanel = WinPanel;
        c.playercamera = PlayerCameras;
        c.controls = Controls;
        c.objectivepanel = ObjectivePanel;
        c.objtext = ObjectiveText;
        c.objectices = Objectives;

        d.cameras = DetectorCameras;
        d.capturebombs = CaptureArm;
        d.lights = Lights;
        d.controls = Controls;
        d.scanneralaram = Scanner;
        d.directionlight = DirectionLight;
        d.leveltwotanks = Tanks;
        d.worker = Worker;
        d.car = Car;
        d.particles = Particles;
        d.alarmsound = Alarm;

        // Runs last, so the test's callback finds both behaviours fully wired and may replace any
        // reference. Without a callback nothing is added.
        Furnish?.Invoke(this, scene);
    }

    public static SceneObject Piece(Scene scene, string name, bool shown)
    {
        var piece = scene.CreateObject(name);
        piece.SetActive(shown);
        return piece;
    }

    /// <summary>A floating box body held kinematic, as the level designer leaves the pieces that fall later.</summary>
    public static SceneObject Held(Scene scene, string name, bool shown = true)
    {
        var piece = Piece(scene, name, shown);
        piece.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        // A kinematic body is not moved by gravity, so the piece stays in place until something
        // clears the flag.
        piece.AddBehaviour<RigidBody>().IsKinematic = true;
        return piece;
    }

    private static SceneObject Chaser(Scene scene, string name, SceneObject target)
    {
        var chaser = Piece(scene, name, true);
        // The chased object stands at (0, 0, 50), so a chaser starts about 42 units from it and
        // has ground to cover. At z = 20 it is also clear of the row of zones.
        chaser.Transform.Position = new Vector3(-30, 0, 20);
        chaser.AddBehaviour<BoxCollider>().Size = Vector3.One;
        chaser.AddBehaviour<RigidBody>().IsKinematic = true;
        // The target has to exist before the chaser is made, which is why Build creates the chased
        // object ahead of the tanks and the car.
        chaser.AddBehaviour<folowplayer>().target = target.Transform;
        return chaser;
    }

    private static SceneObject Panel(SceneObject canvas, string name)
    {
        var panel = Widgets.Panel(canvas, name, new UiRect(0, 0, 1280, 720), Colour.White).Object;
        // Hidden as soon as it is made; the widgets added to it later stay out of sight until the
        // panel is activated.
        panel.SetActive(false);
        return panel;
    }
}
