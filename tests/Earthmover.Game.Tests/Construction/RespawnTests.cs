/*
 * Puts the machine under control somewhere on the site, respawns it by calling Extra.Respawn or by
 * moving it into a volume that carries FindPlayer, and checks where it lands and how its body is
 * constrained. The checkpoints stand in a row at z -100, from x 0 to x 270. The hold lasts one
 * second of game time, which the tests count in frames of 1/60 s, stopping a few frames short of
 * the end and then going past it. StartSite has to run first, because Machine and Body read the
 * site it builds.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Tests.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>Respawning the machine under control on the nearest checkpoint, by the button and by the out-of-bounds volume.</summary>
public class RespawnTests : SiteTest
{
    /// <summary>
    /// Far from the checkpoint row, so a machine put back on a checkpoint has left the volume and
    /// is not respawned again.
    /// </summary>
    private static readonly Vector3 OutOfBounds = new(500, 0, 500);

    private SceneObject Machine => Site.Extra.PlayerMain!;
    private RigidBody Body => Machine.GetBehaviour<RigidBody>()!;

    [Theory]
    // machine position, checkpoint it lands on (numbered from 1)
    [InlineData(15f, 0f, "Check 2")] // as near to checkpoints 2 and 3: the first in child order
    [InlineData(16f, 0f, "Check 3")]
    [InlineData(-50f, 30f, "Check 1")]
    [InlineData(900f, -100f, "Check 28")] // hidden checkpoints count as well
    public void The_machine_lands_on_the_nearest_checkpoint_with_the_camera_above_it(float x, float z, string landing)
    {
        StartSite(8, WithMainCamera);
        // The z of each row is an offset from the checkpoint row. At x 15 the machine is 5 m from
        // both Check 2 (x 10) and Check 3 (x 20); at x 16 it is 6 m and 4 m away, so Check 3 wins.
        Machine.Transform.Position = new Vector3(x, 0, z - 100);

        Site.Extra.Respawn();

        var spot = Site.Object(landing).Transform.Position;
        Assert.Equal(spot, Machine.Transform.Position);
        Assert.Equal(spot + new Vector3(0, 5, 0), Site.Object("Main Camera").Transform.Position);
    }

    [Fact]
    public void A_respawned_machine_is_held_still_for_a_second_and_then_has_no_constraints_at_all()
    {
        StartSite(8);
        // Constraints set before the respawn show that the hold does not restore them: they end as
        // None.
        Body.Constraints = BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ;
        var rotation = Machine.Transform.Rotation;

        Site.Extra.Respawn();
        var spot = Machine.Transform.Position;
        Body.Velocity = new Vector3(6, 0, 0);
        Body.AngularVelocity = new Vector3(0, 2, 0);
        // 57 frames are 0.95 s, still inside the hold, and the 4 further frames below bring it to
        // about 1.02 s. The velocities set above would carry an unheld machine away from the spot.
        Frames(57);

        Assert.Equal(BodyConstraints.FreezeAll, Body.Constraints);
        Assert.Equal(spot, Machine.Transform.Position, new VectorClose(1e-3f));
        Assert.Equal(rotation, Machine.Transform.Rotation);

        Frames(4);
        Assert.Equal(BodyConstraints.None, Body.Constraints);
    }

    [Fact]
    public void A_pause_during_the_hold_keeps_the_machine_held_until_play_resumes()
    {
        StartSite(8);
        Site.Extra.Respawn();
        Frames(30);

        Runtime.Clock.TimeScale = 0;
        // These ticks add up to 5 s, but at time scale 0 none of it counts towards the hold. Only
        // the 30 frames before and the 27 after do, 57 in all, so 4 more end it.
        Frames(20, 0.25f);
        Assert.Equal(BodyConstraints.FreezeAll, Body.Constraints);

        Runtime.Clock.TimeScale = 1;
        Frames(27);
        Assert.Equal(BodyConstraints.FreezeAll, Body.Constraints);
        Frames(4);
        Assert.Equal(BodyConstraints.None, Body.Constraints);
    }

    [Fact]
    public void A_second_respawn_within_the_hold_holds_the_machine_a_full_second_from_the_second()
    {
        StartSite(8);
        Site.Extra.Respawn();
        Frames(45);
        Site.Extra.Respawn();

        // Now 90 frames after the first respawn but only 45 after the second, so a hold still
        // timed from the first would have ended. The next 20 frames make 65 from the second, about
        // 1.08 s.
        Frames(45);
        Assert.Equal(BodyConstraints.FreezeAll, Body.Constraints);
        Frames(20);
        Assert.Equal(BodyConstraints.None, Body.Constraints);
    }

    [Fact]
    public void Without_checkpoints_a_respawn_leaves_the_machine_alone()
    {
        StartSite(8, site =>
        {
            // Loops over a copy, since detaching a child changes the set of children being walked.
            // This happens before the scene starts, so the controller finds no checkpoints.
            foreach (var check in site.Respawn.Transform.Children.ToArray()) check.SetParent(null);
        });
        var start = Machine.Transform.Position;

        Site.Extra.Respawn();

        Assert.Empty(Site.Extra.checks);
        Assert.Equal(start, Machine.Transform.Position);
        Assert.Equal(BodyConstraints.None, Body.Constraints);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(2)] // no respawn button, but the volume still respawns
    public void A_machine_that_enters_the_out_of_bounds_volume_is_put_back_on_a_checkpoint(int level)
    {
        StartSite(level, site =>
        {
            ZoneFixture.Zone(site.Scene, "Out of bounds", OutOfBounds).AddBehaviour<FindPlayer>();
            // On level 2 the test supplies the machine itself, with the "Player" tag and a rigid
            // body that the constraint check below can read.
            if (level == 2) site.Extra.PlayerMain = ZoneFixture.Body(site.Scene, "Crane", "Player", new Vector3(0, 0, 300));
        });

        ZoneFixture.MoveTo(Runtime, Machine, OutOfBounds);

        // Index 27 is the last checkpoint, at x 270, and so the nearest in the row to x 500.
        Assert.Equal(Site.CheckPointAt(27), Machine.Transform.Position);
        Assert.Equal(BodyConstraints.FreezeAll, Body.Constraints);
    }

    [Fact]
    public void Only_a_machine_sets_off_the_out_of_bounds_volume()
    {
        StartSite(8, site => ZoneFixture.Zone(site.Scene, "Out of bounds", OutOfBounds).AddBehaviour<FindPlayer>());
        var start = Machine.Transform.Position;
        var crate = ZoneFixture.Body(Site.Scene, "Crate", "Untagged", new Vector3(0, 0, 300));

        ZoneFixture.MoveTo(Runtime, crate, OutOfBounds);

        Assert.Equal(start, Machine.Transform.Position);
        Assert.Equal(BodyConstraints.None, Body.Constraints);
    }

    [Fact]
    public void A_machine_whose_nearest_checkpoint_lies_inside_the_volume_is_respawned_every_physics_step()
    {
        StartSite(8, site => ZoneFixture.Zone(site.Scene, "Out of bounds", Site.CheckPointAt(0)).AddBehaviour<FindPlayer>());

        // 1 m from the first checkpoint and 9 m from the second, so the machine lands on the
        // first, which is inside the volume, and sets it off again. Each respawn restarts the
        // hold, which is why the body is still frozen after 180 frames (3 s).
        ZoneFixture.MoveTo(Runtime, Machine, Site.CheckPointAt(0) + new Vector3(1, 0, 0));
        Frames(180);

        Assert.Equal(Site.CheckPointAt(0), Machine.Transform.Position);
        Assert.Equal(BodyConstraints.FreezeAll, Body.Constraints);
    }

    private static void WithMainCamera(Site site) => site.Scene.CreateObject("Main Camera").Tag = "MainCamera";
}
