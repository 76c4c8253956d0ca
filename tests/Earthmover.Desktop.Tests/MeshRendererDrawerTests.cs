/*
 * Tests what MeshRendererDrawer collects from a running scene, without drawing it. Site builds a
 * small world with one static post under a movable group and one machine not marked static; its
 * Drawn method ticks the runtime, gathers, and returns the list the tests search. The later tests
 * cover two decisions about reuse: whether a shadow caster has stayed in place, and whether a kept
 * picture of the world still holds.
 */
using System.Numerics;
using Earthmover.Desktop.Drawing;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

/// <summary>What the drawer gathers to draw (no window needed until it draws).</summary>
public class MeshRendererDrawerTests
{
    private sealed class Site
    {
        public GameRuntime Runtime { get; }
        /// <summary>
        /// Group, Post and Machine are set by the scene's builder, which runs while the constructor
        /// starts the runtime, so they are filled by the time a test sees the Site.
        /// </summary>
        public SceneObject Group { get; private set; } = null!;
        public MeshRenderer Post { get; private set; } = null!;
        public MeshRenderer Machine { get; private set; } = null!;
        public Material Road { get; } = new("Road", new Colour(0.4f, 0.4f, 0.4f), "asphalt");

        public Site()
        {
            var catalogue = new SceneCatalogue().Add("Site", scene =>
            {
                // A switched group of scenery, as the mission table shows and hides, under a parent placed in the world.
                Group = scene.CreateObject("Level props");
                Group.Transform.Position = new Vector3(100, 0, 0);
                var post = Group.CreateChild("Post");
                // Local to the group at x = 100, so the post stands in the world at (100, 0, 5),
                // the place the tests look for.
                post.Transform.LocalPosition = new Vector3(0, 0, 5);
                Post = post.AddBehaviour<MeshRenderer>();
                Post.Material = Road;
                Post.IsStatic = true;
                // Left without a position or the static mark: it starts at the world's origin and
                // may move between frames.
                Machine = scene.CreateObject("Machine").AddBehaviour<MeshRenderer>();
            });
            Runtime = new GameRuntime(catalogue, new MemoryPreferenceStore(), new HeadlessDevice());
            Runtime.Start();
            Runtime.Tick(0);
        }

        public (PrimitiveShape Shape, Colour Colour, string? Texture, Matrix4x4 World)[] Drawn(MeshRendererDrawer drawer)
        {
            // The tick comes first, so the gather sees the world after a frame has run on the
            // test's latest change.
            Runtime.Tick(1f / 60);
            drawer.Gather(Runtime);
            return [.. drawer.Gathered()];
        }
    }

    /// <summary>
    /// Finds a drawn item by the translation of its world matrix, within a tenth of a millimetre; a
    /// null texture accepts any.
    /// </summary>
    private static bool DrawsAt(IEnumerable<(PrimitiveShape, Colour, string? Texture, Matrix4x4 World)> drawn, Vector3 place, string? texture = null) =>
        drawn.Any(d => Vector3.Distance(d.World.Translation, place) < 1e-4f && (texture is null || d.Texture == texture));

    [Fact]
    public void Static_scenery_switched_off_is_not_drawn_and_shows_again_when_switched_on()
    {
        var site = new Site();
        using var drawer = new MeshRendererDrawer();
        var post = new Vector3(100, 0, 5);
        Assert.True(DrawsAt(site.Drawn(drawer), post));

        site.Group.SetActive(false);
        Assert.False(DrawsAt(site.Drawn(drawer), post));
        site.Group.SetActive(true);
        Assert.True(DrawsAt(site.Drawn(drawer), post));

        // The group is on again here, so the renderer's own switch alone must hide the post.
        site.Post.Enabled = false;
        Assert.False(DrawsAt(site.Drawn(drawer), post));
    }

    [Fact]
    public void Static_scenery_shows_its_material_retextured_after_it_was_first_drawn()
    {
        var site = new Site();
        using var drawer = new MeshRendererDrawer();
        var post = new Vector3(100, 0, 5);
        Assert.True(DrawsAt(site.Drawn(drawer), post, "asphalt"));

        site.Road.Texture = "gravel";
        site.Road.Colour = Colour.White;
        var drawn = site.Drawn(drawer);
        Assert.True(DrawsAt(drawn, post, "gravel"));
        Assert.Contains(drawn, d => d.Texture == "gravel" && d.Colour == Colour.White);
        // The old look must be gone too: a second entry left under "asphalt" would draw the post
        // twice.
        Assert.DoesNotContain(drawn, d => d.Texture == "asphalt");
    }

