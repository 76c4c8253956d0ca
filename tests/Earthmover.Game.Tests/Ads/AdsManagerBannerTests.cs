/*
 * Tests the banner slots of AdsManager, and the destroying of its interstitial, against fake ad
 * networks that record calls as text. Each test starts an AdsWorld, usually calls Forget to drop
 * what the start recorded, runs operations on the manager and compares the exact call list. In
 * that list b1 is the first banner view created and b2 the second, matching Views[0] and Views[1].
 * The tests that run over the slots build method and field names from the slot's name and reach
 * them by reflection.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AdsCollection.Name)]
public class AdsManagerBannerTests
{
    private const string TL = AdSettings.BannerTopLeft, TR = AdSettings.BannerTopRight;
    private const string BL = AdSettings.BannerBottomLeft, BR = AdSettings.BannerBottomRight;

    // Slot, unit identifier, size, position.
    private static readonly (string Slot, string Unit, string Size, AdPosition Position)[] Slots =
    [
        ("Top", TL, "320x50", AdPosition.Top),
        ("Bottom", TL, "320x50", AdPosition.Bottom),
        ("Smart", TL, "320x50", AdPosition.Top),
        ("TopLeft", TL, "320x50", AdPosition.TopLeft),
        ("TopRight", TR, "320x50", AdPosition.TopRight),
        ("BottomLeft", BL, "320x50", AdPosition.BottomLeft),
        ("BottomRight", BR, "320x50", AdPosition.BottomRight),
        ("TopLeftLarge", TL, "280x250", AdPosition.TopLeft),
        ("TopRightLarge", TR, "280x250", AdPosition.TopRight),
        ("BottomLeftLarge", BL, "280x250", AdPosition.BottomLeft),
        ("BottomRightLarge", BR, "280x250", AdPosition.BottomRight),
    ];

    public static TheoryData<string, string, string, string, AdPosition, bool> SlotRequests()
    {
        var data = new TheoryData<string, string, string, string, AdPosition, bool>();
        // Show, Load and Request must have the same effect for a slot, so each is tried with and
        // without test ads: 11 slots, 3 operations and 2 modes give 66 cases.
        foreach (var (slot, unit, size, position) in Slots)
            foreach (var operation in new[] { $"ShowBanner{slot}", $"LoadBanner{slot}Ad", $"RequestBanner{slot}" })
                foreach (var test in new[] { false, true })
                    data.Add(operation, slot, unit, size, position, test);
        return data;
    }

    public static TheoryData<string> SlotNames() => [.. Slots.Select(s => s.Slot)];

    [Theory]
    [MemberData(nameof(SlotRequests))]
    public void Every_slot_requests_its_unit_size_and_position_or_the_test_unit(
        string operation, string slot, string unit, string size, AdPosition position, bool isTestAds)
    {
        using var world = AdsWorld.Start(isTestAds: isTestAds);
        world.Forget();

        Call(world.Manager, operation);

        // Test mode swaps only the unit identifier; size and position stay those of the slot.
        var expectedUnit = isTestAds ? AdSettings.TestBanner : unit;
        Assert.Equal([$"b1 new {expectedUnit} {size} {position}", "b1 load"], world.Fakes.Calls);
        Assert.Same(world.Fakes.Views[0], ViewOf(world.Manager, slot));
    }

    [Fact]
    public void Showing_a_slot_twice_replaces_its_view_so_one_banner_is_on_screen()
    {
        using var world = AdsWorld.Start();
        world.Forget();

        world.Manager.ShowBannerTopLeft();
        world.Manager.ShowBannerTopLeft();

        // The old view is destroyed before its successor is created, so two banners never share
        // the slot, not even briefly.
        Assert.Equal([$"b1 new {TL} 320x50 TopLeft", "b1 load", "b1 destroy", $"b2 new {TL} 320x50 TopLeft", "b2 load"], world.Fakes.Calls);
        Assert.Same(world.Fakes.Views[1], Assert.Single(world.Fakes.LiveViewsAt(AdPosition.TopLeft)));
        Assert.Same(world.Fakes.Views[1], world.Manager.bannerViewTopLeft);
    }

    [Fact]
    public void A_hidden_slot_shown_again_gets_a_new_view_instead_of_the_old_one_unhidden()
    {
        using var world = AdsWorld.Start();
        world.Manager.ShowBannerTopRight();
        world.Forget();

        world.Manager.HideBannerTopRight();
        // Hiding leaves the view in its slot, which is why the next show has a b1 to destroy.
        // Forget cleared the recorded calls but not the numbering, so the view shown before it is
        // still b1.
        Assert.Equal(["b1 hide"], world.Fakes.Calls);
        world.Manager.ShowBannerTopRight();

        Assert.Equal(["b1 hide", "b1 destroy", $"b2 new {TR} 320x50 TopRight", "b2 load"], world.Fakes.Calls);
        Assert.False(world.Fakes.Views[1].Hidden);
    }

    [Fact]
    public void Top_and_smart_are_separate_views_at_the_same_place()
    {
        using var world = AdsWorld.Start();
        world.Manager.ShowBannerTop();
        world.Manager.ShowBannerSmart();
        world.Forget();

        world.Manager.HideBannerSmart();

        // Both views are still counted after the hide: a hidden view stays live until it is
        // destroyed. Showing Smart also left the Top view in place, because slots replace only
        // their own view.
        Assert.Equal(2, world.Fakes.LiveViewsAt(AdPosition.Top).Count());
        Assert.Equal(["b2 hide"], world.Fakes.Calls);
        Assert.False(world.Fakes.Views[0].Hidden);
    }

    [Theory]
    [MemberData(nameof(SlotNames))]
    public void Hiding_or_destroying_a_slot_never_shown_does_nothing_and_a_destroyed_slot_counts_as_empty(string slot)
    {
        using var world = AdsWorld.Start();
        world.Forget();

        Call(world.Manager, $"HideBanner{slot}");
        Call(world.Manager, $"DestroyBanner{slot}Ad");
        // Empty slots must cause no network call at all, since there is no view to hide or
        // destroy.
        Assert.Empty(world.Fakes.Calls);

        Call(world.Manager, $"ShowBanner{slot}");
        Call(world.Manager, $"DestroyBanner{slot}Ad");
        Assert.Null(ViewOf(world.Manager, slot));
        // Destroying set the field to null, so this hide finds nothing and adds no call.
        Call(world.Manager, $"HideBanner{slot}");
        // Skips the "b1 new" line, whose unit, size and position differ from slot to slot.
        Assert.Equal(["b1 load", "b1 destroy"], world.Fakes.Calls.Skip(1));
    }

    [Fact]
    public void Destroying_an_interstitial_that_does_not_exist_does_nothing()
    {
        // An offline start requests no interstitial, so the first destroy meets an empty field.
        // Started online, the manager would already hold i1.
        using var world = AdsWorld.Start(online: false);
        world.Manager.DestroyInterstitialAd();
        Assert.Empty(world.Fakes.Calls);

        world.Device.IsInternetReachable = true;
        world.Manager.RequestAndLoadInterstitialAd();
        world.Manager.DestroyInterstitialAd();
        world.Manager.DestroyInterstitialAd();
        // The second destroy adds nothing, because the first one cleared the field. The request
        // also works without a "kalvo init" before it.
        Assert.Equal([$"i1 new {AdSettings.Interstitial}", "i1 load", "i1 destroy"], world.Fakes.Calls);
        Assert.Null(world.Manager.interstitialAd);
    }

    /// <summary>
    /// Type.EmptyTypes selects the overload without parameters. Renaming a public method of
    /// AdsManager breaks these tests at run time, not when compiling.
    /// </summary>
    private static void Call(AdsManager manager, string operation) =>
        typeof(AdsManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(manager, null);

    /// <summary>
    /// Reads the public field bannerView followed by the slot's name, which must keep that
    /// spelling; null means that the slot is empty.
    /// </summary>
    private static object? ViewOf(AdsManager manager, string slot) =>
        typeof(AdsManager).GetField($"bannerView{slot}")!.GetValue(manager);
}
