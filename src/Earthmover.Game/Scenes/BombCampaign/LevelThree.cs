using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// Level 3, the railway embankment: a freight train runs along the track beside the road; the signal clears
/// (<c>onkr</c>), the bomb wagon blows its coupling at the points (<c>waitkryrplx</c>: fire and the switched rail), and
/// 8 s after the start the train stops and the vehicle takes over. The bomb by the road is lifted, the crossing camera
/// watches the last stretch, and the crossing boom swings open at the finish.
/// </summary>
internal static class LevelThree
{
    private const float TrackX = 12f;
    private const float RunSeconds = 10f;
    private const float TrainFrom = -70f;
    private const float TrainTo = 110f;
    private const float PointsAhead = 20f;

    private static readonly Prop[] Railway =
    [
        new("Rail", PrimitiveShape.Box, BombLevel.Local(new(TrackX - 0.75f, 20), 0.1f), new(0.12f, 0.2f, 220), "Steel"),
        new("Rail", PrimitiveShape.Box, BombLevel.Local(new(TrackX + 0.75f, 20), 0.1f), new(0.12f, 0.2f, 220), "Steel"),
        new("Ballast", PrimitiveShape.Box, BombLevel.Local(new(TrackX, 20), 0.02f), new(3.6f, 0.04f, 220), "Road"),
        new("Crossing post", PrimitiveShape.Box, BombLevel.Local(new(8.4f, 68), 0.6f), new(0.4f, 1.2f, 0.4f), "Concrete"),
        // Sleepers stacked between the road and the track hide the bomb; a buffer stop closes the road's end.
        BombSite.Block("Sleepers", new(4, 34), new(1, 1, 8), "Wood"),
        BombSite.Block("Sleepers", new(10, 30), new(1, 1, 6), "Wood"),
        BombSite.Block("Buffer stop", new(0, 74), new(10, 1.5f, 1), "Signal red"),
    ];

    public static SceneObject Build(BombSite site, BombLevel level)
    {
        var group = site.Group(level, Railway);
        var c = site.Controller;
        var d = site.Detector;
        var palette = site.Palette;

        // The points: the straight rail is swapped for the switched one, the red signal for the green pair.
        var points = Props.Place(group, [
            new Prop("Straight rail", PrimitiveShape.Box, BombLevel.Local(new(TrackX + 2, PointsAhead + 4), 0.1f), new(0.12f, 0.2f, 8), "Steel"),
            new Prop("Switched rail", PrimitiveShape.Box, BombLevel.Local(new(TrackX + 2.5f, PointsAhead + 4), 0.1f), new(0.12f, 0.2f, 8), "Rust")
                { Euler = new(0, 12, 0) },
            new Prop("Red signal", PrimitiveShape.Sphere, BombLevel.Local(new(TrackX + 3, -10), 3.5f), new(0.5f, 0.5f, 0.5f), "Signal red"),
            new Prop("Green signal", PrimitiveShape.Sphere, BombLevel.Local(new(TrackX + 3, -10), 3), new(0.5f, 0.5f, 0.5f), "Signal green"),
            new Prop("Switch lamp", PrimitiveShape.Sphere, BombLevel.Local(new(TrackX + 3, PointsAhead), 1), new(0.4f, 0.4f, 0.4f), "Signal green"),
        ], palette);
        points[1].SetActive(false);
        points[3].SetActive(false);
        points[4].SetActive(false);
        var fire = site.Copy(group, Effects.Explosion(1.4f), new(TrackX, PointsAhead), 1, shown: false);
        fire.Name = "Points fire";

        var train = Train(site, group, out var wagonBomb);
        var rails = new SceneObject?[] { points[1], points[0] };
        var fires = new SceneObject?[] { fire };
        train.AddBehaviour<railson>().assets = [points[2], points[3], points[4]];
        var trigger = Props.Place(group, new Prop("Points trigger", PrimitiveShape.Box, BombLevel.Local(new(TrackX, PointsAhead), 2), new(4, 4, 4), null)
            { Trigger = true }, palette);
        var atPoints = trigger.AddBehaviour<levelthree>();
        (atPoints.rails, atPoints.fireparticles, atPoints.bomb) = (rails, fires, wagonBomb);
        var wagon = train.Transform.Find("Bomb wagon")!.Object;
        // The wagon's own animation calls waitkryrplx on the copy that rides with it.
        var onWagon = wagon.AddBehaviour<levelthree>();
        (onWagon.rails, onWagon.fireparticles, onWagon.bomb) = (rails, fires, wagonBomb);

        var cameraFrom = new Vector3(-16, 10, -22);
        var trainCamera = BombSite.Camera(group, "Train camera", cameraFrom, BombLevel.Local(new(TrackX, 30)), BombSite.OpeningCameraDepth, shown: true);
        var crossingLights = Props.Place(group, new Prop("Crossing lights", PrimitiveShape.Box, BombLevel.Local(new(8.4f, 70), 1.4f),
            new(0.3f, 0.3f, 0.3f), "Signal red"), palette);
        crossingLights.SetActive(false);
        var opening = group.CreateChild("Train opening").AddBehaviour<threeanble>();
        opening.train = train;
        opening.playerassets = [site.Vehicle, crossingLights];
        c.levelthree = [site.DrivingCamera, trainCamera];

        var boom = Props.Place(group, new PropGroup("Crossing boom", BombLevel.Local(new(8.4f, 68), 1.2f),
            new Prop("Bar", PrimitiveShape.Box, new(0, 0, 3.5f), new(0.15f, 0.15f, 7), "Warning")) { Yaw = -90 }, palette);
        d.leveltwotanks[2] = boom;
        d.cameras[3] = BombSite.Camera(group, "Crossing camera", BombLevel.Local(new(4, 78), 5), BombLevel.Local(new(8, 58)), BombSite.ZoneCameraDepth);
        d.particles[2] = site.AlarmSmoke(group, level.BombSpots[0]);
        return group;
    }

