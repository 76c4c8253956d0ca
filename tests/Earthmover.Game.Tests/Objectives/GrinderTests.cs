/*
 * Checks the grinder that breaks rocks held in its volume, shows progress on a slider and leaves
 * small stones behind. StartSite builds the volume at the origin with two rocks parked out of
 * reach, and a test can add objects through its callback. The tests then place a rock in the
 * volume, advance the clock and look for destroyed rocks, slider values and objects found by tag.
 * The timings rest on seconds being rounded: a rock breaks once the held time rounds to 5, just
 * after 4.5 s.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Machines;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class GrinderTests : GameTest
{
    private static readonly Vector3 Away = new(0, 0, 40);

    /// <summary>
    /// The templates carry only a tag, which is how Live finds the copies the grinder makes.
    /// </summary>
    private static readonly Template Dust = new("Dust", obj => obj.Tag = Tags.Dust);
    private static readonly Template Pebble = new("Pebble", obj => obj.Tag = Tags.LittleSt);

    private GrindingStones grinder = null!;
    private Slider progress = null!;

    /// <summary>
    /// Evaluated anew on each enumeration, and it skips destroyed objects, so the result reflects
    /// the moment of the assert.
    /// </summary>
    private IEnumerable<SceneObject> Live(string tag) =>
        Runtime.Scenes.Active.Objects.Where(o => o.Tag == tag && !o.IsDestroyed);

    /// <summary>
    /// Throws when the name is missing or used twice, so object names in a scene have to stay
    /// unique.
    /// </summary>
    private SceneObject Named(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    /// <summary>
    /// The callback runs last, inside the same scene build, so it can look up the drill head and
    /// change it before the first frame.
    /// </summary>
    private void StartSite(Action<Scene>? more = null)
    {
        StartWith(scene =>
        {
            var extra = scene.CreateObject("GameMangerExtra").AddBehaviour<GameMangerExtra>();
            extra.Stonehealth = Widgets.Canvas(scene, "Canvas").CreateChild("Stonehealth").AddBehaviour<Slider>();
            grinder = Site.Zone(scene, "Drill head", Vector3.Zero).AddBehaviour<GrindingStones>();
            grinder.dust = Dust;
            grinder.littleStonsTemplate = Pebble;
            Site.Body(scene, "Rock", Tags.Stone, Away);
            Site.Body(scene, "Second rock", Tags.Stone, -Away);
            more?.Invoke(scene);
        });
        progress = GameMangerExtra.instance!.Stonehealth!;
    }

    /// <summary>
    /// The two times lie on either side of 4.5 s: 4.4 rounds to 4 and 4.6 to 5. Whether the rock
    /// broke or was taken away, the slider must return to 0 and the dust must be gone.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    public void A_rock_breaks_only_after_more_than_four_and_a_half_seconds_in_the_grinder(float held, bool breaks)
    {
        StartSite();
        var rock = Named("Rock");
        rock.Transform.Position = new Vector3(0, 0, 1);
        Runtime.Advance(held);
        Site.MoveTo(Runtime, rock, Away);

        Assert.Equal(breaks, rock.IsDestroyed);
        Assert.Equal(breaks, Live(Tags.LittleSt).Any());
        Assert.Equal(0f, progress.Value);
        Assert.Empty(Live(Tags.Dust));
    }

    [Fact]
    public void The_slider_fills_by_rounded_seconds_and_the_broken_rock_leaves_a_row_of_five_or_six_stones()
    {
        StartSite();
        var rock = Named("Rock");
        rock.Transform.Position = new Vector3(0, 0, 1);
        Runtime.Advance(2.6f);
        // 2.6 s rounds to 3, and 3 / 5 = 0.6. At 4.4 s in all, the rounded 4 gives 0.8, and at 4.7
        // s the count reaches 5.
        Assert.Equal(0.6f, progress.Value);
        Assert.Single(Live(Tags.Dust));

        Runtime.Advance(1.8f);
        Assert.Equal(0.8f, progress.Value);
        Runtime.Advance(0.3f);

        Assert.True(rock.IsDestroyed);
        var pebbles = Live(Tags.LittleSt).Select(p => p.Transform.Position).ToArray();
        Assert.InRange(pebbles.Length, 5, 6);
        // Stone i lies i + 2 units beyond the rock along z, so with the rock at 1 the row starts
        // at 3.
        for (var i = 0; i < pebbles.Length; i++) Assert.Equal(new Vector3(0, 0, 1 + i + 2), pebbles[i]);
        // The count stays at 5 after a break instead of returning to 0, so another rock already in
        // contact can break straight away.
        Assert.Equal(5f, grinder.elapsed);
    }

    [Fact]
    public void After_a_break_a_rock_already_touching_breaks_at_once_but_a_new_one_waits_five_seconds()
    {
        StartSite();
        var (first, second) = (Named("Rock"), Named("Second rock"));
        first.Transform.Position = new Vector3(0, 0, 1);
        Runtime.Advance(1f);
        second.Transform.Position = new Vector3(0, 0, -1);
        // The second rock's arrival restarts the count for both.
        Runtime.Advance(4.7f);

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);

        // A new arrival sets the count back from 5. If it did not, this rock would break on
        // contact instead of lasting the 4 s below.
        Site.MoveTo(Runtime, Site.Body(Runtime.Scenes.Active, "Third rock", Tags.Stone, new Vector3(0, 0, 1)), new Vector3(0, 0, 1));
        Runtime.Advance(4f);
        Assert.False(Named("Third rock").IsDestroyed);
    }

    [Fact]
    public void A_rock_still_in_the_grinder_after_another_left_it_is_ground_from_then_on()
    {
        StartSite();
        var (first, second) = (Named("Rock"), Named("Second rock"));
        first.Transform.Position = new Vector3(0, 0, 1);
        Runtime.Advance(1f);
        second.Transform.Position = new Vector3(0, 0, -1);
        Runtime.Advance(1f);

        // The first one leaving resets the grinder; the second, still in it, starts its five seconds.
        Site.MoveTo(Runtime, first, Away);
        Assert.Equal(0f, progress.Value);
        // Counted from the first rock's departure, 4.4 s rounds to 4 and the later 4.9 s to 5. The
        // second rock's earlier second in the grinder does not count.
        Runtime.Advance(4.4f);
        Assert.False(second.IsDestroyed);
        Runtime.Advance(0.5f);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_still_drill_grinds_no_rock_and_a_started_one_breaks_it_five_seconds_on()
    {
        Drill_Rotation drill = null!;
        StartSite(scene =>
        {
            var head = scene.CreateObject("Head");
            // Puts the grinder and the turning bit side by side under one parent. The other tests
            // have no Drill_Rotation in the scene, and there the grinder works unconditionally.
            scene.Objects.Single(o => o.Name == "Drill head").Transform.SetParent(head.Transform);
            drill = head.CreateChild("Bit").AddBehaviour<Drill_Rotation>();
        });
        var rock = Named("Rock");
        rock.Transform.Position = new Vector3(0, 0, 1);
        // Longer than a full grind, so an intact rock shows that the still drill holds the count
        // back. The 4.4 s check after the start shows that none of this time was saved up.
        Runtime.Advance(6f);

        Assert.False(rock.IsDestroyed);
        Assert.Equal(0f, progress.Value);
        Assert.Empty(Live(Tags.Dust));

        drill.start_rotation = true;
        Runtime.Advance(4.4f);
        Assert.False(rock.IsDestroyed);
        Runtime.Advance(0.3f);
        Assert.True(rock.IsDestroyed);
    }

    [Fact]
    public void A_drill_hole_breaks_its_rock_and_the_stones_lie_from_the_rock()
    {
        StartSite(scene =>
        {
            var rock = scene.CreateObject("Drilled rock");
            rock.Transform.Position = new Vector3(0, 0, 30);
            rock.AddBehaviour<RigidBody>().UseGravity = false;
            var hole = rock.CreateChild("Hole");
            hole.Tag = Tags.Hole;
            // The hole carries the tag and the only collider. With the rock at z 2.5 the hole is
            // at 0.5, inside the grinder.
            hole.Transform.LocalPosition = new Vector3(0, 0, -2);
            hole.AddBehaviour<BoxCollider>().Size = Vector3.One;
        });
        var drilled = Named("Drilled rock");
        drilled.Transform.Position = new Vector3(0, 0, 2.5f);
        Runtime.Advance(4.7f);

        Assert.True(drilled.IsDestroyed);
        // 2.5 + 2 = 4.5 is measured from the rock; measured from the hole, the first stone would
        // lie at 2.5.
        Assert.Equal(new Vector3(0, 0, 4.5f), Live(Tags.LittleSt).First().Transform.Position);
    }

    [Fact]
    public void Ground_inside_the_grinder_costs_a_tenth_of_health_per_physics_step_rock_or_not()
    {
        StartSite(scene =>
        {
            scene.CreateObject("Health").AddBehaviour<PlayerHealth>();
            // The grinder rides on the machine's body; a volume on nothing but scenery would meet no static ground.
            scene.Objects.Single(o => o.Name == "Drill head").AddBehaviour<RigidBody>().IsKinematic = true;
            var ground = scene.CreateObject("Ground");
            ground.Tag = Tags.Envirement;
            ground.Transform.Position = new Vector3(0, -2.4f, 0);
            ground.AddBehaviour<BoxCollider>().Size = new Vector3(20, 1, 20);
        });
        var steps = 0;
        // Counts the physics steps that really ran, as the cost is per step and one second may
        // hold 49 to 51 of them. Fifty steps cost 5 health.
        Runtime.PhysicsStepped += _ => steps++;
        var before = PlayerHealth.Instance!.ms_health;

        Runtime.Advance(1f);

        Assert.InRange(steps, 49, 51);
        Assert.Equal(before - 0.1f * steps, PlayerHealth.Instance.ms_health, 0.001f);
    }
}
