/*
 * Builds a one-scene game for each of three behaviours: the scenery manager, the truck swap volume
 * and the level description. StartScenery fills in the manager's fields while the scene is being
 * built, so the first dressing is done when it returns. The other two depend on the stored
 * "CurrentLevel", which is therefore set before the scene starts. Results are read from which
 * objects are active, from the road materials and from the active scene's sky.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Tests.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>Snow and forest dressing, the truck swap volume and the level description shown at start.</summary>
public class SceneryTests : GameTest
{
    private static readonly Sky SnowSky = new("Snow sky", Colour.White, new Colour(0.9f, 0.9f, 0.95f));
    private static readonly Sky ForestSky = new("Forest sky", new Colour(0.2f, 0.5f, 0.9f), new Colour(0.6f, 0.8f, 0.6f));

    /// <summary>
    /// The manager writes to these materials. xUnit makes a new instance of the class for each test
    /// case, so no texture or tint carries over to the next.
    /// </summary>
    private readonly Material road = new("Road", Colour.White, "asphalt");
    private readonly Material roadSides = new("RoadSides", Colour.White, "gravel");
    private wk_EnvirementManager scenery = null!;

    [Theory]
    // scenery, snowfall, snow objects, forest objects shown, road texture, road tint, roadside texture
    [InlineData(wk_EName.Snow, true, true, false, "snow road", 0.55f, "snow")]
    [InlineData(wk_EName.Forest, false, false, true, "forest road", 0.4f, "forest side")]
    public void The_scenery_dresses_the_scene_and_the_shared_road_materials_under_the_snow_sky(wk_EName name, bool snowFall,
        bool snowObjects, bool forestObjects, string roadTexture, float tint, string sideTexture)
    {
        StartScenery(name);

        Assert.Equal(snowFall, Shown("SnowFall"));
        Assert.Equal(snowObjects, Shown("Snow objects"));
        Assert.Equal(forestObjects, Shown("Forest objects"));
        Assert.Equal(roadTexture, road.Texture);
        Assert.Equal(new Colour(tint, tint, tint, 1), road.Colour);
        Assert.Equal(sideTexture, roadSides.Texture);
        // Both rows expect the snow sky, the forest one too, although ForestSkyBox is set to a
        // different sky.
        Assert.Same(SnowSky, Runtime.Scenes.Active.Sky);
    }

    [Fact]
    public void A_change_of_scenery_shows_in_the_next_frame_and_the_sky_stays()
    {
        StartScenery(wk_EName.Forest);
        // Switched on by hand against the forest scenery, the snow objects are hidden again by the
        // next tick, so the dressing is applied in later frames and not just at the start.
        Runtime.Scenes.Active.Objects.Single(o => o.Name == "Snow objects").SetActive(true);
        Runtime.Tick(Frame);
        Assert.False(Shown("Snow objects"));

        scenery.EnvirementName = wk_EName.Snow;
        Runtime.Tick(Frame);

        Assert.True(Shown("SnowFall"));
        Assert.True(Shown("Snow objects"));
        Assert.False(Shown("Forest objects"));
        Assert.Equal("snow road", road.Texture);
        Assert.Same(SnowSky, Runtime.Scenes.Active.Sky);
    }

    [Fact]
    public void Switching_the_scenery_off_is_logged()
    {
        StartScenery(wk_EName.Snow);
        // Disabling the behaviour writes the log line at once; no frame is ticked in between.
        scenery.Enabled = false;
        Assert.Equal("script was removed", Runtime.Log.Lines[^1]);
    }

    [Theory]
    // level, entering swaps the trucks, both hidden every frame
    [InlineData(1, true, false)]
    [InlineData(5, true, false)]
    [InlineData(14, true, false)]
    [InlineData(2, false, true)]
    [InlineData(6, false, true)]
    [InlineData(7, false, true)] // swapped in the physics step, hidden again in the same frame
    [InlineData(9, false, false)]
    public void The_truck_swap_follows_the_level(int level, bool swaps, bool hidesBoth)
    {
        Prefs.SetInt("CurrentLevel", level);
        SceneObject truckOn = null!, truckOff = null!, crate = null!;
        StartWith(scene =>
        {
            // The trucks start in the opposite state to a swap, TruckOn hidden and TruckOff shown,
            // so a swap has to change both.
            var swap = ZoneFixture.Zone(scene, "Swap", Vector3.Zero).AddBehaviour<ScriptsOn>();
            swap.TruckOn = truckOn = ZoneFixture.Hidden(scene, "TruckOn");
            swap.TruckOff = truckOff = scene.CreateObject("TruckOff");
            crate = ZoneFixture.Body(scene, "Crate", "Untagged", new Vector3(0, 0, 50));
        });
        Runtime.Tick(Frame);
        Assert.Equal(!hidesBoth, truckOff.ActiveSelf);

        // The crate is untagged: unlike the out-of-bounds volume, the swap does not ask for a
        // machine.
        ZoneFixture.MoveTo(Runtime, crate, Vector3.Zero);

        Assert.Equal(swaps, truckOn.ActiveSelf);
        // TruckOff stays shown only where nothing touches it. Level 1 swaps, giving on and off as
        // true and false; level 2 hides both; level 9 leaves them at false and true.
        Assert.Equal(!swaps && !hidesBoth, truckOff.ActiveSelf);
    }

    [Theory]
    // level, description shown (none: -1)
    [InlineData(1, 0)]
    [InlineData(9, 8)]
    [InlineData(14, 13)]
    [InlineData(0, -1)]
    [InlineData(15, -1)]
    public void The_level_description_shows_the_current_levels_content_and_pauses_the_audio(int level, int shown)
    {
        Prefs.SetInt("CurrentLevel", level);
        LevelStartAnalytic description = null!;
        StartWith(scene =>
        {
            // The behaviour sits on a hidden object, so it does nothing until the object is
            // activated below; the audio is still playing up to then.
            description = ZoneFixture.Hidden(scene, "Description").AddBehaviour<LevelStartAnalytic>();
            description.Levels = [.. Enumerable.Range(1, 14).Select(n => ZoneFixture.Hidden(scene, "Level " + n))];
        });
        Assert.False(Runtime.Audio.Paused);

        description.Object.SetActive(true);

        // Level n shows entry n - 1, so level 9 gives index 8. Levels 0 and 15 fall outside the 14
        // entries and show none, which FindIndex reports as -1, yet the audio is paused for them
        // as well.
        Assert.Equal(shown, Array.FindIndex(description.Levels, l => l!.ActiveSelf));
        Assert.True(Runtime.Audio.Paused);
    }

    private void StartScenery(wk_EName name) => StartWith(scene =>
    {
        scenery = scene.CreateObject("Scenery").AddBehaviour<wk_EnvirementManager>();
        scenery.EnvirementName = name;
        scenery.SnowSkyBox = SnowSky;
        scenery.ForestSkyBox = ForestSky;
        scenery.Road = road;
        scenery.RoadSides = roadSides;
        scenery.SnowRoadTexture = "snow road";
        scenery.SnowTexture = "snow";
        scenery.ForestRoadTexture = "forest road";
        scenery.ForestSideTexture = "forest side";
        // The snowfall and snow objects start shown and the forest objects hidden, so the forest
        // scenery has to switch all three.
        scenery.SnowFall = scene.CreateObject("SnowFall");
        scenery.SnowEnvirementEelemets = scene.CreateObject("Snow objects");
        scenery.ForestEnvirementElements = ZoneFixture.Hidden(scene, "Forest objects");
    });

    /// <summary>
    /// Single throws if the name is missing or used twice, so a misspelt name fails the test
    /// instead of reading as hidden.
    /// </summary>
    private bool Shown(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name).ActiveSelf;
}
