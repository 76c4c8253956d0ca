/*
 * Compares FindWithTag, FindAllWithTag and Find with hand-worked answers and with a fresh filter
 * of LoadedObjects. The scenario tests build small scenes through RuntimeFixture, change a tag,
 * name, active state or lifetime, or load a scene, then look up again. After Destroy or Load they
 * call Tick before expecting the old objects to be gone. The last test fills two scenes with
 * Populate, makes 400 seeded random changes and runs AssertMatchesWalk after each, so a stale
 * index entry fails at the step that exposed it.
 */
namespace Earthmover.Platform.Tests;

/// <summary>
/// Look-ups by tag and by name answer from an index; these check that it gives what a walk over every loaded object
/// would: the first active object in creation order, the scene's before those kept across loads.
/// </summary>
public class LookupTests
{
    /// <summary>
    /// Few values shared by many objects, so that order and hand-over get tested: 30 roots from
    /// Populate make 60 objects, 15 under each tag. AssertMatchesWalk checks only these tags, so
    /// one used elsewhere must be added here.
    /// </summary>
    private static readonly string[] Tags = ["Untagged", "Player", "GameController", "Stone"];
    private static readonly string[] Names = ["a", "b", "c", "d"];

    // What the look-ups meant before the index: a walk over every loaded object.
    private static List<SceneObject> Walk(GameRuntime runtime, Func<SceneObject, bool> match) =>
        runtime.LoadedObjects().Where(o => match(o) && o.ActiveInHierarchy).ToList();

    /// <summary>
    /// Order counts as well as membership, because SequenceEqual compares position by position.
    /// Names are checked for the first match only, since Find returns a single object.
    /// </summary>
    private static void AssertMatchesWalk(GameRuntime runtime, string step)
    {
        foreach (var tag in Tags)
        {
            var expected = Walk(runtime, o => o.Tag == tag);
            Assert.True(expected.SequenceEqual(runtime.FindAllWithTag(tag)), $"all tagged {tag} after {step}");
            // With no active match FirstOrDefault gives null, so the look-up has to give null too.
            Assert.True(expected.FirstOrDefault() == runtime.FindWithTag(tag), $"first tagged {tag} after {step}");
        }
        foreach (var name in Names)
            Assert.True(Walk(runtime, o => o.Name == name).FirstOrDefault() == runtime.Find(name), $"named {name} after {step}");
    }

