/*
 * Builds the fourth level's scenery and actors under one group, then hands them to the behaviours
 * that play the level. Build makes the group first, because props, cameras and walkers are set in
 * its frame; Blast adds the mine scene, and Parked and Walker make the machines and people.
 * Nothing here runs the story: animator events call behaviour methods by name, trigger boxes meet
 * tagged walkers, and objects needed later start hidden. The controller and detector receive their
 * references in numbered slots of collections they must already hold.
 */
using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// Level 4, the building site: the opening camera watches a worker walk into a mine by the site huts; the blast kills
/// him and the foreman, shakes the machines parked there and throws debris. At the opening's end (<c>Startit</c>)
/// the vehicle takes over, an escort jeep chasing it, and a fire engine arrives 5 s later. After the bomb on the
/// road, the gate opens and at the worker stop the engineer walks to the second bomb and cuts its fuse.
/// </summary>
internal static class LevelFour
{
    /// <summary>
    /// Serves as the dolly clip's length, its last key and its event time, so the camera's move and
    /// the handover end together.
    /// </summary>
    private const float OpeningSeconds = 7f;
    private static readonly Vector2 Mine = new(-16, 40);
    /// <summary>
    /// Levels count from zero, so index 3 is level 4, and index 1 its second bomb. The pit,
    /// trigger, wire, engineer's path and worker camera all take their place from it.
    /// </summary>
    private static readonly Vector2 Fuse = BombLevels.All[3].BombSpots[1];

    /// <summary>
    /// Must stay below Fuse: static fields are initialised in textual order, so above it the fuse
    /// pit would be placed at (0, 0), the start.
    /// </summary>
    private static readonly Prop[] Site =
    [
        new("Site fence", PrimitiveShape.Box, BombLevel.Local(new(-7, 40), 0.9f), new(0.1f, 1.8f, 30), "Steel"),
        new("Site yard", PrimitiveShape.Box, BombLevel.Local(new(-20, 42), 0.02f), new(22, 0.04f, 26), "Concrete"),
        new("Fuse pit", PrimitiveShape.Box, BombLevel.Local(Fuse, 0.05f), new(3, 0.1f, 3), "Soot"),
        // Pipes and a generator screen the bomb off the road; the site's fence closes the road's end.
        BombSite.Block("Pipe stack", new(10, 26), new(8, 1, 1), "Steel"),
        BombSite.Block("Generator", new(25, 31), new(2, 2, 4), "Olive"),
        BombSite.Block("Road fence", new(0, 72), new(16, 1.8f, 0.2f), "Steel"),
    ];

    public static SceneObject Build(BombSite site, BombLevel level)
    {
        var group = site.Group(level, Site);
        var c = site.Controller;
        var d = site.Detector;
        var palette = site.Palette;

        var fireEngine = Props.Place(group, new PropGroup("Fire engine", BombLevel.Local(new(-12, 22)),
            new Prop("Body", PrimitiveShape.Box, new(0, 1.5f, 0), new(2.5f, 2.6f, 8), "Signal red"),
            new Prop("Ladder", PrimitiveShape.Box, new(0, 3, 0.5f), new(0.8f, 0.2f, 6), "Steel")) { Active = false, Yaw = 20 }, palette);
        // Starts shown at the highest camera depth, so it outranks the driving camera while it is
        // on.
        var opening = BombSite.Camera(group, "Opening camera", new(-2, 9, -22), BombLevel.Local(Mine), BombSite.OpeningCameraDepth, shown: true);
        opening.AddBehaviour<fouranim>().truckile = fireEngine;
        var dolly = opening.AddBehaviour<Animator>();
        // The first key repeats the camera's placing, so the move starts without a jump. Ahead is
        // negative Z: the camera goes 8 m forward, 4 m sideways and 2 m down. Only position is
        // keyed, so the clip leaves the aim at the mine as first set.
        dolly.AddState("Dolly", new AnimationClip("Site dolly", OpeningSeconds)
            .Position("", (0, new(-2, 9, -22)), (OpeningSeconds, new(2, 7, -30)))
            .Event(OpeningSeconds, nameof(fouranim.Startit)));
        c.camera_[2] = opening;

        Blast(site, group);

        var engineer = Walker(site, group, "Engineer", Tags.UnitHit, new(16, 64), Fuse, "plantbm", "Kneel");
        engineer.SetActive(false);
        // A 2 m cube centred 1 m up, so it stands on the ground around the bomb at the end of the
        // engineer's path.
        var defusal = Props.Place(group, new Prop("Defusal", PrimitiveShape.Box, BombLevel.Local(Fuse, 1), new(2, 2, 2), null) { Trigger = true }, palette);
        var cut = defusal.AddBehaviour<bombdefuse>();
        cut.playeranim = engineer;
        cut.wire = Props.Place(group, new Prop("Fuse wire", PrimitiveShape.Box, BombLevel.Local(Fuse + new Vector2(0, 0.8f), 1.2f), new(0.05f, 0.05f, 1.2f), "Wire"), palette);
        BombSite.Body(cut.wire, new Vector3(0.05f, 0.05f, 1.2f));
        // Body has just switched gravity off, so this must follow it. The wire is still kinematic
        // and hangs in place until that is cleared.
        cut.wire.GetBehaviour<RigidBody>()!.UseGravity = true;
        cut.wire.SetActive(false);
        site.Copy(group, Bombs.Bomb(palette), Fuse, 0.2f, 30);

        // Table Y is negative, so the jeep waits 14 m behind the start, 3 m to the side.
        var jeep = Props.Place(group, new PropGroup("Escort jeep", BombLevel.Local(new(3, -14)),
            new Prop("Body", PrimitiveShape.Box, new(0, 0.9f, 0), new(1.9f, 1.2f, 4), "Olive"),
            new Prop("Roll bar", PrimitiveShape.Box, new(0, 1.8f, 0.6f), new(1.8f, 0.1f, 0.1f), "Dark")), palette);
        BombSite.Body(jeep, new Vector3(1.9f, 1.6f, 4), trigger: true);
        jeep.AddBehaviour<folowplayer>().target = site.FollowPoint;

        d.worker = engineer;
        d.car = jeep;
        d.cameras[4] = BombSite.Camera(group, "Worker camera", BombLevel.Local(new(8, 58), 5), BombLevel.Local(Fuse), BombSite.CaptureCameraDepth);
        d.particles[3] = site.AlarmSmoke(group, level.BombSpots[0]);
        return group;
    }

