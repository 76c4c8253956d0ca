using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// Level 2, the old depot: two tanks roll up the track beside the road and open the checkpoint barrier; the road runs
/// through a dark shed (the searchlight comes on) to the bomb, then the tanks leave their track, one heads for the
/// tank yard, and the level ends at the yard's finish.
/// </summary>
internal static class LevelTwo
{
    private const float BriefingSeconds = 4f;
    private const float TankSpeed = 2.5f;
    private const float TrackX = -8f;

    private static readonly Prop[] Depot =
    [
        new("Shed wall", PrimitiveShape.Box, BombLevel.Local(new(-5, 26), 3.5f), new(0.3f, 7, 22), "Rust"),
        new("Shed wall", PrimitiveShape.Box, BombLevel.Local(new(5, 26), 3.5f), new(0.3f, 7, 22), "Rust"),
        new("Shed roof", PrimitiveShape.Box, BombLevel.Local(new(0, 26), 7.1f), new(10.6f, 0.3f, 22), "Dark"),
        new("Tank track", PrimitiveShape.Box, BombLevel.Local(new(TrackX, 60), 0.03f), new(5, 0.04f, 140), "Road"),
        new("Tank yard", PrimitiveShape.Box, BombLevel.Local(new(-22, 102), 0.03f), new(16, 0.04f, 16), "Concrete"),
        // The depot's wall closes the road ahead; the road bends right to the scrapyard, where the bomb lies among wrecks.
        BombSite.Block("Depot wall", new(0, 52), new(12, 3, 1), "Rust"),
        BombSite.Block("Wreck", new(16, 62), new(3, 2, 5), "Rust", 10),
        BombSite.Block("Wreck", new(30, 61), new(4, 2, 3), "Olive", -20),
        BombSite.Block("Wreck", new(31, 71), new(3, 2, 5), "Rust", 30),
        BombSite.Block("Wreck", new(23, 75), new(5, 2, 3), "Dark"),
    ];

    public static SceneObject Build(BombSite site, BombLevel level)
    {
        var group = site.Group(level, Depot);
        var c = site.Controller;
        var d = site.Detector;
        var yard = group.CreateChild("Tank yard point");
        yard.Transform.LocalPosition = BombLevel.Local(new(-22, 104));

        var lead = Tank(site, group, "Lead tank", new(TrackX, 14), null);
        var chaser = Tank(site, group, "Second tank", new(TrackX, 4), yard.Transform);
        Checkpoint(site, group, lead, chaser);

        var camera = BombSite.Camera(group, "Convoy camera", new(-22, 12, 8), BombLevel.Local(new(TrackX, 26)), BombSite.OpeningCameraDepth, shown: true);
        c.leveltwo = [Briefing(site, group), camera];
        d.leveltwotanks[0] = lead;
        d.leveltwotanks[1] = chaser;
        d.particles[1] = site.AlarmSmoke(group, level.BombSpots[0]);
        return group;
    }

    /// <summary>A tank on the track beside the road, its path running on ahead; with a yard it can also head there.</summary>
    private static SceneObject Tank(BombSite site, SceneObject group, string name, Vector2 at, Transform? yard)
    {
        var tank = Props.Place(group, new PropGroup(name, BombLevel.Local(at, 0),
            new Prop("Hull", PrimitiveShape.Box, new(0, 0.9f, 0), new(3.2f, 1.2f, 6.5f), "Olive"),
            new Prop("Tracks", PrimitiveShape.Box, new(0, 0.45f, 0), new(3.5f, 0.9f, 6.8f), "Dark"),
            new Prop("Turret", PrimitiveShape.Box, new(0, 1.9f, 0.3f), new(2.2f, 0.8f, 2.6f), "Olive"),
            new Prop("Barrel", PrimitiveShape.Cylinder, new(0, 1.9f, -2.6f), new(0.25f, 3.6f, 0.25f), "Dark") { Euler = new(90, 0, 0) })
            { Tag = Tags.TwoTank }, site.Palette);
        // A trigger body: it meets the checkpoint without shoving the vehicle.
        BombSite.Body(tank, new Vector3(3.5f, 2.4f, 6.8f), trigger: true);
        var path = tank.AddBehaviour<PathFollower>();
        path.Speed = TankSpeed;
        path.Waypoints = [group.Transform.TransformPoint(BombLevel.Local(at + new Vector2(0, 120)))];
        if (yard is not null)
        {
            var follow = tank.AddBehaviour<folowplayer>();
            follow.target = yard;
            follow.Enabled = false;
        }
        return tank;
    }

