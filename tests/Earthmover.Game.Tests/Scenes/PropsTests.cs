/*
 * Checks how Props turns tables of rows into scene objects. Most tests begin with BuildLevel,
 * which places the static tables under one hidden level group and keeps the results in the fields;
 * they then inspect the objects as built, or show the level to let behaviours and physics run. The
 * last test builds its own scene, because it expects the building itself to fail.
 */
using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>
/// The scenery kit on a small level written the way a level file is: paints, the level's props, and the designer
/// arrays as tables whose row numbers are the indices the behaviours use.
/// </summary>
public class PropsTests : GameTest
{
    /// <summary>
    /// The names are the keys that the last argument of a prop row refers to.
    /// </summary>
    private static readonly Paint[] Paints =
    [
        new("Asphalt", new(0.18f, 0.18f, 0.20f)),
        new("Barrier", new(0.95f, 0.55f, 0.15f)),
        new("Marker", new(0.2f, 0.8f, 0.3f, 0.3f)),
    ];

    /// <summary>
    /// Tests fetch these by child index (Road 0, Kerb 1, Signpost 2), so new rows belong at the
    /// end. The road's top is at height 0: its centre is at -0.25 and it is 0.5 thick.
    /// </summary>
    private static readonly Prop[] Road =
    [
        new("Road", PrimitiveShape.Box, new(0, -0.25f, 0), new(8, 0.5f, 60), "Asphalt") { Collider = true, Tag = Tags.Envirement },
        new("Kerb", PrimitiveShape.Box, new(4.2f, 0.1f, 0), new(0.4f, 0.2f, 60), "Barrier") { Collider = true, Tag = Tags.Envirement },
        new("Signpost", PrimitiveShape.Cylinder, new(5, 1, 10), new(0.15f, 2, 0.15f), "Barrier") { Collider = true },
    ];

    // Hurdles[i] is row i.
    private static readonly PropGroup[] Hurdles =
    [
        Barrier("Hurdle 0", -20), Barrier("Hurdle 1", -10), Barrier("Hurdle 2", 0), Barrier("Hurdle 3", 10),
    ];

    // Destinations are bare trigger volumes with a see-through marker.
    private static readonly PropGroup[] DestinationPoints =
    [
        new("Destination 0", new(0, 0, -25), Zone("Zone", new(6, 3, 4))) { Active = false },
        new("Destination 1", new(0, 0, 25), Zone("Zone", new(6, 3, 4))) { Active = false },
    ];

    // The tester's child i tests the area of row i.
    private static readonly PropGroup CleanTester = new("CleanTester", new(0, 0, 0),
        Zone("Area 0", new(8, 2, 6)) with { Position = new(0, 1, -15) },
        Zone("Area 1", new(8, 2, 6)) with { Position = new(0, 1, 15) });

    /// <summary>
    /// The legs are 0.6 high and centred at 0.3, so they stand on height 0, and the bar centred at
    /// 0.6 spans 0.45 to 0.75. The z goes to the group, so the parts keep the same local positions
    /// in every hurdle.
    /// </summary>
    private static PropGroup Barrier(string name, float z) => new(name, new(0, 0, z),
        new Prop("Bar", PrimitiveShape.Box, new(0, 0.6f, 0), new(6, 0.3f, 0.3f), "Barrier") { Collider = true },
        new Prop("Left leg", PrimitiveShape.Box, new(-2.8f, 0.3f, 0), new(0.2f, 0.6f, 0.2f), "Barrier") { Collider = true },
        new Prop("Right leg", PrimitiveShape.Box, new(2.8f, 0.3f, 0), new(0.2f, 0.6f, 0.2f), "Barrier") { Collider = true })
    {
        // Keeps the hurdle hidden even when its level is shown.
        Active = false,
        Yaw = 10,
    };

    /// <summary>
    /// Lifts the centre by half the height so the volume stands on its group's origin: a height of
    /// 3 puts the centre at 1.5. A caller that replaces Position must do this itself, as the
    /// tester's areas do with 1 for a height of 2.
    /// </summary>
    private static Prop Zone(string name, Vector3 size) =>
        new(name, PrimitiveShape.Box, new(0, size.Y / 2, 0), size, "Marker") { Trigger = true };

    /// <summary>
    /// These four fields are filled by BuildLevel and hold nothing usable before it. xUnit makes a
    /// new instance for each test, so no level carries over.
    /// </summary>
    private SceneObject level = null!;
    private SceneObject[] hurdles = [];
    private SceneObject[] destinations = [];
    private SceneObject tester = null!;