    /// <summary>The mine by the huts and what its blast (<see cref="cutsceneone"/>) swaps, shakes and throws.</summary>
    private static void Blast(BombSite site, SceneObject group)
    {
        var palette = site.Palette;
        var trigger = Props.Place(group, new Prop("Mine", PrimitiveShape.Box, BombLevel.Local(Mine, 1), new(2, 2, 2), null) { Trigger = true }, palette);
        var blast = trigger.AddBehaviour<cutsceneone>();
        blast.bomb = site.Copy(group, Bombs.Bomb(palette), Mine, 0.15f, 60);
        blast.fireparticles = site.Copy(group, Effects.Explosion(1.6f), Mine, 1, shown: false);
        blast.fireparticles.Name = "Mine blast";

        var shake = new AnimationClip("Blast shake", 1.2f)
            .Rotation("", (0, Vector3.Zero), (0.2f, new(4, 0, -6)), (0.5f, new(-3, 0, 3)), (1.2f, Vector3.Zero));
        blast.vechicles =
        [
            Parked(site, group, DumpTruck.Create(palette, MachineOptions.Model), new(-24, 34), 80, shake),
            Parked(site, group, WheelLoader.Create(palette, MachineOptions.Model), new(-25, 48), 100, shake),
            Parked(site, group, Excavator.Create(palette, MachineOptions.Model), new(-12, 52), 10, shake),
        ];

        // Order matters: the pieces are addressed by index below and passed on in this order. The
        // burnt loader and hut ruins share the spots of the wheel loader and hut they stand in
        // for.
        var pieces = new List<Prop>
        {
            new("Burnt loader", PrimitiveShape.Box, BombLevel.Local(new(-25, 48), 1.2f), new(2.6f, 2.4f, 6), "Soot") { Euler = new(0, 100, 8) },
            new("Site hut", PrimitiveShape.Box, BombLevel.Local(new(-20, 40), 1.4f), new(3, 2.8f, 5), "Wood"),
            new("Scorch mark", PrimitiveShape.Box, BombLevel.Local(Mine, 0.03f), new(6, 0.04f, 6), "Soot"),
            new("Fence section", PrimitiveShape.Box, BombLevel.Local(new(-13, 40), 0.9f), new(0.1f, 1.8f, 6), "Steel"),
            new("Hut ruins", PrimitiveShape.Box, BombLevel.Local(new(-20, 40), 0.4f), new(3.4f, 0.8f, 5.4f), "Soot"),
        };
        // Steps of 1.3 radians (about 74 degrees) spread five pieces round a 2 m circle, at
        // heights from 2.5 m to 4.9 m.
        for (var k = 0; k < 5; k++)
            pieces.Add(new Prop("Debris " + (k + 1), PrimitiveShape.Box,
                BombLevel.Local(Mine + new Vector2(MathF.Cos(k * 1.3f) * 2, MathF.Sin(k * 1.3f) * 2), 2.5f + k * 0.6f),
                new(0.6f, 0.3f, 0.8f), "Soot") { Euler = new(k * 20, k * 50, 0), Collider = true });
        var swaps = Props.Place(group, pieces, palette);
        // Leaves only the site hut (1) and the fence section (3) showing before the blast.
        foreach (var index in new[] { 0, 2, 4, 5, 6, 7, 8, 9 }) swaps[index].SetActive(false);
        // Indices 5 to 9 are the debris, after the five fixed pieces. They already have colliders,
        // so only a body is added, kinematic to hold them in mid-air.
        for (var k = 5; k < 10; k++)
        {
            var body = swaps[k].AddBehaviour<RigidBody>();
            body.IsKinematic = true;
            body.Mass = 40;
        }
        blast.dummyvechicles = swaps;

        // He starts 9 m short of the mine and aims 3 m past it. With the trigger reaching 1 m and
        // his own box 0.3 m, they meet after 7.7 m, about 4.8 s at 1.6 m/s, inside the 7 s
        // opening.
        Walker(site, group, "Worker", Tags.Worker, Mine - new Vector2(0, 9), Mine + new Vector2(0, 3), "dead", "Dead");
        // Start and end are the same point, so he stands still, 3 m to the side and clear of the
        // trigger.
        blast.worker = Walker(site, group, "Foreman", Tags.Worker, Mine + new Vector2(-3, 1), Mine + new Vector2(-3, 1), "dead", "Dead");
    }

