/*
 * Checks how a dump truck is loaded, spills stones and tips. DumpTests.StartSite saves the level
 * and builds a scene with a pick-up zone, a tagged bed anchor and ground; the tests then drive
 * bodies into the zone and read the outcome from the shared wk_LevelManager instance and the
 * stones' own flags. The load exists only after the machine has reached the zone, so that move
 * comes before any use of Stones. TippingTests builds a separate truck and camera and follows a
 * dump through time. In both classes StartSite runs first, because it fills the fields.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class DumpTests : GameTest
{
    private static readonly Vector3 Pickup = new(0, 0, 20);
    private static readonly Vector3 Bed = new(0, 10, -20);

    // Six stones side by side, each a small body of its own.
    private static readonly Template Load = new("Load", load =>
    {
        for (var i = 0; i < 6; i++)
        {
            var stone = load.CreateChild($"Stone {i}");
            // The boxes are 0.5 wide and 1.5 apart, which leaves a gap of 1 between neighbours, so
            // stones do not touch until a test moves one.
            stone.Transform.LocalPosition = new Vector3(1.5f * i, 0, 0);
            // Without gravity the stones hang where they are placed; a test spills one by
            // switching its gravity on.
            stone.AddBehaviour<RigidBody>().UseGravity = false;
            stone.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            stone.AddBehaviour<UpdateStoneCount>();
        }
    });

    private DumperCheckPoint checkpoint = null!;
    private SceneObject[] markers = [];
    private SceneObject[] effects = [];
    private SceneObject machine = null!;
    private SceneObject passer = null!;
    private SceneObject anchor = null!;

    private wk_LevelManager Table => wk_LevelManager.instance!;

    private void StartSite(int level)
    {
        // Saved before the scene is built, so that start-up code reading the level finds this
        // value.
        Prefs.SetInt(SavedKeys.CurrentLevel, level);
        StartWith(scene =>
        {
            Site.Table(scene);
            var group = scene.CreateObject("Dump checkpoints");
            var zone = Site.Zone(scene, "Checkpoint", Pickup);
            zone.Transform.SetParent(group.Transform);
            markers = [.. Enumerable.Range(1, 2).Select(i => group.CreateChild($"Marker {i}"))];
            checkpoint = zone.AddBehaviour<DumperCheckPoint>();
            checkpoint.Dumps = Load;
            // Created hidden, so an active effect later on proves that the checkpoint switched it
            // on.
            effects = [.. Enumerable.Range(0, 4).Select(i => Site.Hidden(scene, $"Effect {i}"))];
            checkpoint.particles = effects;

            anchor = scene.CreateObject("Bed anchor");
            // The anchor is never assigned to the checkpoint, only tagged; the load is expected to
            // turn up as its child, at its position.
            anchor.Tag = Tags.Dumps;
            anchor.Transform.Position = Bed;
            machine = Site.Body(scene, "Dumper", Tags.Player, new Vector3(0, 0, -40));
            passer = Site.Body(scene, "Loose stone", Tags.LittleStones, new Vector3(0, 0, 40));

            var ground = scene.CreateObject("Ground");
            ground.Tag = Tags.Envirement;
            // The top of the ground is at -19.5 and a loose stone starts at 10, so its underside
            // falls 29.25 units. At 9.81 units/s² that takes about 2.4 s, inside the 3 s the spill
            // tests wait.
            ground.Transform.Position = new Vector3(0, -20, 0);
            ground.AddBehaviour<BoxCollider>().Size = new Vector3(100, 1, 100);
        });
    }

    /// <summary>
    /// Reads the children of the first load again on each call, in the order the template made
    /// them. It needs a load under the anchor, so call it only after a pick-up.
    /// </summary>
    private SceneObject[] Stones => [.. anchor.Transform.GetChild(0).Children.Select(c => c.Object)];

    /// <summary>
    /// Level 7 stands for the levels without effects and 13 for the rest; the load, the counts and
    /// the hidden markers must come out the same for both.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(13, true)]
    public void The_machine_picks_up_the_load_once_and_the_effects_show_except_on_levels_2_7_and_10(int level, bool effectsOn)
    {
        StartSite(level);
        Site.MoveTo(Runtime, machine, Pickup);

        var load = Assert.Single(anchor.Transform.Children);
        Assert.Equal(Bed, load.Position);
        // The table keeps the stones in child order, so index i of isDumpObject belongs to Stone
        // i.
        Assert.Equal(Stones, Table.DumpsObjects);
        Assert.Equal(Enumerable.Repeat(true, 6), Table.isDumpObject);
        Assert.True(Table.isDumpingStoneExsit);
        Assert.Equal(6, Table.DumpTruckStoneCount());
        Assert.False(checkpoint.Object.ActiveSelf);
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
        Assert.All(effects, e => Assert.Equal(effectsOn, e.ActiveSelf));
    }

    [Fact]
    public void Any_body_at_the_checkpoint_shows_the_effects_on_other_levels_but_only_the_machine_gets_a_load()
    {
        StartSite(5);
        Site.MoveTo(Runtime, passer, Pickup);

        Assert.All(effects, e => Assert.True(e.ActiveSelf));
        Assert.Empty(anchor.Transform.Children);
        Assert.True(checkpoint.Object.ActiveSelf);
    }

    [Fact]
    public void A_stone_spilt_on_the_ground_stops_counting_for_good_and_the_dump_at_the_destination_does_not_count_as_spilt()
    {
        StartSite(10);
        Site.MoveTo(Runtime, machine, Pickup);
        var spilt = Stones[0];
        spilt.GetBehaviour<RigidBody>()!.UseGravity = true;
        Runtime.Advance(3f);

        Assert.False(spilt.GetBehaviour<UpdateStoneCount>()!.isCounter);
        Assert.Equal(5, Table.DumpTruckStoneCount());

        // Put back in the bed, it still does not count.
        spilt.GetBehaviour<RigidBody>()!.UseGravity = false;
        // Zero is the first stone's own slot, as the template places stone i at 1.5 * i.
        spilt.Transform.LocalPosition = Vector3.Zero;
        Runtime.Advance(0.5f);
        Assert.False(spilt.GetBehaviour<UpdateStoneCount>()!.isCounter);

        var destination = Site.Zone(Runtime.Scenes.Active, "Destination", new Vector3(30, 0, 0));
        destination.AddBehaviour<destinationPoint>();
        // One frame lets the new destination behaviour start before the machine arrives.
        Runtime.Tick(Frame);
        Site.MoveTo(Runtime, machine, destination.Transform.Position);
        // Arriving clears the flag on all six stones, yet the table's count stays at 5: the flag
        // going false at the destination must not be taken for a spill.
        Assert.All(Stones, s => Assert.False(s.GetBehaviour<UpdateStoneCount>()!.isCounter));
        Assert.Equal(5, Table.DumpTruckStoneCount());
    }

    [Fact]
    public void A_stone_that_lands_on_a_spilt_stone_is_spilt_and_one_on_a_carried_stone_is_not()
    {
        StartSite(7);
        Site.MoveTo(Runtime, machine, Pickup);
        // Keeps the stones by index, so that the moves below match the positions in isDumpObject.
        var stones = Stones;
        stones[0].GetBehaviour<RigidBody>()!.UseGravity = true;
        Runtime.Advance(3f);
        Assert.Equal(5, Table.DumpTruckStoneCount());

        // Dropped a few centimetres onto the spilt stone on the ground, and onto a stone still in the bed.
        stones[1].Transform.Position = stones[0].Transform.Position + new Vector3(0, 0.55f, 0);
        // Centres 0.55 apart less two half-heights of 0.25 leave a drop of 0.05. Stone 3 still has
        // its gravity off, so it stays up in the bed.
        stones[2].Transform.Position = stones[3].Transform.Position + new Vector3(0, 0.55f, 0);
        stones[1].GetBehaviour<RigidBody>()!.UseGravity = true;
        stones[2].GetBehaviour<RigidBody>()!.UseGravity = true;
        Runtime.Advance(0.5f);

        Assert.False(stones[1].GetBehaviour<UpdateStoneCount>()!.isCounter);
        Assert.True(stones[2].GetBehaviour<UpdateStoneCount>()!.isCounter);
        Assert.Equal([false, false, true, true, true, true], Table.isDumpObject);
    }
}

/// <summary>
/// Follows a tip from its start to the lowered bed, watching the truck body, bed animator, load and
/// the two camera behaviours, which swap places while the bed is up.
/// </summary>
public class TippingTests : GameTest
{
    private Dump bed = null!;
    private RigidBody truck = null!;
    private Animator animator = null!;
    private CameraRotation orbit = null!;
    private FollowCamera follow = null!;
    private SceneObject loadVisual = null!;

    /// <summary>
    /// Dump is given no references here, so it has to reach the truck body, the load and the camera
    /// through the scene. Keep the nesting, names, tags and child order when editing this tree.
    /// </summary>
    private void StartSite()
    {
        StartWith(scene =>
        {
            var root = scene.CreateObject("Dump truck");
            truck = root.AddBehaviour<RigidBody>();
            // There is no ground in this scene, so with gravity on the truck would fall during the
            // test.
            truck.UseGravity = false;
            var chassis = root.CreateChild("Chassis");
            var bedObject = chassis.CreateChild("Bed");
            bedObject.Tag = Tags.Dumper;
            bedObject.CreateChild("Hinge");
            bedObject.CreateChild("Floor");
            loadVisual = bedObject.CreateChild("Load");
            animator = bedObject.AddBehaviour<Animator>();
            // Starts disabled, like the orbit camera below, so that finding it enabled shows the
            // tip did it.
            animator.Enabled = false;
            bed = bedObject.AddBehaviour<Dump>();

            var camera = scene.CreateObject(UiKit.MainCameraName);
            follow = camera.AddBehaviour<FollowCamera>();
            orbit = camera.AddBehaviour<CameraRotation>();
            orbit.Enabled = false;
        });
    }

    [Fact]
    public void A_dump_raises_the_bed_with_the_camera_orbiting_and_lowers_it_4_seconds_later()
    {
        StartSite();
        bed.UnloadingGO();
        Runtime.Tick(Frame);

        Assert.True(orbit.Enabled);
        Assert.False(follow.Enabled);
        Assert.True(truck.IsKinematic);
        Assert.True(animator.Enabled);
        Assert.Equal(1f, animator.GetFloat("Direction"));
        Assert.False(loadVisual.ActiveSelf);

        // One frame plus 3.9 s is still short of 4 s; the further 0.2 s carries the clock past it.
        Runtime.Advance(3.9f);
        Assert.False(bed.isDone);
        Runtime.Advance(0.2f);

        Assert.True(bed.isDone);
        Assert.Equal(-1f, animator.GetFloat("Direction"));
        Assert.False(animator.Enabled);
        Assert.False(truck.IsKinematic);
        Assert.False(orbit.Enabled);
        Assert.True(follow.Enabled);
    }

    /// <summary>
    /// R alone only sets isDone: the load stays visible and the truck stays free to move. A real
    /// tip is told apart by the hidden load and the kinematic body.
    /// </summary>
    [Fact]
    public void R_without_K_marks_the_dump_done_without_tipping_and_K_starts_one()
    {
        StartSite();
        PressKey(Key.R);
        Runtime.Tick(Frame);

        Assert.True(bed.isDone);
        Assert.True(loadVisual.ActiveSelf);
        Assert.False(truck.IsKinematic);

        // No tick follows, so the bed has to react within PressKey itself.
        PressKey(Key.K);
        Assert.True(truck.IsKinematic);
        Assert.False(loadVisual.ActiveSelf);
    }
}