    private void BuildLevel() => StartWith(scene =>
    {
        var palette = new Palette(Paints);
        level = Props.LevelGroup(scene, "Level 1", Road, palette);
        hurdles = Props.Place(level, Hurdles, palette);
        destinations = Props.Place(level, DestinationPoints, palette);
        // The with expression copies the row, so the shared static table keeps its own set-up. The
        // areas get their probes afterwards, through the children that Place has made.
        tester = Props.Place(level, CleanTester with { SetUp = t => t.AddBehaviour<TriggerProbe>() }, palette);
        foreach (var area in tester.Transform.Children) area.Object.AddBehaviour<TriggerProbe>();
    });

    [Fact]
    public void A_level_group_starts_hidden_and_its_designer_objects_are_created_only_when_it_is_shown()
    {
        BuildLevel();
        Runtime.Tick(Frame);
        var probe = tester.GetBehaviour<TriggerProbe>()!;
        Assert.False(level.ActiveSelf);
        // The level is still hidden after a tick, so the probe's creation callback must not have
        // run.
        Assert.Equal(0, probe.Created);

        level.SetActive(true);
        Runtime.Tick(Frame);

        Assert.Equal(1, probe.Created);
        // The level is now shown, but these rows set Active to false on their own objects.
        Assert.All(hurdles.Concat(destinations), h => Assert.False(h.ActiveInHierarchy));
    }

    [Fact]
    public void Designer_arrays_and_a_testers_children_are_in_row_order_where_their_rows_put_them()
    {
        BuildLevel();

        Assert.Equal(Hurdles.Select(h => h.Name), hurdles.Select(h => h.Name));
        Assert.Equal(new Vector3(0, 0, 10), hurdles[3].Transform.Position);
        // The yaw is given in degrees in the row and read back as the world angle around Y.
        Assert.Equal(10f, hurdles[3].Transform.EulerAnglesWorld.Y, 0.01f);
        Assert.Equal(new Vector3(0, 0, 25), destinations[1].Transform.Position);
        Assert.Equal(["Area 0", "Area 1"], tester.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(new Vector3(0, 1, 15), tester.Transform.GetChild(1).Position);
        Assert.Equal(["Bar", "Left leg", "Right leg"], hurdles[0].Transform.Children.Select(c => c.Object.Name));
    }

    [Fact]
    public void Props_get_the_tag_collider_and_material_of_their_row()
    {
        BuildLevel();

        var road = level.Transform.GetChild(0).Object;
        Assert.Equal(Tags.Envirement, road.Tag);
        Assert.Equal(new Vector3(8, 0.5f, 60), road.GetBehaviour<BoxCollider>()!.Size);
        Assert.False(road.GetBehaviour<BoxCollider>()!.IsTrigger);
        var post = level.Transform.GetChild(2).Object.GetBehaviour<CylinderCollider>()!;
        // A cylinder's size is read as diameter, height, diameter: 0.15 across gives a radius of
        // 0.075, and the Y of 2 is the height.
        Assert.Equal((0.075f, 2f), (post.Radius, post.Height));
        Assert.True(tester.Transform.GetChild(0).Object.GetBehaviour<BoxCollider>()!.IsTrigger);
        // One material per paint in a build: the kerb and every barrier share it.
        var barrier = level.Transform.GetChild(1).Object.GetBehaviour<MeshRenderer>()!.Material;
        Assert.All(hurdles.SelectMany(h => h.Transform.Children), c => Assert.Same(barrier, c.Object.GetBehaviour<MeshRenderer>()!.Material));
    }

    [Fact]
    public void A_stone_lands_on_solid_props_and_passes_through_trigger_props_which_see_it()
    {
        BuildLevel();
        level.SetActive(true);
        // Dropped inside Area 1, which covers Z 12 to 18 and heights 0 to 2, and far from Area 0
        // at Z -18 to -12. It starts above the volume, so it has to enter it on the way down to
        // the road.
        var stone = Props.Copy(level, Stones.LittleSt(new Palette()), new Vector3(0, 3, 15));
        var area = tester.Transform.GetChild(1).Object.GetBehaviour<TriggerProbe>()!;

        Runtime.Advance(2f);

        Assert.InRange(stone.Transform.Position.Y, 0f, 0.4f);
        Assert.Equal([stone], area.Entered);
        Assert.Empty(tester.Transform.GetChild(0).Object.GetBehaviour<TriggerProbe>()!.Entered);
    }

    [Fact]
    public void A_mesh_prop_asked_for_a_collider_says_it_needs_one_from_its_set_up()
    {
        // StartWith is inside the Throws delegate because the exception leaves through its
        // callback.
        var error = Assert.Throws<ArgumentException>(() => StartWith(scene =>
            Props.Place(scene.CreateObject("Parent"), new Prop("Heap", PrimitiveShape.Mesh, Vector3.Zero, Vector3.One, null) { Collider = true }, new Palette())));

        Assert.Contains("set-up", error.Message);
    }
}
