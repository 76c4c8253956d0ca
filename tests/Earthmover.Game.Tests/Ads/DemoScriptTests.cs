/*
 * Checks that the demo panel's buttons forward to the ad manager, that they respect being offline
 * or having no manager, and that the ad test scene is wired to the same operations. Buttons and
 * operations are called by name through reflection, so one theory covers the whole table. The
 * usual path is to start a world with the panel added, bring up banners, forget the calls so far,
 * act, and then compare what the fake networks and the log recorded.
 */
using System.Numerics;
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public class DemoScriptTests
{
    /// <summary>
    /// Each name completes a ShowBanner and a HideBanner method on both the panel and the manager.
    /// The order matters too: banners are shown in this order, so slot n becomes view bn, for
    /// example Top is b1 and BottomRightLarge is b11.
    /// </summary>
    private static readonly string[] Slots =
        ["Top", "Bottom", "Smart", "TopLeft", "TopRight", "BottomLeft", "BottomRight",
         "TopLeftLarge", "TopRightLarge", "BottomLeftLarge", "BottomRightLarge"];

    public static TheoryData<string, string> Forwards()
    {
        // These four are listed by hand because the panel's names and the manager's can differ, as
        // in ShowVextaAd and ShowVextaAD. With two rows for each of the 11 slots the table has 4 +
        // 22 = 26 cases.
        var data = new TheoryData<string, string>
        {
            { "ShowInterstitial", "ShowInterstitialAd" },
            { "ShowVextaAd", "ShowVextaAD" },
            { "ShowVextaAdFirst", "ShowVextaAdsFirst" },
            { "ShowKalvoFirst", "ShowKalvoFirst" },
        };
        foreach (var slot in Slots)
        {
            data.Add($"ShowBanner{slot}", $"ShowBanner{slot}");
            data.Add($"HideBanner{slot}", $"HideBanner{slot}");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Forwards))]
    public void Each_button_does_what_the_manager_operation_does(string button, string operation)
    {
        var viaPanel = Run(demo => Invoke(demo, button));
        var direct = Run(_ => Invoke(AdsManager.Instance!, operation));

        // Without this, a button and an operation that both did nothing would compare as equal.
        Assert.NotEmpty(viaPanel.Calls.Concat(viaPanel.Log));
        Assert.Equal(direct.Calls, viaPanel.Calls);
        Assert.Equal(direct.Log, viaPanel.Log);
    }

    [Fact]
    public void Offline_the_show_buttons_do_nothing_and_the_hide_buttons_still_hide()
    {
        using var world = AdsWorld.Start(extra: AddDemo);
        var demo = world.Find<DemoScript>("Demo");
        foreach (var slot in Slots) Invoke(world.Manager, $"ShowBanner{slot}");
        world.Device.IsInternetReachable = false;
        world.Forget();

        foreach (var show in ShowButtons()) Invoke(demo, show);
        // Checked before the hide buttons are pressed, since those do record calls.
        Assert.Empty(world.Fakes.Calls);
        Assert.Empty(world.Log);

        foreach (var slot in Slots) Invoke(demo, $"HideBanner{slot}");
        // The views were created in slot order, so hiding in the same order gives b1 hide, b2 hide
        // and so on up to b11 hide.
        Assert.Equal(Enumerable.Range(1, Slots.Length).Select(n => $"b{n} hide"), world.Fakes.Calls);
    }

    [Fact]
    public void The_rewarded_button_never_shows_an_ad()
    {
        using var world = AdsWorld.Start(extra: AddDemo);
        // An interstitial and both video placements are made available, so the empty call list
        // cannot be put down to there being no ad to show.
        world.Fakes.InterstitialLoaded = true;
        world.Fakes.ReadyPlacements.UnionWith([IVideoAdNetwork.DefaultPlacement, "rewardedVideo"]);
        world.Forget();

        world.Find<DemoScript>("Demo").ShowRewarded();

        Assert.Empty(world.Fakes.Calls);
    }

    [Fact]
    public void Without_an_ad_manager_no_button_does_anything()
    {
        using var world = AdsWorld.WithoutManager(AddDemo);
        var demo = world.Find<DemoScript>("Demo");

        // The DeclaringType filter drops inherited methods such as ToString. Passing null as the
        // arguments works only for methods without parameters, so a public method with parameters
        // on DemoScript would make this loop throw.
        foreach (var method in typeof(DemoScript).GetMethods().Where(m => m.DeclaringType == typeof(DemoScript)))
            method.Invoke(demo, null);

        Assert.Empty(world.Fakes.Calls);
        Assert.Empty(world.Log);
    }

    [Fact]
    public void The_ad_test_scene_is_last_in_the_build_order_and_its_buttons_reach_the_manager()
    {
        var catalogue = GameScenes.Catalogue();
        Assert.Equal(catalogue.Count - 1, catalogue.IndexOf(AdTestScene.Name));
        Assert.True(catalogue.IndexOf(AdTestScene.Name) >= 5);

        using var world = AdsWorld.InGameScene(AdTestScene.Name);
        Assert.True(world.Manager.isTestAds);
        world.Forget();

        Click(world, "Show TopLeftLarge");
        Click(world, "Hide TopLeftLarge");
        Click(world, "Toggle gameplayads");
        Click(world, "Interstitial first");

        // The first click gives b1 new and load, the second b1 hide. The gameplayads toggle loads
        // a video and creates b2 and b3, and with nothing ready the last click only loads a video.
        // All three banners carry the test unit because this scene's manager has isTestAds set.
        Assert.Equal(
            [$"b1 new {AdSettings.TestBanner} 280x250 TopLeft", "b1 load", "b1 hide",
             $"vexta load {AdSettings.VextaAdID}", $"b2 new {AdSettings.TestBanner} 320x50 Top", "b2 load",
             $"b3 new {AdSettings.TestBanner} 280x250 BottomLeft", "b3 load",
             $"vexta load {AdSettings.VextaAdID}"],
            world.Fakes.Calls);
        Assert.All(world.Runtime.Ui.DrawList().OfType<Button>(), b => Assert.True(b.ScreenRect.X >= 280 && b.ScreenRect.Right <= 1000));
    }

    private static (List<string> Calls, List<string> Log) Run(Action<DemoScript> act)
    {
        using var world = AdsWorld.Start(extra: AddDemo);
        // Every slot gets a banner first, so that a hide button has something to hide. Forget then
        // leaves just the calls of the action under test.
        foreach (var slot in Slots) Invoke(world.Manager, $"ShowBanner{slot}");
        world.Forget();
        act(world.Find<DemoScript>("Demo"));
        return ([.. world.Fakes.Calls], [.. world.Log]);
    }

    private static IEnumerable<string> ShowButtons() =>
        typeof(DemoScript).GetMethods()
            .Where(m => m.DeclaringType == typeof(DemoScript) && m.Name.StartsWith("Show", StringComparison.Ordinal))
            .Select(m => m.Name);

    private static void AddDemo(Scene scene) => scene.CreateObject("Demo").AddBehaviour<DemoScript>();

    /// <summary>
    /// EmptyTypes selects the overload without parameters. A misspelt name makes GetMethod return
    /// null, so the test fails here instead of passing unnoticed.
    /// </summary>
    private static void Invoke(object target, string method) =>
        target.GetType().GetMethod(method, Type.EmptyTypes)!.Invoke(target, null);

    private static void Click(AdsWorld world, string buttonName)
    {
        // Objects without a button yield null, hence the b?. test. Single throws unless exactly
        // one button has the name.
        var button = world.Runtime.LoadedObjects().Select(o => o.GetBehaviour<Button>()).Single(b => b?.Object.Name == buttonName)!;
        // Clicking at the button's centre goes through the user interface's own hit test, so a
        // covered or misplaced button would fail too.
        world.Runtime.Ui.ClickAt(button.ScreenRect.Centre);
        world.Runtime.Tick(0.016f);
    }
}
