/*
 * Pins down the order in which the runtime creates, enables, starts, steps and destroys
 * behaviours, and how routines, delayed calls and the Running query follow those changes. Recorder
 * behaviours write entries such as "a:start" to a journal shared within a test, which is then
 * compared with the full expected sequence. The fixture has already run a first frame when it
 * returns, so a test either checks that opening sequence or clears the journal before its own
 * steps. Callbacks such as OnFrame let a test change the scene in the middle of a frame.
 */
using System.Collections;
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_creates_every_behaviour_before_any_starts()
    {
        var journal = new List<string>();
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            foreach (var label in new[] { "a", "b" })
            {
                // The label and journal are set after AddBehaviour, which works because creation
                // waits until the whole scene has been built.
                var r = scene.CreateObject(label).AddBehaviour<Recorder>();
                r.Label = label;
                r.Journal = journal;
            }
            var hidden = scene.CreateObject("hidden");
            // Hidden before its behaviour is added, so "h" must not appear in the journal at all,
            // not even as created.
            hidden.SetActive(false);
            var h = hidden.AddBehaviour<Recorder>();
            h.Label = "h";
            h.Journal = journal;
        });

        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled", "a:start", "b:start", "a:frame", "b:frame"], journal);
        journal.Clear();
        runtime.Tick(0.016f);
        Assert.Equal(["a:frame", "b:frame"], journal);
    }

    [Fact]
    public void Activating_an_object_creates_and_enables_it_at_once_and_starts_it_next_in_the_frame()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            var child = hidden.CreateChild("child").AddBehaviour<Recorder>();
            child.Label = "c";
            child.Journal = journal;
        });
        // The fixture's first frame has passed, and the child, hidden through its parent, has
        // still not been created.
        Assert.Empty(journal);

        hidden.SetActive(true);
        Assert.Equal(["c:created", "c:enabled"], journal);
        runtime.Tick(0.016f);
        Assert.Equal(["c:created", "c:enabled", "c:start", "c:frame"], journal);

        // Hiding and showing again gives only disabled and enabled; creation and start happen once
        // in a behaviour's life.
        journal.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        runtime.Tick(0.016f);
        Assert.Equal(["c:disabled", "c:enabled", "c:frame"], journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        SceneObject obj = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            obj = scene.CreateObject("doomed");
            var r = obj.AddBehaviour<Recorder>();
            r.Journal = journal;
            r.Label = "d";
        });
        journal.Clear();

        // Destroy only books the removal: the object still takes its step in the coming frame,
        // then is disabled and destroyed, in that order.
        runtime.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        runtime.Tick(0.016f);
        Assert.Equal(["d:frame", "d:disabled", "d:destroyed"], journal);
        Assert.True(obj.IsDestroyed);
        Assert.Null(runtime.Find("doomed"));
    }

    [Fact]
    public void Object_shown_by_a_behaviour_during_a_frame_is_created_at_once_and_starts_next_frame_but_not_a_hidden_child()
    {
        var journal = new List<string>();
        Recorder shower = null!;
        SceneObject hidden = null!, sleeper = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            shower = scene.CreateObject("shower").Record("s", journal);
            hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            hidden.Record("h", journal);
            sleeper = hidden.CreateChild("sleeper");
            // The sleeper is switched off itself, not just through its parent, so showing the
            // parent leaves it uncreated until its own SetActive.
            sleeper.SetActive(false);
            sleeper.Record("z", journal);
        });
        journal.Clear();

        shower.OnFrame = () => hidden.SetActive(true);
        runtime.Tick(0.016f);
        // There is no "h:frame" here: an object shown during the frame steps waits for the next
        // frame.
        Assert.Equal(["s:frame", "h:created", "h:enabled"], journal);

        shower.OnFrame = null;
        journal.Clear();
        runtime.Tick(0.016f);
        // Waiting starts run before the frame steps, so "h:start" comes even before the step of
        // the older shower.
        Assert.Equal(["h:start", "s:frame", "h:frame"], journal);

        journal.Clear();
        sleeper.SetActive(true);
        Assert.Equal(["z:created", "z:enabled"], journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_not_started_and_re_enabling_never_repeats_creation_or_start()
    {
        var journal = new List<string>();
        Recorder on = null!, off = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            on = scene.CreateObject("on").Record("on", journal);
            off = scene.CreateObject("off").Record("off", journal);
            // Switched off while the scene is being built, so it is created with the others but
            // gets neither enabled nor start.
            off.Enabled = false;
        });
        Assert.Equal(["on:created", "on:enabled", "off:created", "on:start", "on:frame"], journal);

        journal.Clear();
        on.Enabled = false;
        runtime.Tick(0.016f);
        on.Enabled = true;
        runtime.Tick(0.016f);
        // The start held back since the scene load comes in the first frame after this, and just
        // once.
        off.Enabled = true;
        runtime.Tick(0.016f);
        Assert.Equal(["on:disabled", "on:enabled", "on:frame", "off:enabled", "off:start", "on:frame", "off:frame"], journal);
    }

    private sealed class Pulse : Behaviour
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Sets off one delayed call at 1 s and one endless routine that beats every 0.25 s, so a
        /// test can tell how each fares when the object is hidden.
        /// </summary>
        public void Begin()
        {
            CallLater(Ring, 1);
            StartRoutine(Beat());
        }

        private void Ring() => Events.Add("ring");

        private IEnumerator Beat()
        {
            // Has no end of its own; it stops only when the runtime drops it.
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                Events.Add("beat");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_an_object_stops_its_routines_for_good_while_its_delayed_calls_still_fire(bool disabledFirst)
    {
        Pulse pulse = null!;
        var runtime = RuntimeFixture.WithScene(scene => pulse = scene.CreateObject("pulse").AddBehaviour<Pulse>());
        pulse.Begin();
        // Long enough for the beat at 0.25 s, but not for the one at 0.5 s.
        runtime.Advance(0.3f);
        Assert.Equal(["beat"], pulse.Events);

        // Switching the behaviour off leaves its routines running; hiding its object stops them all the same.
        if (disabledFirst) pulse.Enabled = false;
        pulse.Object.SetActive(false);
        // The object is hidden from 0.3 s to 1.3 s, and the ring is due at 1 s, so it must fire
        // while hidden.
        runtime.Advance(1f);
        pulse.Object.SetActive(true);
        runtime.Advance(1f);

        Assert.Equal(["beat", "ring"], pulse.Events);
        // A count of zero shows that the routine was removed, not merely paused.
        Assert.Equal(0, runtime.Scheduler.RunningRoutineCount);
    }

    // A root and a child; the root notes what it sees when it is created.
    private static Template Crate(List<string> journal) => new("crate", root =>
    {
        var recorder = root.Record("root", journal);
        root.CreateChild("lid").Record("lid", journal);
        // Runs as the root is created, so the note it adds proves that position, parent and child
        // were in place by then. It lands between the root's created and enabled entries.
        recorder.OnCreated = () => journal.Add(
            $"root at {root.Transform.Position} under {root.Transform.Parent?.Object.Name ?? "none"}, lid {root.Transform.Find("lid") is not null}");
    });

    [Fact]
    public void A_copy_made_during_a_frame_is_built_whole_and_placed_before_it_is_created_and_starts_next_frame()
    {
        var journal = new List<string>();
        Recorder maker = null!;
        SceneObject holder = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            maker = scene.CreateObject("maker").Record("m", journal);
            holder = scene.CreateObject("holder");
            // The holder stands away from the origin so that the test can tell a world position
            // from an offset: the root must report 1, 2, 3, not 11, 2, 3.
            holder.Transform.Position = new Vector3(10, 0, 0);
        });
        journal.Clear();
        maker.OnFrame = () =>
        {
            runtime.Instantiate(Crate(journal), new Vector3(1, 2, 3), Quaternion.Identity, holder.Transform);
            // Clears itself so that the second frame makes no further copy.
            maker.OnFrame = null;
        };

        runtime.Tick(0.016f);
        Assert.Equal(["m:frame", "root:created", "root at <1, 2, 3> under holder, lid True", "root:enabled", "lid:created", "lid:enabled"],
            journal);
        journal.Clear();
        runtime.Tick(0.016f);
        // The copy's starts come before the maker's step, and its own steps follow the maker's, in
        // creation order.
        Assert.Equal(["root:start", "lid:start", "m:frame", "root:frame", "lid:frame"], journal);
    }

    [Fact]
    public void A_copy_made_before_the_first_frame_starts_in_that_same_frame()
    {
        var journal = new List<string>();
        RuntimeFixture.WithScene(scene =>
        {
            var maker = scene.CreateObject("maker").Record("m", journal);
            // Made during a start, not a frame step: the starts go on until the new copy has had
            // its own, so it still steps in that frame.
            maker.OnStart = () => scene.Runtime.Instantiate(Crate(journal), Vector3.Zero, Quaternion.Identity, null);
        });
        Assert.Equal(["m:created", "m:enabled", "m:start",
            "root:created", "root at <0, 0, 0> under none, lid True", "root:enabled", "lid:created", "lid:enabled",
            "root:start", "lid:start", "m:frame", "root:frame", "lid:frame"], journal);
    }

    [Fact]
    public void Destroying_objects_inside_steps_lets_the_frame_finish_and_destroys_each_once_at_its_end()
    {
        var journal = new List<string>();
        Recorder a = null!, b = null!, c = null!;
        SceneObject lid = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            a = scene.CreateObject("a").Record("a", journal);
            b = scene.CreateObject("b").Record("b", journal);
            lid = b.Object.CreateChild("lid");
            lid.Record("lid", journal);
            c = scene.CreateObject("c").Record("c", journal);
        });
        // Destroys itself, a later object twice, and that object's child both directly and through
        // its parent. The overlap must not skip a step or end anything twice.
        a.OnFrame = () =>
        {
            runtime.Destroy(a.Object);
            runtime.Destroy(b.Object);
            runtime.Destroy(b.Object);
            runtime.Destroy(lid);
        };
        // A destruction may itself destroy more; that happens in the same frame.
        b.OnDestroyed = () => runtime.Destroy(c.Object);
        journal.Clear();

        runtime.Tick(0.016f);

        Assert.Equal(["a:frame", "b:frame", "lid:frame", "c:frame"], journal.Take(4));
        string[] endings = ["a:destroyed", "a:disabled", "b:destroyed", "b:disabled", "c:destroyed", "c:disabled", "lid:destroyed", "lid:disabled"];
        // The endings are sorted first, so the test fixes which happen and that each happens once,
        // but not their order among the objects.
        Assert.Equal(endings, journal.Skip(4).Order(StringComparer.Ordinal));
        Assert.All(new[] { "a", "b", "lid", "c" }, name => Assert.Null(runtime.Find(name)));
        Assert.Empty(runtime.Scenes.Active.Objects);

        // A further frame must add nothing, which shows that no destroyed behaviour is still being
        // stepped.
        journal.Clear();
        runtime.Tick(0.016f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Running_follows_behaviours_as_they_come_go_and_switch_and_lists_them_in_creation_order()
    {
        SceneObject first = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            first = scene.CreateObject("first");
            first.AddBehaviour<Marker>().Label = "a";
            scene.CreateObject("second").AddBehaviour<LateMarker>().Label = "b";
            scene.CreateObject("other").AddBehaviour<Recorder>();
        });
        string[] Labels() => [.. runtime.Running<Marker>().Select(m => m.Label)];
        // Asking for Marker also finds the derived LateMarker, while asking for LateMarker leaves
        // out the plain Marker.
        Assert.Equal(["a", "b"], Labels());
        Assert.Equal(["b"], runtime.Running<LateMarker>().Select(m => m.Label));

        // Added while the list is walked: the walk goes on without it, and the next one sees it.
        var walked = new List<string>();
        foreach (var marker in runtime.Running<Marker>())
        {
            walked.Add(marker.Label);
            // The walk covers two markers, so this runs twice and leaves two new ones labelled
            // "c". A list that grew under the walk would never end.
            runtime.Scenes.Active.CreateObject("third").AddBehaviour<Marker>().Label = "c";
        }
        Assert.Equal(["a", "b"], walked);
        Assert.Equal(["a", "b", "c", "c"], Labels());

        first.SetActive(false);
        Assert.Equal(["b", "c", "c"], Labels());
        // Shown again, the first marker returns to the front: the order follows creation, not the
        // latest enabling.
        first.SetActive(true);
        // Switching off the behaviour alone takes it off the list, though its object stays active.
        runtime.Running<LateMarker>().Single().Enabled = false;
        Assert.Equal(["a", "c", "c"], Labels());

        runtime.Destroy(first);
        runtime.Tick(0.016f);
        Assert.Equal(["c", "c"], Labels());
    }

    private class Marker : Behaviour
    {
        public string Label { get; set; } = "";
    }

    private sealed class LateMarker : Marker;

    [Fact]
    public void The_runtime_random_source_repeats_its_draws_for_a_seed()
    {
        static int[] Draws(int seed)
        {
            // Each call builds its own runtime, so equal draws can come only from the seed, not
            // from a shared source.
            var runtime = new GameRuntime(new SceneCatalogue().Add("Test", _ => { }), new MemoryPreferenceStore(),
                new HeadlessDevice(), randomSeed: seed);
            return [.. Enumerable.Range(0, 8).Select(_ => runtime.Random.Next(1000))];
        }

        Assert.Equal(Draws(42), Draws(42));
        // Both seeds are fixed, so the outcome of this comparison does not vary from run to run.
        Assert.NotEqual(Draws(1), Draws(2));
    }
}
