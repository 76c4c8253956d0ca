/*
 * Checks which ad calls the placement behaviours make when their panel is shown, and which calls
 * the main menu makes at its start and from its loading panel. Each placement sits on a panel that
 * is built hidden, so activating the panel is what triggers it. Expected calls are compared as
 * exact ordered lists, where a view's number reveals which banners existed before it. The same
 * placements are also run after an offline start, repeatedly, and with no ad manager at all.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public class PlacementTests
{
    private const string TL = AdSettings.BannerTopLeft, BL = AdSettings.BannerBottomLeft, I = AdSettings.Interstitial;
    private const string V = AdSettings.VextaAdID, A = AdSettings.AppID;
    /// <summary>
    /// These leave out the view's name, because its number depends on how many banners were made
    /// earlier. The Top banner is requested with the top-left unit.
    /// </summary>
    private const string Smart = $"new {TL} 320x50 Top", LargeBottomLeft = $"new {BL} 280x250 BottomLeft";

    /// <summary>
    /// Maps a name usable as theory data to the code that attaches the behaviour. A placement added
    /// here also joins the test without a manager, while its expected calls need an InlineData row
    /// of their own.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneObject>> Placements = new()
    {
        ["splashads"] = o => o.AddBehaviour<splashads>(),
        ["loadingadads"] = o => o.AddBehaviour<loadingadads>(),
        ["gameplayads"] = o => o.AddBehaviour<gameplayads>(),
        ["gameplayteo"] = o => o.AddBehaviour<gameplayteo>(),
        ["ZOLads"] = o => o.AddBehaviour<ZOLads>(),
        ["AddFailPause"] = o => o.AddBehaviour<AddFailPause>(),
    };

    public static TheoryData<string> PlacementNames() => [.. Placements.Keys];

    // Both networks initialised, nothing loaded or ready; b1 and b2 are the top-left and top-right banners.
    [Theory]
    [InlineData("splashads", "")]
    [InlineData("ZOLads", "")]
    [InlineData("loadingadads", $"i1 destroy; i2 new {I}; i2 load; b1 hide; b2 hide")]
    [InlineData("gameplayads", $"vexta load {V}; b3 {Smart}; b3 load; b4 {LargeBottomLeft}; b4 load; b2 hide")]
    [InlineData("gameplayteo", $"vexta load {V}; b3 {LargeBottomLeft}; b3 load")]
    [InlineData("AddFailPause", $"vexta load {V}; b3 {Smart}; b3 load; b4 {LargeBottomLeft}; b4 load")]
    public void Showing_a_placement_panel_makes_its_calls_in_order(string placement, string calls)
    {
        using var world = AdsWorld.Start(extra: scene => Panel(scene, placement));
        // These two take the names b1 and b2, so the first banner a placement creates is b3. They
        // also give the placements something to hide: gameplayads hides b2, loadingadads hides
        // both.
        world.Manager.ShowBannerTopLeft();
        world.Manager.ShowBannerTopRight();
        world.Forget();

        Show(world, placement);
        world.Runtime.Advance(0.1f);
        // Hiding comes before the assert, so a call made when the panel closes would show up as an
        // extra entry.
        Hide(world, placement);

        // Splitting an empty string gives one empty entry rather than none, so the case without
        // calls is handled separately.
        Assert.Equal(calls.Length == 0 ? [] : calls.Split("; "), world.Fakes.Calls);
    }

    [Fact]
    public void Gameplay_panel_after_an_offline_start_initialises_both_networks_shows_nothing_and_requests_its_banners()
    {
        using var world = AdsWorld.Start(online: false, extra: scene => Panel(scene, "gameplayads"));
        // Everything is reported as ready, so the absence of a show call is the placement's doing
        // and not a lack of ads.
        world.Fakes.InterstitialLoaded = true;
        world.Fakes.ReadyPlacements.Add(IVideoAdNetwork.DefaultPlacement);

        Show(world, "gameplayads");

        // Forget is not called in this test, so the list also proves that the offline start itself
        // made no calls. The video network is set up first here, then the banner network with its
        // interstitial, and the banners come last.
        Assert.Equal(
            [$"vexta init {V} test=False", $"vexta load {V}", $"kalvo init {A}", $"i1 new {I}", "i1 load",
             $"b1 {Smart}", "b1 load", $"b2 {LargeBottomLeft}", "b2 load"],
            world.Fakes.Calls);
        Assert.DoesNotContain(world.Fakes.Calls, c => c.Contains("show", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_showing_of_the_fail_pause_panel_is_a_new_attempt()
    {
        using var world = AdsWorld.Start(extra: scene => Panel(scene, "AddFailPause"));
        world.Forget();

        for (var i = 0; i < 3; i++)
        {
            Show(world, "AddFailPause");
            world.Runtime.Tick(0.016f);
            Hide(world, "AddFailPause");
        }

        Assert.Equal(3, world.Fakes.Calls.Count(c => c == $"vexta load {V}"));
        // Matching the end of the call ignores the view's name, which has a new number at each
        // showing.
        Assert.Equal(3, world.Fakes.Calls.Count(c => c.EndsWith(Smart, StringComparison.Ordinal)));
        Assert.Equal(3, world.Fakes.Calls.Count(c => c.EndsWith(LargeBottomLeft, StringComparison.Ordinal)));
        // Three Top banners were created but one is left, so each new attempt destroys the banner
        // before it.
        Assert.Single(world.Fakes.LiveViewsAt(AdPosition.Top));
    }

    [Theory]
    [MemberData(nameof(PlacementNames))]
    public void Without_an_ad_manager_a_placement_panel_does_nothing(string placement)
    {
        using var world = AdsWorld.WithoutManager(scene => Panel(scene, placement));

        Show(world, placement);
        world.Runtime.Advance(0.1f);
        Hide(world, placement);

        Assert.Null(AdsManager.Instance);
        Assert.Empty(world.Fakes.Calls);
        Assert.Empty(world.Log);
    }

    private static void Panel(Scene scene, string placement)
    {
        var panel = scene.CreateObject($"{placement} panel");
        panel.AddBehaviour<Panel>();
        Placements[placement](panel);
        // The panel is hidden during the scene build, before the first frame, so the placement
        // does not act until Show activates it.
        panel.SetActive(false);
    }

    private static void Show(AdsWorld world, string placement) => PanelOf(world, placement).SetActive(true);

    private static void Hide(AdsWorld world, string placement) => PanelOf(world, placement).SetActive(false);

    /// <summary>
    /// Single throws if the panel is missing or its name is used twice. The lookup must also find
    /// hidden panels, since Show relies on it.
    /// </summary>
    private static SceneObject PanelOf(AdsWorld world, string placement) =>
        world.Runtime.LoadedObjects().Single(o => o.Name == $"{placement} panel");
}

[Collection(AdsCollection.Name)]
public class MenuAdTests
{
    [Fact]
    public void The_menu_asks_for_the_two_top_corner_banners_at_its_start_and_its_loading_panel_for_a_full_screen_ad()
    {
        // The menu is built as the second scene, so it meets a manager that started in the first
        // and was carried over with its fake networks.
        using var world = AdsWorld.Start(next: MainMenuScene.Build);
        world.Forget();

        world.Runtime.Scenes.Load("Next");
        world.Runtime.Tick(0.016f);
        Assert.Equal(
            [$"b1 new {AdSettings.BannerTopLeft} 320x50 TopLeft", "b1 load", $"b2 new {AdSettings.BannerTopRight} 320x50 TopRight", "b2 load"],
            world.Fakes.Calls);

        world.Forget();
        Earthmover.Game.Shell.MenuManager.instance!.loading(false, false, true);
        // No frame passes between the call and this check, so the calls are made inside loading
        // itself. With no interstitial loaded, i1 is replaced by i2 and not shown.
        Assert.Equal(["i1 destroy", $"i2 new {AdSettings.Interstitial}", "i2 load", "b1 hide", "b2 hide"], world.Fakes.Calls);
    }
}
