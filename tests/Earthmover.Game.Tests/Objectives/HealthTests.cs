/*
 * Tests how damage drains the player's health and what a death sets off: an explosion, the loss of
 * the machine and, a second later, a failed level. StartSite builds a scene with one machine; the
 * tests then call Ms_TakeDamage, step the runtime clock and read the failure times from an
 * Outcomes recorder. Damage raises the dead flag at once, but the consequences need a frame to
 * run, so the tests tick or advance before checking them.
 */
using System.Numerics;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class HealthTests : GameTest
{
    /// <summary>
    /// The tag set by the template is what lets Explosions count the spawned objects; nothing else
    /// in the scene carries it.
    /// </summary>
    private static readonly Template Blast = new("Blast", obj => obj.Tag = "Blast");

    private Outcomes outcomes = null!;

    private PlayerHealth Health => PlayerHealth.Instance ?? throw new InvalidOperationException("No health behaviour.");

    private SceneObject Named(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    private int Explosions => Runtime.Scenes.Active.Objects.Count(o => o.Tag == "Blast" && !o.IsDestroyed);

    private void StartSite()
    {
        StartWith(scene =>
        {
            outcomes = Site.Results(scene);
            scene.CreateObject("GameController").Tag = Tags.GameController;
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Tags.MainCamera;
            camera.Transform.Position = new Vector3(3, 8, -10);
            Site.Body(scene, "Driller", Tags.Player, new Vector3(0, 1, 0));
            // Stands 2 m from the machine, so the position check in the death test can tell an
            // explosion here from one at the machine.
            scene.CreateObject("Explusion").Transform.Position = new Vector3(0, 1, 2);

            var health = scene.CreateObject("Health");
            var bar = Widgets.Canvas(scene, "Canvas").CreateChild("Bar").AddBehaviour<Image>();
            // Starts at a wrong fill on purpose: the first test expects 1 after the start, which
            // shows that the behaviour refills the bar itself.
            bar.FillAmount = 0.3f;
            var behaviour = health.AddBehaviour<PlayerHealth>();
            behaviour.playerhealthBar = bar;
            behaviour.Explusion = Blast;
        });
    }

    [Fact]
    public void Grinding_damage_of_a_tenth_empties_full_health_at_the_1001st_call()
    {
        StartSite();
        Assert.Equal(1f, Health.playerhealthBar!.FillAmount);

        for (var i = 0; i < 1000; i++) Health.Ms_TakeDamage(0.1f);

        // In float arithmetic a thousand steps of 0.1f do not take away exactly 100, so a sliver
        // of health is left and the player lives; one more step crosses zero.
        Assert.InRange(Health.ms_health, float.Epsilon, 0.01f);
        Assert.False(Health.ms_isPlayerDead);
        Assert.Equal(Health.ms_health / 100f, Health.playerhealthBar.FillAmount);

        Health.Ms_TakeDamage(0.1f);
        Assert.True(Health.ms_isPlayerDead);
    }

    [Fact]
    public void A_death_blows_up_the_machine_leaves_the_camera_behind_and_fails_the_level_a_second_later()
    {
        StartSite();
        Runtime.Advance(0.5f);
        var camera = Named("Main Camera");
        var machine = Named("Driller");

        Health.Ms_TakeDamage(100);
        Runtime.Tick(Frame);
        var diedAt = Runtime.Clock.Time;

        // The frame that handles the death lowers the flag again, so a raised flag means a death
        // still to be handled, not a dead player.
        Assert.False(Health.ms_isPlayerDead);
        Assert.Equal(1, Explosions);
        Assert.Equal(new Vector3(0, 1, 2), Runtime.Scenes.Active.Objects.Single(o => o.Tag == "Blast").Transform.Position);
        Assert.Same(Named("GameController").Transform, camera.Transform.Parent);
        Assert.Equal(new Vector3(3, 8, -10), camera.Transform.Position);
        Assert.True(machine.IsDestroyed);

        Runtime.Advance(1.5f);
        var failed = Assert.Single(outcomes.Failed);
        Assert.Equal(diedAt + 1, failed, 0.02);
    }

    [Fact]
    public void Damage_after_death_fails_again_without_a_second_explosion()
    {
        StartSite();
        Health.Ms_TakeDamage(100);
        Runtime.Tick(Frame);
        Runtime.Advance(0.5f);

        Health.Ms_TakeDamage(0.1f);
        // The first death is now about 1.1 s old and has been reported; the second hit is 0.6 s
        // old, so its failure is still pending until the next 0.5 s have run.
        Runtime.Advance(0.6f);

        Assert.Equal(1, Explosions);
        Assert.Single(outcomes.Failed);
        Runtime.Advance(0.5f);
        Assert.Equal(2, outcomes.Failed.Count);
    }

    [Fact]
    public void A_death_taken_while_the_health_object_is_hidden_plays_out_once_it_is_shown_again()
    {
        StartSite();
        var machine = Named("Driller");
        Health.Object.SetActive(false);
        Health.Ms_TakeDamage(150);
        // Long enough for the failure to arrive if the hidden object still ran its frames; the
        // flag stays raised instead and is handled once the object is shown.
        Runtime.Advance(2f);

        Assert.True(Health.ms_isPlayerDead);
        Assert.False(machine.IsDestroyed);
        Assert.Empty(outcomes.Failed);

        Health.Object.SetActive(true);
        Runtime.Advance(1.1f);
        Assert.True(machine.IsDestroyed);
        Assert.Single(outcomes.Failed);
    }

    [Fact]
    public void The_pause_holds_a_pending_failure_until_play_resumes()
    {
        StartSite();
        Health.Ms_TakeDamage(100);
        Runtime.Tick(Frame);
        Runtime.Clock.TimeScale = 0;
        Runtime.Advance(3f);
        Assert.Empty(outcomes.Failed);

        Runtime.Clock.TimeScale = 1;
        // Nearly the whole second is still owed, because just one frame ran before the pause.
        Runtime.Advance(1.05f);
        Assert.Single(outcomes.Failed);
    }
}