    /// <summary>
    /// The train, hidden until the opening shows it: its animator runs it along the track and calls <c>onkr</c> as it
    /// nears the signal. The bomb wagon is a trigger body tagged "trainbomb" with an animator of its own (off until
    /// the points start it) that tips the wagon and calls <c>waitkryrplx</c>.
    /// </summary>
    private static SceneObject Train(BombSite site, SceneObject group, out SceneObject wagonBomb)
    {
        var from = BombLevel.Local(new(TrackX, TrainFrom));
        var to = BombLevel.Local(new(TrackX, TrainTo));
        var train = Props.Place(group, new PropGroup("Train", from,
            new Prop("Locomotive", PrimitiveShape.Box, new(0, 1.9f, 0), new(3, 3.4f, 14), "Signal red"),
            new Prop("Wagon", PrimitiveShape.Box, new(0, 1.6f, 16), new(3, 2.6f, 13), "Rust"),
            new Prop("Wagon", PrimitiveShape.Box, new(0, 1.6f, 46), new(3, 2.6f, 13), "Rust")) { Active = false }, site.Palette);
        var run = train.AddBehaviour<Animator>();
        run.AddState("Run", new AnimationClip("Freight run", RunSeconds)
            .Position("", (0, from), (RunSeconds, to))
            .Event(1f, nameof(railson.onkr)));

        var wagon = Props.Place(train, new PropGroup("Bomb wagon", new(0, 0, 31),
            new Prop("Flatbed", PrimitiveShape.Box, new(0, 1.1f, 0), new(3, 0.5f, 13), "Olive")), site.Palette);
        wagon.Tag = Tags.TrainBomb;
        BombSite.Body(wagon, new Vector3(3, 2, 13), trigger: true);
        wagonBomb = Props.Copy(wagon, Bombs.Bomb(site.Palette), new(0, 1.6f, 0), 90);
        var tip = wagon.AddBehaviour<Animator>();
        tip.AddState("Tip", new AnimationClip("Wagon tips", 1.2f)
            .Rotation("", (0, Vector3.Zero), (1.2f, new(0, 0, 14)))
            .Event(0.6f, nameof(levelthree.waitkryrplx)));
        tip.Enabled = false;
        return train;
    }
}