    /// <summary>The checkpoint on the tank track: a tank reaching it lifts the barrier and turns the lamp green.</summary>
    private static void Checkpoint(BombSite site, SceneObject group, SceneObject lead, SceneObject chaser)
    {
        var post = Props.Place(group, new Prop("Checkpoint", PrimitiveShape.Box, BombLevel.Local(new(TrackX, 30), 1.5f), new(6, 3, 2), null)
            { Trigger = true }, site.Palette);
        var lamps = Props.Place(group, [
            new Prop("Green lamp", PrimitiveShape.Sphere, BombLevel.Local(new(TrackX + 3.6f, 30), 2.6f), new(0.4f, 0.4f, 0.4f), "Signal green"),
            new Prop("Red lamp", PrimitiveShape.Sphere, BombLevel.Local(new(TrackX + 3.6f, 30), 2.6f), new(0.4f, 0.4f, 0.4f), "Signal red"),
        ], site.Palette);
        lamps[0].SetActive(false);
        var barrier = Props.Place(group, new PropGroup("Barrier", BombLevel.Local(new(TrackX + 3.2f, 31), 1.1f),
            new Prop("Bar", PrimitiveShape.Box, new(-3.2f, 0, 0), new(6.4f, 0.15f, 0.15f), "Warning")), site.Palette);
        var lift = barrier.AddBehaviour<Animator>();
        lift.AddState("Lift", new AnimationClip("Barrier lifts", 1.5f).Rotation("", (0, Vector3.Zero), (1.5f, new(0, 0, -80))));
        lift.Enabled = false;
        var sequence = post.AddBehaviour<leveltwo>();
        sequence.assets = [lamps[0], lamps[1], barrier, lead, chaser];
    }

    /// <summary>
    /// The convoy briefing that opens once the objective is read: a signboard rises, and at its end <c>kroyr</c>
    /// shows the convoy badge on the HUD; 3 s later the controls.
    /// </summary>
    private static SceneObject Briefing(BombSite site, SceneObject group)
    {
        var briefing = Props.Place(group, new PropGroup("Convoy briefing", BombLevel.Local(new(-4, 12), 0),
            new Prop("Board", PrimitiveShape.Box, new(0, -1.5f, 0), new(3, 1.6f, 0.1f), "Warning")) { Active = false }, site.Palette);
        var animator = briefing.AddBehaviour<Animator>();
        animator.AddState("Rise", new AnimationClip("Board rises", BriefingSeconds)
            .Position("Board", (0, new(0, -1.5f, 0)), (BriefingSeconds, new(0, 2.2f, 0)))
            .Event(BriefingSeconds, nameof(startleveltwo.kroyr)));
        var badge = Widgets.Panel(site.Hud, "Convoy badge", new UiRect(440, 66, 400, 50), UiKit.Card, 0.3f);
        badge.CatchesPointer = false;
        Widgets.Label(badge.Object, "Text", new UiRect(0, 0, 400, 50), "CONVOY AHEAD: FOLLOW THE TANKS", 24, UiKit.Yellow);
        badge.Object.SetActive(false);
        briefing.AddBehaviour<startleveltwo>().png = [badge.Object];
        return briefing;
    }
}
