/*
 * Checks how long a paint's material lives: shared by the renderers of one scene build, fresh in
 * the next. The scene tests start a real game scene and compare what Renderers finds in it; the
 * last test uses a Palette alone, without a scene.
 */
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

public class PaletteTests : GameTest
{
    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.GamePlay)]
    public void A_material_changed_in_one_build_of_a_scene_is_fresh_in_the_next(string scene)
    {
        StartOn(scene);
        var before = Renderers();
        Assert.NotEmpty(before);
        // ToArray copies the colours now; a lazy query would read them after the repainting below.
        var original = before.Select(r => r.Material.Colour).ToArray();
        foreach (var renderer in before)
        {
            renderer.Material.Colour = new Colour(1, 0, 1);
            renderer.Material.Texture = "painted-over";
        }

        Runtime.Scenes.Load(scene);
        Runtime.Tick(Frame);

        // Queried again because loading has replaced the scene's objects.
        var after = Renderers();
        Assert.Equal(original, after.Select(r => r.Material.Colour));
        Assert.All(after, r => Assert.NotEqual("painted-over", r.Material.Texture));
    }

    [Fact]
    public void Renderers_that_name_one_paint_share_one_material_within_a_build()
    {
        StartOn(GameScenes.MainMenu);

        var concrete = Renderers().Where(r => r.Material.Name == "Concrete").Select(r => r.Material).Distinct().ToList();

        Assert.Single(concrete);
    }

    [Fact]
    public void A_paint_the_scene_does_not_have_is_named_in_the_error()
    {
        var palette = new Palette(new Paint("Rock", Colour.White));

        var error = Assert.Throws<KeyNotFoundException>(() => palette["Snow road"]);

        Assert.Contains("Snow road", error.Message);
        // A name the palette holds yields its existing material, so the black passed here does not
        // replace it.
        Assert.Same(palette["Rock"], palette.Get("Rock", Colour.Black));
    }

    // Renderers in scene order, so two builds of one scene line up.
    private List<MeshRenderer> Renderers() =>
        [.. Runtime.Scenes.Active.Objects.SelectMany(o => o.GetBehaviours<MeshRenderer>())];
}
