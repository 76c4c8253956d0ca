/*
 * Tests the hazard script failsc on a rock: a machine that hits it fails the level after a delay,
 * and a loose stone does not. Hit drops a named body onto the rock and lifts it off again, which
 * makes each call a separate contact. The tests compare the recorded failure times with the clock
 * read before each drop.
 */
using System.Numerics;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class CrashTests : GameTest
{
    private Outcomes outcomes = null!;

    private SceneObject Machine(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    private void StartSite()
    {
        StartWith(scene =>
        {
            outcomes = Site.Results(scene);
            var obstacle = scene.CreateObject("Rock");
            obstacle.AddBehaviour<BoxCollider>().Size = new Vector3(2, 2, 2);
            obstacle.AddBehaviour<failsc>();
            Site.Body(scene, "Dozer", Tags.Player, new Vector3(0, 5, 0));
            Site.Body(scene, "Loose stone", Tags.LittleStones, new Vector3(6, 5, 0));
        });
    }

    /// <summary>Drops the body onto the obstacle from just above it, then lifts it clear again.</summary>
    private void Hit(string name, Vector3 from)
    {
        // The rock's top is at y 1. From 1.6, at 5 units a second, the body covers about 0.5 in
        // the tenth of a second below, enough to touch.
        var body = Machine(name);
        body.Transform.Position = from;
        body.GetBehaviour<RigidBody>()!.Velocity = new Vector3(0, -5, 0);
        Runtime.Advance(0.1f);
        // Lifted clear and stopped, so that the contact ends and the next drop counts as a new
        // hit.
        body.Transform.Position = from + new Vector3(0, 5, 0);
        body.GetBehaviour<RigidBody>()!.Velocity = Vector3.Zero;
        Runtime.Tick(Frame);
    }

    [Fact]
    public void A_machine_that_hits_a_hazard_fails_the_level_1_8_seconds_later_once_per_hit()
    {
        StartSite();
        var firstHit = Runtime.Clock.Time;
        Hit("Dozer", new Vector3(0, 1.6f, 0));
        // Hit itself takes 0.1 s and one frame, so subtracting them starts the second drop half a
        // second after the first.
        Runtime.Advance(0.5f - 0.1f - Frame);
        var secondHit = Runtime.Clock.Time;
        Hit("Dozer", new Vector3(0, 1.6f, 0));

        // Runs to 1.7 s after the first drop, just before its failure is due. The further second
        // reaches 2.7 s, past the second one, due at about 2.3.
        Runtime.Advance(1.7f - (float)(Runtime.Clock.Time - firstHit));
        Assert.Empty(outcomes.Failed);
        Runtime.Advance(1f);

        Assert.Equal(2, outcomes.Failed.Count);
        // The drop takes a few physics steps to reach the obstacle.
        Assert.InRange(outcomes.Failed[0] - firstHit, 1.8, 1.9);
        Assert.InRange(outcomes.Failed[1] - secondHit, 1.8, 1.9);
    }

    [Fact]
    public void A_loose_stone_hitting_a_hazard_changes_nothing()
    {
        StartSite();
        Hit("Loose stone", new Vector3(0, 1.6f, 0));
        // Well beyond the 1.8 s after which a machine's hit would have failed the level.
        Runtime.Advance(3f);
        Assert.Empty(outcomes.Failed);
    }
}