    private static SceneObject Parked(BombSite site, SceneObject group, Template model, Vector2 at, float yaw, AnimationClip shake)
    {
        var machine = site.Copy(group, model, at, 0, yaw);
        var animator = machine.AddBehaviour<Animator>();
        animator.AddState("Shake", shake);
        // Off until enabled, so the machine stands still before the blast.
        animator.Enabled = false;
        return machine;
    }

    /// <summary>
    /// A walker in a hi-vis vest, tagged for the triggers it walks into: a kinematic body on a path from one point of
    /// the table to another, and an animator whose bool <paramref name="parameter"/> takes it to the pose <paramref name="state"/>.
    /// </summary>
    private static SceneObject Walker(BombSite site, SceneObject group, string name, string tag, Vector2 from, Vector2 to, string parameter, string state)
    {
        var walker = Props.Place(group, new PropGroup(name, BombLevel.Local(from),
            new Prop("Legs", PrimitiveShape.Box, new(0, 0.45f, 0), new(0.4f, 0.9f, 0.3f), "Dark"),
            new Prop("Vest", PrimitiveShape.Box, new(0, 1.2f, 0), new(0.5f, 0.65f, 0.32f), "Worker"),
            new Prop("Head", PrimitiveShape.Sphere, new(0, 1.7f, 0), new(0.3f, 0.3f, 0.3f), "Skin")) { Tag = tag }, site.Palette);
        BombSite.Body(walker, new Vector3(0.6f, 1.8f, 0.6f), trigger: true);
        // The group's origin is at the feet; raising the box by half its height makes it span 0 to
        // 1.8 m instead of sinking half into the ground.
        walker.GetBehaviour<BoxCollider>()!.Center = new Vector3(0, 0.9f, 0);
        var path = walker.AddBehaviour<PathFollower>();
        path.Speed = 1.6f;
        // Waypoints are world points, fixed here from the group's present pose; moving the group
        // afterwards would not move them.
        path.Waypoints = [group.Transform.TransformPoint(BombLevel.Local(to))];
        var animator = walker.AddBehaviour<Animator>();
        animator.AddState("Walk", new AnimationClip("Walk", 0.8f, loop: true)
                .Rotation("Legs", (0, new(8, 0, 0)), (0.4f, new(-8, 0, 0)), (0.8f, new(8, 0, 0))))
            .TransitionTo(state, parameter);
        // "dead" tips the figure about its feet until almost flat; any other parameter, such as
        // "plantbm", gives the 35 degree lean.
        var pose = parameter == "dead" ? new Vector3(-85, 0, 0) : new Vector3(-35, 0, 0);
        animator.AddState(state, new AnimationClip(state, 0.8f).Rotation("", (0, Vector3.Zero), (0.8f, pose)));
        return walker;
    }
}
