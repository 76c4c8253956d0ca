/*
 * Checks how a walking enemy chooses its speed, chases, fires, breaks off, patrols, changes target
 * and tests for ground. Five of the tests build their scene through Walker, which returns the
 * enemy together with the components the assertions read; the ground test builds a barer scene of
 * its own. Each test then advances the inherited Runtime and reads agent speed, destination,
 * animator state, audio or facing. The timing tests tick one frame at a time and compare values
 * from before and after the tick, so an event is found as a change and dated by its frame or clock
 * time.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class EnemyTests : GameTest
{
    // A power of two, so that time sums are exact and the frame of each shot is known.
    private const float ExactFrame = 1f / 64f;

    [Theory]
    [InlineData(20f, true)]
    [InlineData(20.01f, false)]
    public void The_walker_engages_a_machine_up_to_20_units_away_and_patrols_beyond(float distance, bool engaged)
    {
        // The pair 20 and 20.01 brackets the engagement limit: exactly 20 units still counts as
        // engaged.
        var walker = Walker(player: new Vector3(distance, 0, 0), patrol: true);

        Runtime.Advance(1f);

        // Engaged with the machine in sight, it walks on to its waypoint at the engaged speed.
        Assert.Equal(engaged ? 3f : 1f, walker.Agent.Speed);
        // Both default waypoints lie at least 10 units off, so the whole second goes on one
        // straight walk and the distance from the origin equals the speed: 3 units engaged, 1 on
        // patrol.
        Assert.Equal(engaged ? 3f : 1f, walker.Enemy.Transform.Position.Length(), 1);
    }

    [Fact]
    public void A_walker_whose_sight_meets_a_rock_before_the_machine_keeps_chasing_and_never_fires()
    {
        // At 16 units the machine is inside the 20-unit engagement range, so only the wall can
        // hold the fire back.
        var player = new Vector3(16, 0, 0);
        var walker = Walker(player, patrol: false, build: scene =>
        {
            // A wall the walker can neither see nor walk through, wider than its walking area.
            var rock = scene.CreateObject("Rock");
            rock.Transform.Position = new Vector3(12, 3, 0);
            rock.AddBehaviour<BoxCollider>().Size = new Vector3(1, 6, 80);
            // The collider stops the line of sight, while the navigation area needs its own Block
            // call to stop the walk. At 80 units the wall overlaps the 60-unit area at both ends,
            // which leaves no way round.
            scene.Objects.Single(o => o.Name == "Area").GetBehaviour<NavigationArea>()!.Block(rock.Transform.Position, new Vector3(1, 6, 80));
        });

        // Eight seconds run well past the 2.5 s after which a walker with a clear view starts to
        // reload, so a shot that was merely delayed would still be caught.
        for (var i = 0; i < 8 * 60; i++)
        {
            Runtime.Tick(Frame);
            Assert.NotEqual("GunReload", walker.Clips.CurrentState?.Name);
            Assert.False(walker.Audio.IsPlaying);
            Assert.Equal(player, walker.Agent.Destination);
            Assert.False(walker.Agent.IsStopped);
        }
        Assert.Equal("Chase", walker.Clips.CurrentState?.Name);
        // The wall's near face is at 12 - 0.5 = 11.5, so the walker has to come close to it
        // without entering it.
        Assert.InRange(walker.Enemy.Transform.Position.X, 10f, 11.5f);
    }

    [Fact]
    public void A_walker_in_sight_fires_every_0_9_seconds_after_reloading_and_breaks_off_every_5_seconds()
    {
        var walker = Walker(player: new Vector3(10, 0, 0), patrol: false);
        var reloads = new List<int>();
        var shots = new List<int>();
        var breakOffs = new List<(int Frame, Vector3 From, Vector3 To)>();

        for (var frame = 1; frame <= 700; frame++)
        {
            // These are read before the tick because the tick overwrites them. A reload is counted
            // only on the change into GunReload, and a break-off is measured from where the walker
            // stood before that frame moved it.
            var (state, from, destination) = (walker.Clips.CurrentState?.Name, walker.Enemy.Transform.Position, walker.Agent.Destination);
            Runtime.Tick(ExactFrame);
            if (walker.Clips.CurrentState?.Name == "GunReload" && state != "GunReload") reloads.Add(frame);
            // The source runs before the walker each frame, so a shot started this frame has played 0 s.
            if (walker.Audio is { IsPlaying: true, PlayedSeconds: 0 }) shots.Add(frame);
            if (walker.Agent.Destination != destination) breakOffs.Add((frame, from, walker.Agent.Destination));
            // Standing until the first break-off, it has turned to face the machine.
            if (frame == 319) Assert.Equal(Vector3.UnitX, walker.Enemy.Transform.Forward, new VectorClose(1e-3f));
        }

        // Engaged from frame 1: fire from 2.5 s (frame 160), break off at 5 s (320), fire again 2 s later (448).
        Assert.Equal([160, 448], reloads);
        // 0.9 s is 57.6 of these frames, so shots come 58 frames apart: offsets 57, 115 and 173.
        // The first round gets only two, since its third would fall on frame 333, after the
        // break-off at 320; the second has time for frame 621 before the break-off at 640.
        Assert.Equal([160 + 57, 160 + 115, 448 + 57, 448 + 115, 448 + 173], shots);
        Assert.Equal([320, 640], breakOffs.Select(b => b.Frame));
        Assert.All(breakOffs, b =>
        {
            // The sideways part of the retreat is not pinned to one value. Only its form is
            // checked: 10 units along x and a whole number from -30 to 30 along z, relative to
            // where the walker stood.
            var offset = b.To - b.From;
            Assert.Equal(10f, offset.X, 3);
            Assert.Equal(MathF.Round(offset.Z), offset.Z, 3);
            Assert.InRange(offset.Z, -30f, 30f);
        });
        Assert.Same(walker.Shot, walker.Audio.Clip);
    }

    [Fact]
    public void The_patrol_switches_between_the_first_two_waypoints_no_sooner_than_5_seconds_apart()
    {
        // The machine is 200 units away, so the walker stays on patrol. The third waypoint is
        // there to show that it is never chosen.
        var walker = Walker(player: new Vector3(200, 0, 0), patrol: true,
            waypoints: [new Vector3(0, 0, 0), new Vector3(0, 0, 3), new Vector3(0, 0, -10)]);
        var cubes = walker.Enemy.cubes.Select(c => c!.Transform.Position).ToArray();
        // The first switch came in the start frame: the walker stands on waypoint 0.
        var switches = new List<(double Time, Vector3 To, Vector3 At)> { (0, walker.Agent.Destination, Vector3.Zero) };

        // Four more switches at 5 s each, up to two frames late, end by about 20.1 s. Stopping at
        // 21 s therefore takes in the fifth entry and leaves no room for a sixth.
        for (var i = 0; i < 21 * 60; i++)
        {
            var destination = walker.Agent.Destination;
            Runtime.Tick(Frame);
            if (walker.Agent.Destination != destination)
                switches.Add((Runtime.Clock.Time, walker.Agent.Destination, walker.Enemy.Transform.Position));
        }

        // Both waypoints are within 4 units, so each switch waits only for the 5 s pause.
        Assert.Equal([cubes[1], cubes[0], cubes[1], cubes[0], cubes[1]], switches.Select(s => s.To));
        // It had reached waypoint 1 after 3 s, and waited there for the pause to end.
        Assert.Equal(cubes[1], switches[1].At, new VectorClose(1e-3f));
        // The lower bound is the pause itself; the two extra frames allow for a switch being
        // noticed only on a frame boundary.
        Assert.All(switches.Zip(switches.Skip(1)), pair => Assert.InRange(pair.Second.Time - pair.First.Time, 5.0, 5.0 + 2 * Frame));
        Assert.Equal("Run", walker.Clips.CurrentState?.Name);
    }

    [Fact]
    public void In_the_construction_scene_the_walker_watches_the_machine_under_control_also_after_a_swap()
    {
        GameMangerExtra extra = null!;
        SceneObject next = null!;
        var walker = Walker(player: new Vector3(10, 0, 0), patrol: false, build: scene =>
        {
            extra = scene.CreateObject("GameMangerExtra").AddBehaviour<GameMangerExtra>();
            next = scene.CreateObject("Next machine");
            next.Tag = Tags.Player;
            next.Transform.Position = new Vector3(0, 0, 10);
            next.CreateChild("Hull").AddBehaviour<BoxCollider>().Size = new Vector3(2, 3, 4);
            next.AddBehaviour<RigidBody>().IsKinematic = true;
        });
        var first = walker.Enemy.player!;
        extra.PlayerMain = first;
        // The two advances add up to 4 s, short of the break-off at 5 s, so the walker is still
        // standing and its facing shows which machine it watches.
        Runtime.Advance(2f);
        Assert.Equal(Vector3.UnitX, walker.Enemy.Transform.Forward, new VectorClose(1e-2f));

        // The level's next stage: its machine replaces the one driven so far.
        Runtime.Destroy(first);
        // The enemy's own player field still holds the destroyed machine here. The test sets only
        // PlayerMain, so the enemy has to take its new target from there.
        extra.PlayerMain = next;
        Runtime.Advance(2f);

        Assert.Same(next, walker.Enemy.player);
        Assert.Equal(Vector3.UnitZ, walker.Enemy.Transform.Forward, new VectorClose(1e-2f));
    }

    [Theory]
    [InlineData("no collider", false)]
    [InlineData("standing", true)]
    [InlineData("in the air", false)]
    public void The_ground_test_needs_a_collider_and_ground_under_the_feet(string walker, bool grounded)
    {
        Enemy enemy = null!;
        StartWith(scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 unit high and centred at -0.5, which puts its top at y = 0, exactly
            // under the feet of a walker placed at height 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddBehaviour<BoxCollider>().Size = new Vector3(20, 1, 20);
            var obj = scene.CreateObject("Walker");
            obj.Transform.Position = new Vector3(0, walker == "in the air" ? 3 : 0, 0);
            if (walker != "no collider") obj.AddBehaviour<CharacterBody>();
            enemy = obj.AddBehaviour<Enemy>();
            enemy.still = true;
        });

        // Frames as long as the physics step let the body settle on the ground, while 0.1 s is far
        // too short to fall the 3 units of the airborne case.
        Runtime.Advance(0.1f, GameClock.FixedStep);

        Assert.Equal(grounded, enemy.GroundChecking());
    }

    private sealed record WalkerParts(Enemy Enemy, NavigationAgent Agent, Animator Clips, AudioSource Audio, AudioClip Shot);

    /// <summary>A walker at the origin of a walking area, with clips for every pose and a machine at <paramref name="player"/>.</summary>
    private WalkerParts Walker(Vector3 player, bool patrol, Vector3[]? waypoints = null, Action<Scene>? build = null)
    {
        WalkerParts parts = null!;
        StartWith(scene =>
        {
            // The area is centred on the origin and reaches 30 units each way, so it covers the
            // default waypoints.
            scene.CreateObject("Area").AddBehaviour<NavigationArea>().Size = new Vector2(60, 60);

            var machine = scene.CreateObject("Machine");
            machine.Tag = Tags.Player;
            machine.Transform.Position = player;
            var hull = machine.CreateChild("Hull");
            hull.AddBehaviour<BoxCollider>().Size = new Vector3(2, 3, 4);
            hull.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            // The scene has no ground collider, so the kinematic body keeps the machine at its
            // given place instead of letting it fall.
            machine.AddBehaviour<RigidBody>().IsKinematic = true;

            var cubes = (waypoints ?? [new Vector3(-10, 0, 0), new Vector3(-10, 0, 10)]).Select((at, i) =>
            {
                var cube = scene.CreateObject("Cube" + i);
                cube.Transform.Position = at;
                return cube;
            }).ToArray();

            var obj = scene.CreateObject("Walker");
            var agent = obj.AddBehaviour<NavigationAgent>();
            var clips = obj.AddBehaviour<Animator>();
            // The names must match the strings assigned to the enemy below. Run and GunReload are
            // not assigned there, yet the tests expect the animator to enter them.
            foreach (var pose in new[] { "Idle", "Run", "Chase", "GunReload", "Fire", "Dodge" })
                clips.AddState(pose, new AnimationClip(pose, 1f, loop: true));
            var audio = obj.AddBehaviour<AudioSource>();
            var shot = new AudioClip("Shot", new float[4410]);
            var enemy = obj.AddBehaviour<Enemy>();
            enemy.player = machine;
            enemy.cubes = cubes;
            enemy.EnemyMove = patrol;
            enemy.Player_string = "Chase";
            enemy.shoot = "Fire";
            enemy.RightAnim = "Dodge";
            enemy.audioclip = audio;
            enemy.CLIP = shot;
            // Runs last, so a test's own additions can look up objects made above, as the rock
            // test does with the area.
            build?.Invoke(scene);
            parts = new WalkerParts(enemy, agent, clips, audio, shot);
        });
        return parts;
    }
}