    [Fact]
    public void A_retagged_object_keeps_its_creation_place_and_leaves_its_old_tag()
    {
        SceneObject first = null!, second = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            first = scene.CreateObject("first");
            second = scene.CreateObject("second");
            second.Tag = "Player";
        });
        Assert.Same(second, runtime.FindWithTag("Player"));

        // Tagged later but created earlier, so it must go in front of second; adding it at the end
        // of the tag's entries would fail here.
        first.Tag = "Player";
        Assert.Same(first, runtime.FindWithTag("Player"));
        Assert.Equal([first, second], runtime.FindAllWithTag("Player"));

        first.Tag = "Stone";
        Assert.Same(second, runtime.FindWithTag("Player"));
        Assert.Same(first, runtime.FindWithTag("Stone"));

        first.Name = "renamed";
        Assert.Null(runtime.Find("first"));
        Assert.Same(first, runtime.Find("renamed"));
    }

    [Fact]
    public void Hiding_an_object_or_its_parent_passes_the_look_up_to_the_next_active_one()
    {
        SceneObject level1 = null!, player1 = null!, player2 = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            level1 = scene.CreateObject("Level1");
            player1 = level1.CreateChild("Machine");
            player1.Tag = "Player";
            // Sits under a different root, so hiding level1 takes only player1 out of the
            // look-ups.
            player2 = scene.CreateObject("Level2").CreateChild("Machine");
            player2.Tag = "Player";
        });
        Assert.Same(player1, runtime.FindWithTag("Player"));

        level1.SetActive(false);
        Assert.Same(player2, runtime.FindWithTag("Player"));
        Assert.Same(player2, runtime.Find("Machine"));
        Assert.Equal([player2], runtime.FindAllWithTag("Player"));

        player2.SetActive(false);
        Assert.Null(runtime.FindWithTag("Player"));

        // Only the parent was switched off, so switching it on is enough to bring player1 back.
        // The answer is player1 again, although player2 was never shown again either way.
        level1.SetActive(true);
        Assert.Same(player1, runtime.FindWithTag("Player"));
    }

    [Fact]
    public void A_destroyed_object_is_found_until_the_end_of_its_frame_and_never_again()
    {
        SceneObject doomed = null!, other = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            doomed = scene.CreateObject("doomed");
            doomed.Tag = "Player";
            other = scene.CreateObject("other");
            other.Tag = "Player";
        });

        runtime.Destroy(doomed);
        Assert.Same(doomed, runtime.FindWithTag("Player"));
        runtime.Tick(0.02f);
        Assert.Same(other, runtime.FindWithTag("Player"));

        // Changing what is gone brings nothing back.
        doomed.Tag = "Stone";
        // Takes the name of a live object made after it: had the rename put doomed back in the
        // index, Find("other") would return it as the earlier one.
        doomed.Name = "other";
        Assert.Null(runtime.FindWithTag("Stone"));
        Assert.Same(other, runtime.Find("other"));
    }

    [Fact]
    public void After_a_load_the_new_scene_comes_first_then_the_kept_objects_and_nothing_of_the_old_scene()
    {
        SceneObject kept = null!, newPlayer = null!;
        List<SceneObject> seenInTeardown = [];
        var runtime = RuntimeFixture.Create(
            ("First", scene =>
            {
                kept = scene.CreateObject("kept");
                kept.Tag = "Player";
                kept.CreateChild("keptChild").Tag = "Stone";
                // Only the root is passed; its child must move with it, as the later looks for
                // "keptChild" confirm.
                scene.Runtime.KeepAcrossLoads(kept);
                scene.CreateObject("lost").Tag = "Stone";
                // Looks up while the load tears the scene down, after "lost" has gone.
                var last = scene.CreateObject("last");
                last.Tag = "Stone";
                // Runs in the middle of the load. The spread copies the answer into a list at that
                // moment, so later changes can't alter what is asserted. "last" still finds itself
                // in its own handler.
                last.Record("last", []).OnDestroyed = () => seenInTeardown = [.. scene.Runtime.FindAllWithTag("Stone")];
            }),
            ("Second", scene =>
            {
                newPlayer = scene.CreateObject("new");
                newPlayer.Tag = "Player";
            }));
        // Kept at once: already behind the scene's own objects, though made before "lost".
        Assert.Equal(["lost", "last", "keptChild"], runtime.FindAllWithTag("Stone").Select(o => o.Name));

        runtime.Scenes.Load("Second");
        runtime.Tick(0.02f);

        Assert.Equal(["last", "keptChild"], seenInTeardown.Select(o => o.Name));

        Assert.Same(newPlayer, runtime.FindWithTag("Player"));
        // Creation order alone would put kept first; the scene's own objects go before it though
        // they are newer.
        Assert.Equal([newPlayer, kept], runtime.FindAllWithTag("Player"));
        Assert.Equal(["keptChild"], runtime.FindAllWithTag("Stone").Select(o => o.Name));
        Assert.Null(runtime.Find("lost"));

        // Kept objects stay findable, and re-taggable, over further loads.
        kept.Tag = "GameController";
        // Reload runs the "Second" builder again, which overwrites newPlayer, so the earlier
        // object has to be saved for the comparison.
        var firstBuild = newPlayer;
        runtime.Scenes.Reload();
        runtime.Tick(0.02f);
        Assert.Same(kept, runtime.FindWithTag("GameController"));
        Assert.NotSame(firstBuild, newPlayer);
        Assert.Equal([newPlayer], runtime.FindAllWithTag("Player"));
    }

    [Fact]
    public void Look_ups_agree_with_a_walk_over_every_loaded_object_through_a_long_run_of_changes()
    {
        var runtime = RuntimeFixture.Create(
            ("First", scene => Populate(scene, 30)),
            ("Second", scene => Populate(scene, 10)));
        // The fixed seed makes a failing step come up again on the next run. Adding or reordering
        // calls to random changes every step after them.
        var random = new Random(11);

        for (var step = 0; step < 400; step++)
        {
            // Copied before the change, because the cases below add and remove loaded objects.
            var loaded = runtime.LoadedObjects().ToList();
            var obj = loaded[random.Next(loaded.Count)];
            var change = random.Next(9);
            switch (change)
            {
                case 0: obj.Tag = Pick(Tags); break;
                case 1: obj.Name = Pick(Names); break;
                case 2: obj.SetActive(!obj.ActiveSelf); break;
                case 3: obj.CreateChild(Pick(Names)).Tag = Pick(Tags); break;
                case 4: runtime.Scenes.Active.CreateObject(Pick(Names)).Tag = Pick(Tags); break;
                case 5:
                    // Leaves small sets alone, as picking obj needs at least one loaded object.
                    // The tick runs either way, so a destroyed object is gone before the
                    // comparison.
                    if (loaded.Count > 10) runtime.Destroy(obj);
                    runtime.Tick(0.02f);
                    break;
                case 6:
                    var newParent = loaded[random.Next(loaded.Count)];
                    // Rules out cycles: if newParent is a child of obj, the walk up from it meets
                    // obj and the move is skipped. One allowed move in four detaches obj to become
                    // a root instead.
                    if (newParent.Scene == obj.Scene && !SelfAndAncestors(newParent).Contains(obj))
                        obj.Transform.SetParent(random.Next(4) == 0 ? null : newParent.Transform);
                    break;
                case 7:
                    // Only a root that isn't already kept is passed on.
                    if (obj.Transform.Parent is null && obj.Scene != runtime.KeptAcrossLoads) runtime.KeepAcrossLoads(obj);
                    break;
                case 8:
                    // Loads in about one pass out of five and otherwise just ticks. Either scene
                    // index may come up, including the one already active.
                    if (random.Next(5) == 0) runtime.Scenes.Load(random.Next(2));
                    runtime.Tick(0.02f);
                    break;
            }
            AssertMatchesWalk(runtime, $"step {step} (change {change})");
        }

        string Pick(string[] from) => from[random.Next(from.Length)];
    }

    private static IEnumerable<SceneObject> SelfAndAncestors(SceneObject obj)
    {
        // Yields obj itself first, then each parent up to the root, so an object also counts as
        // its own forbidden parent.
        for (var t = obj.Transform; t is not null; t = t.Parent) yield return t.Object;
    }

    // Roots with children, tags and names from the small sets above, some of them hidden.
    private static void Populate(Scene scene, int roots)
    {
        for (var i = 0; i < roots; i++)
        {
            // The offsets give parent and child different names and tags: i = 3 makes root "d"
            // tagged "Stone" with child "a" tagged "Player".
            var root = scene.CreateObject(Names[i % Names.Length]);
            root.Tag = Tags[i % Tags.Length];
            var child = root.CreateChild(Names[(i + 1) % Names.Length]);
            child.Tag = Tags[(i + 2) % Tags.Length];
            // Hides roots 0, 3, 6 and so on, which makes their children inactive in the hierarchy
            // too.
            if (i % 3 == 0) root.SetActive(false);
        }
    }
}
