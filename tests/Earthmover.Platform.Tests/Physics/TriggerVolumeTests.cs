/*
 * Checks the entered, stayed and left reports that trigger volumes send to both sides of an
 * overlap. ContactJournal records those calls as text, with a bar marking off the steps, so a test
 * can check their order as well as their number. The tests cover a body passing through, bodies
 * that vanish while inside, a handler that destroys what it is told about, and a trigger that must
 * report a body without pushing it.
 */
using System.Numerics;
using System.Text.RegularExpressions;

namespace Earthmover.Platform.Tests.Physics;

public class TriggerVolumeTests
{
    [Fact]
    public void A_body_passing_through_gives_one_entered_stayed_every_step_inside_and_one_left_on_both_sides()
    {
        ContactJournal volumeSide = null!, bodySide = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            volumeSide = PhysicsFixture.Volume(scene, "Zone", Vector3.Zero, new Vector3(2, 2, 2)).Object.AddBehaviour<ContactJournal>();
            var ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(-3, 0, 0), 0.25f);
            ball.UseGravity = false;
            // 5 m/s is 0.1 m a step, so 80 steps carry the ball from x = -3 to 5, through the
            // volume and well out of it.
            ball.Velocity = new Vector3(5, 0, 0);
            bodySide = ball.Object.AddBehaviour<ContactJournal>();
        });

        runtime.Steps(80);

        // Steps while the ball is inside: from about x = -1.25 to 1.25 at 0.1 per step.
        foreach (var (journal, other) in new[] { (volumeSide, "Ball"), (bodySide, "Zone") })
        {
            var text = string.Join(" ", journal.Entries);
            // The pattern fixes the order: empty steps, one step with only entered, one stayed in
            // each step after it, one step with only left, then empty steps. Entered and stayed
            // may not share a step, nor may stayed and left.
            Assert.Matches(new Regex($@"^(\| )+entered:{other}( \| stayed:{other})+ \| left:{other}( \|)+$"), text);
            // The overlap is 2.5 m long, about 25 steps; the range absorbs the steps at either
            // end.
            Assert.InRange(journal.Count("stayed:" + other), 20, 30);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_or_destroying_a_body_inside_a_volume_sends_left_to_the_volume(bool destroy)
    {
        ContactJournal volumeSide = null!;
        RigidBody ball = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            volumeSide = PhysicsFixture.Volume(scene, "Zone", Vector3.Zero, new Vector3(4, 4, 4)).Object.AddBehaviour<ContactJournal>();
            ball = PhysicsFixture.Ball(scene, "Ball", Vector3.Zero);
            ball.UseGravity = false;
        });
        runtime.Steps(3);
        Assert.Equal(1, volumeSide.Count("entered:Ball"));

        if (destroy) runtime.Destroy(ball.Object);
        else ball.Object.SetActive(false);
        runtime.Steps(3);

        Assert.Equal(1, volumeSide.Count("left:Ball"));
        // The last entry is a bare step mark, so nothing more was reported about the ball after it
        // left.
        Assert.Equal("|", volumeSide.Entries[^1]);
        if (destroy) return;

        ball.Object.SetActive(true);
        runtime.Steps(1);
        // Counts add up over the journal's life, so 2 means one fresh entry after the ball was
        // shown again.
        Assert.Equal(2, volumeSide.Count("entered:Ball"));
    }

    [Fact]
    public void A_handler_may_destroy_what_entered()
    {
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Volume(scene, "Zone", Vector3.Zero, new Vector3(4, 4, 4)).Object.AddBehaviour<DestroyOnEntry>();
            // The balls at x = -1, 0 and 1 start inside the volume together, so destroying one
            // from the handler happens while others are still due to be reported.
            for (var i = 0; i < 3; i++) PhysicsFixture.Ball(scene, "Ball" + i, new Vector3(i - 1, 0, 0), 0.3f).UseGravity = false;
        });

        runtime.Steps(3);

        Assert.Null(runtime.Find("Ball0"));
        Assert.Null(runtime.Find("Ball2"));
        Assert.NotNull(runtime.Find("Ball1"));
        // More than the one remaining ball: the count also takes in something that is not a
        // RigidBody behaviour.
        Assert.Equal(2, runtime.Scenes.Active.Physics.BodyCount);
    }

    [Fact]
    public void A_trigger_on_a_body_does_not_push_and_still_reports()
    {
        ContactJournal journal = null!;
        RigidBody crate = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            // The sensor encloses the crate. Were it solid, the kinematic box would force the
            // crate out, so the crate's unchanged position shows that it does not push.
            var sensor = PhysicsFixture.Box(scene, "Sensor", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2));
            sensor.IsKinematic = true;
            sensor.Object.GetBehaviour<BoxCollider>()!.IsTrigger = true;
            journal = sensor.Object.AddBehaviour<ContactJournal>();
        });

        runtime.Steps(25);

        Assert.Equal(1, journal.Count("entered:Crate"));
        Assert.Equal(0, journal.Count("left:Crate"));
        Assert.InRange(crate.Position.X, -0.01f, 0.01f);
        Assert.InRange(crate.Position.Y, 0.47f, 0.51f);
    }

    private sealed class DestroyOnEntry : Behaviour
    {
        protected internal override void TriggerEntered(Collider other)
        {
            // Ball1 is spared to show that its neighbours' removal does not take it along.
            if (other.Object.Name != "Ball1") Destroy(other.Object);
        }
    }
}
