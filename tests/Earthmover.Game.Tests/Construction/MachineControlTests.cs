/*
 * Checks the machine, layout, button and camera handlers by calling them directly on Site.Extra
 * and reading the scene back. StartSite sets a level up first; its optional callback adds the
 * objects a test needs before start-up runs, so the set-up already sees them. Where an effect is
 * spread over time, the test steps frames with Frames or Runtime.Tick before it looks again. The
 * two helpers at the end build a control layout and a complete dump truck with its camera for the
 * tests that need them.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Machines;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>Machine selection, the control layouts, the action buttons and the camera button of the construction scene.</summary>
public class MachineControlTests : SiteTest
{
    /// <summary>
    /// Entry i of SwitchControlSprites is the picture shown while layout i is hidden. Different
    /// names and colours keep the two pictures distinguishable in the comparisons below.
    /// </summary>
    private static readonly Picture LayoutZeroIcon = new("layout 0 hidden", Colour.White);
    private static readonly Picture LayoutOneIcon = new("layout 1 hidden", Colour.Black);

    /// <summary>
    /// Numbers 1 to 3 make entry number - 1, but 4, 5 and 6 make the entry of the same number. So 3
    /// gives entry 2 and 4 gives entry 4, stepping over entry 3. Zero, negative numbers and 7 give
    /// null.
    /// </summary>
    [Theory]
    // machine number, template entry made (-1: none)
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 4)] // entry 3 is never made
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(0, -1)]
    [InlineData(7, -1)]
    [InlineData(-3, -1)]
    public void Each_machine_number_makes_a_fresh_copy_of_its_template_where_the_template_stands(int number, int entry)
    {
        // Level 1 makes no machine during set-up, so whatever Site.Machines() lists afterwards
        // comes from the PlayerSelector call.
        StartSite(1);

        var made = Site.Extra.PlayerSelector(number);

        if (entry < 0)
        {
            Assert.Null(made);
            Assert.Empty(Site.Machines());
            return;
        }
        Assert.Equal(Site.MachineName(entry), made!.Name);
        Assert.Equal(Site.TemplateAt(entry), made.Transform.Position);
        Assert.Equal("Player", made.Tag);
        // A second call with the same number has to make another object, so callers must keep the
        // first result if they want that machine.
        Assert.NotSame(made, Site.Extra.PlayerSelector(number));
    }

    [Fact]
    public void The_respawn_checkpoints_are_the_respawn_objects_children_in_order_taken_once_at_creation()
    {
        StartSite(1);
        // Added after start-up, so it would show up in the checks if the list were read again from
        // the respawn object's children.
        Site.Respawn.CreateChild("Late checkpoint");

        Assert.Equal(Enumerable.Range(1, Site.CheckPointCount).Select(n => "Check " + n), Site.Extra.checks.Select(c => c.Object.Name));
        Assert.Equal(Site.Extra.checks, Site.Table.CheckPoints);
    }

    /// <summary>
    /// Start-up leaves exactly one layout shown. Layout 0 ends up shown unless it was the only one
    /// shown before, as in row two, where (true, false) becomes (false, true). Both hidden and both
    /// shown settle on layout 0.
    /// </summary>
    [Theory]
    // layouts shown in the scene (0, 1), then after start-up: layouts shown and the icon (the hidden layout's picture)
    [InlineData(false, false, true, false, 1)]
    [InlineData(true, false, false, true, 0)]
    [InlineData(false, true, true, false, 1)]
    [InlineData(true, true, true, false, 1)]
    public void The_control_layout_is_switched_once_at_start_and_two_presses_bring_it_back(bool zeroBefore, bool oneBefore,
        bool zeroAfter, bool oneAfter, int icon)
    {
        StartSite(5, site =>
        {
            site.Extra.SwitchControls = [Layout(site, "Layout 0", zeroBefore), Layout(site, "Layout 1", oneBefore)];
            site.Extra.SwitchControlSprites = [LayoutZeroIcon, LayoutOneIcon];
            site.Extra.SwitchControlPic = site.Scene.CreateObject("SwitchControlPic").AddBehaviour<Image>();
        });
        var extra = Site.Extra;
        (bool, bool, Picture?) Now() => (extra.SwitchControls[0]!.ActiveSelf, extra.SwitchControls[1]!.ActiveSelf, extra.SwitchControlPic!.Picture);
        // The icon belongs to the hidden layout: with layout 0 shown the index is 1, with layout 1
        // shown it is 0.
        var started = (zeroAfter, oneAfter, extra.SwitchControlSprites[icon]);
        Assert.Equal(started, Now());

        extra.OnSwitchControlls();
        // One press flips both flags and takes the other picture, 1 - icon. Row one goes from
        // (true, false) with picture 1 to (false, true) with picture 0.
        Assert.Equal((!zeroAfter, !oneAfter, extra.SwitchControlSprites[1 - icon]), Now());
        extra.OnSwitchControlls();
        Assert.Equal(started, Now());
    }

    [Theory]
    // level, respawn button shown
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(14, true)]
    public void The_respawn_button_shows_except_on_levels_2_and_3(int level, bool shown)
    {
        StartSite(level);
        Assert.Equal(shown, Site.Extra.btnrespawn!.ActiveSelf);
    }

    [Fact]
    public void The_drill_button_switches_the_drill_hides_its_hints_and_cannot_be_pressed_again()
    {
        Drill_Rotation drill = null!;
        StartSite(5, site =>
        {
            var bit = site.Scene.CreateObject("Drill bit");
            bit.AddBehaviour<BoxCollider>();
            drill = bit.AddBehaviour<Drill_Rotation>();
            site.Extra.drillerhoi = site.Scene.CreateObject("drillerhoi").AddBehaviour<Button>();
            site.Extra.arrow = site.Scene.CreateObject("arrow");
            // The two hints go at different moments: the drill button hides entry 0, and entry 1
            // stays until freezetrucks is called.
            site.Extra.drillanims = [site.Scene.CreateObject("Drill hint"), site.Scene.CreateObject("Truck hint")];
        });
        var extra = Site.Extra;

        extra.OnDrillController();
        Runtime.Tick(Frame);
        Assert.True(drill.start_rotation);
        Assert.False(extra.arrow!.ActiveSelf);
        Assert.False(extra.drillanims[0]!.ActiveSelf);
        Assert.True(extra.drillanims[1]!.ActiveSelf);
        Assert.False(extra.drillerhoi!.Pressable);

        // Calling the handler directly goes past the button's Pressable flag, so it still runs and
        // switches the drill off again. The button itself has to stay unpressable.
        extra.OnDrillController();
        Assert.False(drill.start_rotation);
        Assert.False(extra.drillerhoi.Pressable);

        extra.freezetrucks();
        Assert.False(extra.drillanims[1]!.ActiveSelf);
    }

    [Fact]
    public void The_dump_button_tips_the_bed_with_the_camera_orbiting_and_raises_the_dumpers_flag()
    {
        Dump bed = null!;
        StartSite(10, site =>
        {
            bed = Dumper(site.Scene);
            site.Extra.dumberhand = site.Scene.CreateObject("dumberhand");
        });
        // The bed hangs two levels below the truck, under the chassis, and the rigid body sits on
        // the truck. It has to be kinematic while the bed tips and dynamic again afterwards.
        var truck = bed.Transform.Parent!.Parent!.Object.GetBehaviour<RigidBody>()!;
        var animator = bed.GetBehaviour<Animator>()!;
        var camera = Site.Object(UiKit.MainCameraName);

        Site.Extra.OnClickDumperButton();

        Assert.True(Level3Script.CheckFortruck);
        Assert.False(Site.Extra.dumberhand!.ActiveSelf);
        Assert.True(truck.IsKinematic);
        Assert.True(animator.Enabled);
        Assert.Equal(1f, animator.GetFloat("Direction"));
        // Child 2 is the load. It is hidden at the press itself, not when the tipping ends.
        Assert.False(bed.Transform.GetChild(2).Object.ActiveSelf);
        Assert.True(camera.GetBehaviour<CameraRotation>()!.Enabled);
        // The orbit is enabled in the press, while the follow camera is only required to be off
        // two frames later.
        Frames(2);
        Assert.False(camera.GetBehaviour<FollowCamera>()!.Enabled);

        // Together with the two frames above this makes 239 frames with the bed still tipping.
        // Three more make 242, so the end has to fall in frames 240 to 242.
        Frames(237);
        Assert.False(bed.isDone);
        Assert.Equal(1f, animator.GetFloat("Direction"));
        Frames(3);
        // The end of the tip turns Direction to -1 and undoes the temporary state: animator off,
        // body dynamic again, and the follow camera back in place of the orbit.
        Assert.Equal(-1f, animator.GetFloat("Direction"));
        Assert.True(bed.isDone);
        Assert.False(animator.Enabled);
        Assert.False(truck.IsKinematic);
        Assert.False(camera.GetBehaviour<CameraRotation>()!.Enabled);
        Assert.True(camera.GetBehaviour<FollowCamera>()!.Enabled);
    }

    [Fact]
    public void The_dump_button_without_a_dumper_still_raises_the_flag_and_hides_the_hint()
    {
        // No truck is built here, so the handler has to reach the flag and the hint without a bed
        // to tip.
        StartSite(10, site => site.Extra.dumberhand = site.Scene.CreateObject("dumberhand"));

        Site.Extra.OnClickDumperButton();

        Assert.True(Level3Script.CheckFortruck);
        Assert.False(Site.Extra.dumberhand!.ActiveSelf);
    }

    [Fact]
    public void The_camera_button_takes_control_of_the_active_machine_and_moves_on_a_camera()
    {
        StartSite(1, site =>
        {
            // Level 1 leaves PlayerMain null, so the press itself has to find this object and
            // store it. The tag is what marks it as the machine.
            site.Scene.CreateObject("Crane").Tag = "Player";
            var cameras = site.Scene.CreateObject("Cameras").AddBehaviour<wk_SwitchCamera>();
            cameras.mainCamera = site.Scene.CreateObject("mainCamera");
            // Both cameras start hidden, so the first press must move from mainCamera to entry 0.
            cameras.Cameras = [site.Hidden("Camera 0"), site.Hidden("Camera 1")];
        });

        Site.Extra.ChangeCamera();

        Assert.Equal("Crane", Site.Extra.PlayerMain!.Name);
        Assert.False(Site.Object("mainCamera").ActiveSelf);
        Assert.True(Site.Object("Camera 0").ActiveSelf);
    }

    private static SceneObject Layout(Site site, string name, bool shown)
    {
        var layout = site.Scene.CreateObject(name);
        // Visibility is set while the scene is still being prepared, because start-up decides
        // which layout to show from these flags.
        layout.SetActive(shown);
        return layout;
    }

    /// <summary>A truck body with a chassis and a tipping bed (with three children, the load last), and the main camera.</summary>
    private static Dump Dumper(Scene scene)
    {
        var truck = scene.CreateObject("Dump truck");
        // Without gravity the truck is not pulled down during the 242 frames the dump test runs.
        truck.AddBehaviour<RigidBody>().UseGravity = false;
        var bed = truck.CreateChild("Chassis").CreateChild("Bed");
        bed.Tag = "Dumper";
        // Starts disabled so that the dump test can tell that the press enabled it.
        bed.AddBehaviour<Animator>().Enabled = false;
        // The dump test reads the load as child 2, so there must be three children and the load
        // must stay last.
        for (var i = 0; i < 3; i++) bed.CreateChild("Bed part " + i);
        var dump = bed.AddBehaviour<Dump>();

        var camera = scene.CreateObject(UiKit.MainCameraName);
        camera.Tag = "MainCamera";
        camera.AddBehaviour<FollowCamera>().Target = truck.Transform;
        var orbit = camera.AddBehaviour<CameraRotation>();
        orbit.timeSpeed = 30;
        // The orbit starts off and the follow camera on; tipping swaps the two and the end of it
        // swaps them back.
        orbit.Enabled = false;
        camera.Transform.Position = new Vector3(0, 5, 10);
        return dump;
    }
}
