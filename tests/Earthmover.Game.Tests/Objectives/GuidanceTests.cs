/*
 * Checks the arrow that leads a machine along checkpoints to its destination, and a set of site
 * props: show and hide volumes, a hint arrow, spinning and facing props, doors and a
 * self-destroying object. The arrow tests share the arrow, machine and checkpoints fields, which
 * the scene set-up fills, mostly through StartRoute, before Pointing reads them. The prop tests
 * keep no fields and find their objects by name in the active scene. In both classes a machine is
 * moved into a zone or time is advanced, and the result is read from facing, active flags or
 * enabled animators.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class GuidanceTests : GameTest
{
    /// <summary>
    /// Each point is 20 units or more from the next and from the goal, so moving the machine to one
    /// checkpoint does not touch another.
    /// </summary>
    private static readonly Vector3[] Route = [new(0, 0, 20), new(20, 0, 20), new(20, 0, 0)];
    private static readonly Vector3 Goal = new(-20, 0, -20);

    private ArrowLookAt arrow = null!;
    private SceneObject machine = null!;
    private SceneObject[] checkpoints = [];

    private void StartRoute()
    {
        StartWith(scene =>
        {
            var table = Site.Table(scene);
            checkpoints = [.. Route.Select((at, i) => Site.Zone(scene, $"Checkpoint {i + 1}", at))];
            foreach (var checkpoint in checkpoints) checkpoint.AddBehaviour<PassByCheckPoints>();
            table.gm = checkpoints;
            table.LevelDestination = scene.CreateObject("Destination").Transform;
            table.LevelDestination.Position = Goal;

            var arrowObject = scene.CreateObject("Arrow");
            arrowObject.Tag = Tags.Arrow;
            arrowObject.Transform.Position = new Vector3(0, 5, 0);
            arrow = arrowObject.AddBehaviour<ArrowLookAt>();
            // The machine starts at z = -40, clear of every checkpoint, so none is passed before a
            // test moves it.
            machine = Site.Body(scene, "Dozer", Tags.Player, new Vector3(0, 0, -40));
        });
    }

    /// <summary>
    /// The direction depends on the arrow's height. From (0, 5, 0) to the first checkpoint it is
    /// (0, -5, 20) normalised, about (0, -0.24, 0.97), so the arrow dips slightly.
    /// </summary>
    private Vector3 Pointing(Vector3 at) => Vector3.Normalize(at - arrow.Transform.Position);

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 0, 2 }, new[] { 1, 2, 3 })]
    public void The_arrow_moves_on_by_one_for_every_checkpoint_passed_and_then_points_at_the_destination(int[] passes, int[] indices)
    {
        StartRoute();
        Runtime.Tick(Frame);
        Assert.Equal(Pointing(Route[0]), arrow.Transform.Forward, new VectorClose(1e-4f));

        // The index counts passes and ignores which checkpoint was passed: order 1, 0, 2 gives the
        // same 1, 2, 3 as the proper order. At 3 it has run past the last entry of the route, and
        // the arrow turns to the destination.
        for (var n = 0; n < passes.Length; n++)
        {
            Site.MoveTo(Runtime, machine, Route[passes[n]]);
            Assert.False(checkpoints[passes[n]].ActiveSelf);
            Assert.Equal(indices[n], arrow.i);
        }
        Assert.Equal(Pointing(Goal), arrow.Transform.Forward, new VectorClose(1e-4f));
    }

    [Fact]
    public void Passing_the_second_checkpoint_first_points_the_arrow_at_the_one_just_passed()
    {
        StartRoute();
        Site.MoveTo(Runtime, machine, Route[1]);
        // One pass sets the index to 1, and entry 1 is the checkpoint the machine has just
        // reached, although that one is now inactive.
        Assert.Equal(Pointing(Route[1]), arrow.Transform.Forward, new VectorClose(1e-4f));
    }

    [Fact]
    public void An_arrow_that_starts_before_the_mission_table_builds_its_route_still_follows_the_route()
    {
        StartWith(scene =>
        {
            var arrowObject = scene.CreateObject("Arrow");
            // The arrow is created before the table, whose route is still unset at this point. An
            // arrow that settled its target once and for all in its own start-up would miss the
            // route and point at the goal.
            arrow = arrowObject.AddBehaviour<ArrowLookAt>();
            var table = Site.Table(scene);
            table.LevelDestination = scene.CreateObject("Destination").Transform;
            table.LevelDestination.Position = Goal;
            var checkpoint = Site.Zone(scene, "Checkpoint", Route[0]);
            table.Object.AddBehaviour<RouteAtStart>().Route = [checkpoint];
        });
        Assert.Equal(Pointing(Route[0]), arrow.Transform.Forward, new VectorClose(1e-4f));
    }

    /// <summary>Builds the table's route in its start-up, as the mission table does.</summary>
    private sealed class RouteAtStart : Behaviour
    {
        public SceneObject?[] Route = [];

        /// <summary>
        /// Runs when the scene starts, so Route has to be assigned while the scene is being built.
        /// It must also sit on the table's own object, because GetBehaviour looks there.
        /// </summary>
        protected override void BeforeFirstFrame() => GetBehaviour<wk_LevelManager>()!.gm = Route;
    }

    [Fact]
    public void Without_a_route_the_arrow_points_at_the_destination_from_the_start()
    {
        StartRoute();
        // A fresh arrow, started after the table's route list was emptied.
        wk_LevelManager.instance!.gm = [];
        var second = Runtime.Scenes.Active.CreateObject("Second arrow");
        var other = second.AddBehaviour<ArrowLookAt>();
        // The arrow was added to a running scene and needs this frame to start and turn. Pointing
        // cannot be used for it, since that measures from the first arrow.
        Runtime.Tick(Frame);
        Assert.Equal(Vector3.Normalize(Goal - other.Transform.Position), other.Transform.Forward, new VectorClose(1e-4f));
    }
}

public class PropTests : GameTest
{
    /// <summary>
    /// Single throws when a name is missing or used twice, so object names must be unique within a
    /// test. Inactive objects are found too, which lets the tests ask about hidden ones.
    /// </summary>
    private SceneObject Named(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    [Theory]
    [InlineData(Tags.Player, false, true, false, true)]
    // A machine's colliders sit on its parts: the body they belong to is the one tagged.
    [InlineData(Tags.Player, true, true, false, true)]
    [InlineData(Tags.LittleStones, false, false, false, false)]
    public void Show_and_hide_volumes_answer_the_machine_and_the_hiding_one_answers_anything(
        string tag, bool colliderOnAPart, bool shown, bool hiddenStillShown, bool hintShown)
    {
        StartWith(scene =>
        {
            // All three zones share one spot, so a single move puts the body into all of them and
            // each case compares the three reactions together.
            Site.Zone(scene, "On", new Vector3(0, 0, 0)).AddBehaviour<ObjOn>().TargetObj = Site.Hidden(scene, "Shown");
            var off = Site.Zone(scene, "Off", new Vector3(0, 0, 0)).AddBehaviour<ObjOff>();
            off.TargetObject = scene.CreateObject("Hidden");
            Site.Zone(scene, "Hint zone", new Vector3(0, 0, 0)).AddBehaviour<ArrowMovingOn>().Aro_On = Site.Hidden(scene, "Hint");
            // The machine with a hull always carries the Player tag and does not use the tag
            // argument, so this variant belongs only with Player cases.
            if (colliderOnAPart) MachineWithAHull(scene, "Body", new Vector3(0, 0, 30));
            else Site.Body(scene, "Body", tag, new Vector3(0, 0, 30));
        });
        Site.MoveTo(Runtime, Named("Body"), Vector3.Zero);

        Assert.Equal(shown, Named("Shown").ActiveSelf);
        Assert.Equal(hiddenStillShown, Named("Hidden").ActiveSelf);
        Assert.Equal(hintShown, Named("Hint").ActiveSelf);
    }

    [Fact]
    public void The_hint_arrow_fills_a_piece_every_0_2_seconds_starts_over_and_is_fresh_when_shown_again()
    {
        ArrowMoving hint = null!;
        StartWith(scene =>
        {
            hint = scene.CreateObject("Hint").AddBehaviour<ArrowMoving>();
            var pieces = Enumerable.Range(0, 6).Select(i => Site.Hidden(scene, $"Piece {i}")).ToArray();
            (hint.hand, hint.arowlayer2, hint.arowlayer3, hint.arrowfill1, hint.arrowfill2, hint.arrowfill3) =
                (pieces[0], pieces[1], pieces[2], pieces[3], pieces[4], pieces[5]);
        });
        // The count starts at 1 and grows by one every 0.2 s: 3 at 0.5 s, 6 at 1.0 s, and back to
        // 1 when the cycle ends at 1.2 s.
        int Lit() => Enumerable.Range(0, 6).Count(i => Named($"Piece {i}").ActiveSelf);

        Assert.Equal(1, Lit());
        Runtime.Advance(0.5f);
        Assert.Equal(3, Lit());
        Runtime.Advance(0.7f);
        // 1.2 s: the cycle ended and started over.
        Assert.Equal(1, Lit());

        Runtime.Advance(0.5f);
        hint.Object.SetActive(false);
        Runtime.Advance(1f);
        // Being inactive halts the filling but clears nothing, so the three pieces lit before
        // hiding are still lit.
        Assert.Equal(3, Lit());
        hint.Object.SetActive(true);
        Runtime.Advance(0.1f);
        Assert.Equal(3, Lit());
        // This makes 1.05 s since the arrow was shown again, enough for a new cycle to light all
        // six at 1.0 s. Had the old cycle gone on from 0.5 s, it would stand at 1.55 s, already
        // past its end and back to a few pieces.
        Runtime.Advance(0.95f);
        Assert.Equal(6, Lit());
    }

    [Fact]
    public void A_spinning_prop_and_a_facing_prop_keep_acting_on_the_pause_panel()
    {
        StartWith(scene =>
        {
            scene.CreateObject("Fan").AddBehaviour<Rotate1>();
            var face = scene.CreateObject("Sign").AddBehaviour<LookAt>();
            face.Traget = scene.CreateObject("Target").Transform;
        });
        // With scaled time at a standstill, a prop that moved by it would stay put; the fan still
        // has to reach 33 degrees and the sign still has to turn within one frame.
        Runtime.Clock.TimeScale = 0;
        for (var i = 0; i < 10; i++) Runtime.Tick(Frame);
        Assert.Equal(33f, Named("Fan").Transform.LocalEulerAngles.Z, 2);

        Named("Target").Transform.Position = new Vector3(10, 0, 0);
        Runtime.Tick(Frame);
        Assert.Equal(Vector3.UnitX, Named("Sign").Transform.Forward, new VectorClose(1e-4f));
    }

    [Fact]
    public void O_opens_every_door_pair_and_the_machine_opens_its_own()
    {
        var leaves = new List<Animator>();
        StartWith(scene =>
        {
            for (var pair = 0; pair < 2; pair++)
            {
                // The pairs stand 20 units apart, so the machine driven to the first does not
                // reach the second.
                var doors = Site.Zone(scene, $"Doors {pair}", new Vector3(20 * pair, 0, 0));
                doors.AddBehaviour<OpenDoors>();
                var frame = doors.CreateChild("Frame");
                foreach (var side in new[] { "Left", "Right" })
                {
                    // The leaf sits deep in the hierarchy, under the second child of each side,
                    // with the plain Post before it. The door code has to find the Animator
                    // through this nesting.
                    var post = frame.CreateChild(side);
                    post.CreateChild("Post");
                    leaves.Add(post.CreateChild("Hinge").CreateChild("Leaf").AddBehaviour<Animator>());
                }
            }
            MachineWithAHull(scene, "Dozer", new Vector3(0, 0, 30));
        });
        Assert.All(leaves, l => Assert.False(l.Enabled));

        Site.MoveTo(Runtime, Named("Dozer"), Vector3.Zero);
        // Leaves were collected pair by pair, so the first two belong to the doors the machine
        // entered. An enabled Animator is what counts as open.
        Assert.Equal([true, true, false, false], leaves.Select(l => l.Enabled));

        PressKey(Key.O);
        Assert.All(leaves, l => Assert.True(l.Enabled));
    }

    [Fact]
    public void A_self_destroying_prop_is_gone_10_seconds_after_it_starts()
    {
        StartWith(scene => scene.CreateObject("Smoke").AddBehaviour<SelfDestroy>());
        // The reference is taken while the object exists, so that IsDestroyed can still be asked
        // once it has gone. The checks at 9.9 s and 10.1 s bracket the 10 s lifetime.
        var smoke = Named("Smoke");
        Runtime.Advance(9.9f);
        Assert.False(smoke.IsDestroyed);
        Runtime.Advance(0.2f);
        Assert.True(smoke.IsDestroyed);
    }

    /// <summary>A floating machine as the campaign builds one: the root tagged "Player" on its body, its collider on a part.</summary>
    private static SceneObject MachineWithAHull(Scene scene, string name, Vector3 at)
    {
        var machine = scene.CreateObject(name);
        machine.Tag = Tags.Player;
        machine.Transform.Position = at;
        // These scenes have no ground, so without this the machine would drop away before it is
        // moved into a zone.
        machine.AddBehaviour<RigidBody>().UseGravity = false;
        machine.CreateChild("Hull").AddBehaviour<BoxCollider>().Size = Vector3.One;
        return machine;
    }
}
