/*
 * Starts the main menu from different stored values, static flags and clock speeds, and checks
 * which panels come up and what state is left behind. The stored isLevelSelection and the static
 * nextkr and nextbomb are one-time requests that the menu resets while it starts, so they have to
 * be set before StartMenu. The last test goes through the splash instead, to show that such a
 * request survives until the menu reads it.
 */
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;

namespace Earthmover.Game.Tests.Shell;

public class MenuStartTests : MenuTest
{
    public static TheoryData<int?, bool, bool, string[]> StartViews => new()
    {
        { null, false, false, ["MenuPanel"] },
        { 0, false, false, ["MenuPanel"] },
        { 1, false, false, ["LevelSelectionPanel"] },
        { 0, true, false, ["Truck levels"] },
        { 0, false, true, ["Bomb levels"] },
        // A raised flag replaces the menu panel only; the construction panel stays up beside it.
        { 1, true, false, ["LevelSelectionPanel", "Truck levels"] },
    };

    [Theory]
    [MemberData(nameof(StartViews))]
    public void Menu_opens_on_the_view_asked_for_and_consumes_the_request(int? isLevelSelection, bool nextkr, bool nextbomb, string[] shown)
    {
        // A null row leaves the key absent, so the HasKey check below proves that the menu writes
        // the 0 itself.
        if (isLevelSelection is { } value) Prefs.SetInt("isLevelSelection", value);
        gamecontroller.nextkr = nextkr;
        gamecontrollerbomb.nextbomb = nextbomb;

        StartMenu();

        Assert.Equal(shown, ShownPanels());
        Assert.Equal(0, Prefs.GetInt("isLevelSelection"));
        Assert.True(Prefs.HasKey("isLevelSelection"));
        Assert.False(gamecontroller.nextkr);
        Assert.False(gamecontrollerbomb.nextbomb);
    }

    [Fact]
    public void Truck_panel_reopened_by_the_flag_unlocks_from_the_truck_progress()
    {
        Prefs.SetInt("mode", 2);
        Prefs.SetInt("levelcomplete", 1);
        gamecontroller.nextkr = true;

        StartMenu();

        // The truck counter plus one is the highest open level: a levelcomplete of 1 opens levels
        // 1 and 2 of the ten.
        var pressable = Enumerable.Range(1, 10).Select(n => ButtonAt($"Canvas/Truck levels/Level {n}").Pressable);
        Assert.Equal([true, true, false, false, false, false, false, false, false, false], pressable);
    }

    [Fact]
    public void A_menu_started_at_time_scale_0_restores_normal_speed_and_plays_music()
    {
        StartMenu(runtime => runtime.Clock.TimeScale = 0);
        Runtime.Tick(Frame);

        Assert.Equal(1, Runtime.Clock.TimeScale);
        var music = At("Music").GetBehaviour<Earthmover.Platform.AudioSource>()!;
        Assert.True(music.IsAudible);
        Assert.True(music.Loop);
    }

    [Fact]
    public void Only_a_full_pause_is_lifted_a_near_standstill_is_left_as_it_is()
    {
        // Close to zero but not equal to it, so a menu that lifted any very small scale would fail
        // here.
        StartMenu(runtime => runtime.Clock.TimeScale = 0.0001f);
        Runtime.Tick(Frame);

        Assert.Equal(0.0001f, Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Menu_controller_is_the_singleton_and_the_background_camera_flies()
    {
        StartMenu();
        var camera = At("Main Camera");
        var start = camera.Transform.Position;

        // Five seconds in steps of 0.1 s; at one unit per second the path flown is about five
        // units long.
        Runtime.Advance(5, 0.1f);

        Assert.Same(At("MenuManager").GetBehaviour<MenuManager>(), MenuManager.instance);
        Assert.Equal(90, camera.GetBehaviour<MenuCamera>()!.Locations.Length);
        // One unit per second along a loop of short legs: a little under five units as the crow flies.
        Assert.InRange(System.Numerics.Vector3.Distance(start, camera.Transform.Position), 4.5f, 5.01f);
    }

    [Fact]
    public void Splash_hands_over_to_the_menu_and_the_menu_to_the_level_panel_after_a_campaign()
    {
        Prefs.SetInt("isLevelSelection", 1);
        Launch();

        // Just past the 3 s after which the splash gives way even without progress.
        Runtime.Advance(3.1f);

        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        Assert.Equal(["LevelSelectionPanel"], ShownPanels());
    }
}