    [Fact]
    public void A_renderer_not_marked_static_is_drawn_where_it_is_every_frame()
    {
        var site = new Site();
        using var drawer = new MeshRendererDrawer();
        Assert.True(DrawsAt(site.Drawn(drawer), Vector3.Zero));

        site.Machine.Transform.Position = new Vector3(3, 1, -2);
        var drawn = site.Drawn(drawer);
        Assert.True(DrawsAt(drawn, new Vector3(3, 1, -2)));
        // A copy left at the origin would mean the first frame's place had been kept for a
        // renderer that moves.
        Assert.False(DrawsAt(drawn, Vector3.Zero));
    }

    /// <summary>
    /// The limit lies between these rows. For a box scaled 3 by 1 by 2, a turn of 0.01 moves a
    /// corner about 18 mm and a growth of 0.001 nearly 2 mm, while the rounding row stays under
    /// 0.05 mm.
    /// </summary>
    public static TheoryData<string, Matrix4x4, bool> CasterPoses => new()
    {
        { "the same pose", Matrix4x4.Identity, true },
        { "rounding of a body at rest", Matrix4x4.CreateTranslation(2e-5f, -4e-5f, 1e-5f) * Matrix4x4.CreateRotationY(3e-6f), true },
        { "sunk 5 mm", Matrix4x4.CreateTranslation(0, -5e-3f, 0), false },
        { "turned a hundredth of a radian", Matrix4x4.CreateRotationY(0.01f), false },
        { "grown by a thousandth", Matrix4x4.CreateScale(1.001f), false },
    };

    [Theory]
    [MemberData(nameof(CasterPoses))]
    public void A_caster_keeps_its_drawn_shadow_only_while_it_stays_within_a_millimetre(string change, Matrix4x4 by, bool unmoved)
    {
        var cast = Matrix4x4.CreateScale(3, 1, 2) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-510, 76.6f, -364);
        // The change is applied before the translation, so it turns and scales about the caster's
        // own middle. Placed last, it would act about the world's origin, some 627 units away,
        // where even the 3e-6 turn shifts the caster by nearly 2 mm.
        var now = Matrix4x4.CreateScale(3, 1, 2) * Matrix4x4.CreateRotationY(0.7f) * by * Matrix4x4.CreateTranslation(-510, 76.6f, -364);
        // Unmoved is given transposed matrices, with the translation in the last column.
        Assert.True(MeshRendererDrawer.Unmoved(Matrix4x4.Transpose(cast), Matrix4x4.Transpose(now)) == unmoved, change);
    }

    /// <summary>
    /// Each name needs its case in the switch below; a name without one changes nothing, and the
    /// last assert fails.
    /// </summary>
    public static TheoryData<string> WorldChanges => ["machine moved", "post recoloured", "post hidden", "renderer added", "machine turned off"];

    [Theory]
    [MemberData(nameof(WorldChanges))]
    public void A_kept_picture_of_the_world_holds_until_anything_drawn_moves_comes_goes_or_changes_its_look(string change)
    {
        var site = new Site();
        using var drawer = new MeshRendererDrawer();
        site.Drawn(drawer);
        // The unchanged gather after Keep must count as still; otherwise the False at the end
        // would prove nothing about the change.
        drawer.Keep();
        site.Drawn(drawer);
        Assert.True(drawer.StillSinceKept());

        switch (change)
        {
            case "machine moved": site.Machine.Transform.Position = new Vector3(0, 0, 0.01f); break;
            case "post recoloured": site.Road.Colour = new Colour(0.5f, 0.4f, 0.4f); break;
            case "post hidden": site.Group.SetActive(false); break;
            case "renderer added": site.Runtime.Scenes.Active.CreateObject("Crate").AddBehaviour<MeshRenderer>(); break;
            case "machine turned off": site.Machine.Enabled = false; break;
        }
        site.Drawn(drawer);
        Assert.False(drawer.StillSinceKept());
    }
}
