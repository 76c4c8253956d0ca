/*
 * Tests how AdsManager chooses between its two full-screen networks, Kalvo for interstitials and
 * Vexta for videos. The Branches table lists, for each operation and starting state, the exact
 * network calls and log lines expected; FullScreenBranches expands it into cases, and Prepared
 * brings a manager into the starting state. Expected calls are written as one string joined by ";
 * " and taken apart by Split. Separate tests cover the start itself, test ads and being offline.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

/// <summary>
/// Which networks have been initialised, as shown by kalvoFlag and vextaFlag, before the tested
/// operation runs. Prepared turns each value into a series of calls.
/// </summary>
public enum Initialised { Neither, KalvoOnly, VextaOnly, Both }

[Collection(AdsCollection.Name)]
public class AdsManagerFullScreenTests
{
    private const string A = AdSettings.AppID, I = AdSettings.Interstitial, V = AdSettings.VextaAdID;

    // What initialising each network sends, and the interstitial shown and replaced (i1 exists, i2 is its successor).
    private const string InitKalvo = $"kalvo init {A}; i1 new {I}; i1 load";
    /// <summary>
    /// The value test=False is fixed here, so the table holds only for a manager started without
    /// test ads.
    /// </summary>
    private const string InitVexta = $"vexta init {V} test=False; vexta load {V}";
    /// <summary>
    /// A replacement is a new object: i1 is destroyed first, then i2 is created and loaded.
    /// </summary>
    private const string Replace = $"i1 destroy; i2 new {I}; i2 load";
    /// <summary>
    /// Once shown, i1 is asked for another ad and then replaced all the same, so both loads are
    /// expected, in this order.
    /// </summary>
    private const string ShowAndReplace = $"i1 show; i1 load; {Replace}";

    private const string KalvoOn = "kalvoFlag = true........";
    private const string KalvoOff = "kalvoFlag = false, so initializing here...";
    private const string KalvoNotLoaded = "kalvo not loaded, so loading again........";
    private const string VextaOn = "vextaFlag = true........";
    private const string VextaOff = "vextaFlag = false, so initializing here...";

    // Operation, networks initialised beforehand, interstitial loaded, video ready (null: either answer),
    // the calls made on the networks and the log lines written.
    private static readonly (string Op, Initialised Before, bool? Loaded, bool? Ready, string Calls, string Log)[] Branches =
    [
        ("ShowInterstitialAd", Initialised.Both, true, null, ShowAndReplace, KalvoOn),
        ("ShowInterstitialAd", Initialised.KalvoOnly, true, null, ShowAndReplace, KalvoOn),
        ("ShowInterstitialAd", Initialised.Both, false, null, Replace, $"{KalvoOn}; {KalvoNotLoaded}"),
        ("ShowInterstitialAd", Initialised.KalvoOnly, false, null, Replace, $"{KalvoOn}; {KalvoNotLoaded}"),
        ("ShowInterstitialAd", Initialised.VextaOnly, null, null, InitKalvo, KalvoOff),
        ("ShowInterstitialAd", Initialised.Neither, null, null, InitKalvo, KalvoOff),

        ("ShowKalvoFirst", Initialised.Both, true, null, ShowAndReplace, ""),
        ("ShowKalvoFirst", Initialised.KalvoOnly, true, null, ShowAndReplace, ""),
        ("ShowKalvoFirst", Initialised.Both, false, true, "vexta show", ""),
        ("ShowKalvoFirst", Initialised.Both, false, false, $"vexta load {V}", ""),
        ("ShowKalvoFirst", Initialised.KalvoOnly, false, null, InitVexta, ""),
        ("ShowKalvoFirst", Initialised.VextaOnly, null, true, $"vexta show; {InitKalvo}", ""),
        ("ShowKalvoFirst", Initialised.VextaOnly, null, false, $"vexta load {V}; {InitKalvo}", ""),
        ("ShowKalvoFirst", Initialised.Neither, null, null, $"{InitVexta}; {InitKalvo}", ""),

        ("ShowVextaAdsFirst", Initialised.Both, null, true, "vexta show", ""),
        ("ShowVextaAdsFirst", Initialised.VextaOnly, null, true, "vexta show", ""),
        ("ShowVextaAdsFirst", Initialised.Both, true, false, ShowAndReplace, ""),
        ("ShowVextaAdsFirst", Initialised.Both, false, false, $"i1 load; {Replace}", ""),
        ("ShowVextaAdsFirst", Initialised.VextaOnly, null, false, InitKalvo, ""),
        ("ShowVextaAdsFirst", Initialised.KalvoOnly, true, null, $"{ShowAndReplace}; {InitVexta}", ""),
        ("ShowVextaAdsFirst", Initialised.KalvoOnly, false, null, $"i1 load; {Replace}; {InitVexta}", ""),
        ("ShowVextaAdsFirst", Initialised.Neither, null, null, $"{InitKalvo}; {InitVexta}", ""),

        ("ShowVextaAD", Initialised.Both, null, true, "vexta show", VextaOn),
        ("ShowVextaAD", Initialised.VextaOnly, null, true, "vexta show", VextaOn),
        ("ShowVextaAD", Initialised.Both, null, false, $"vexta load {V}", VextaOn),
        ("ShowVextaAD", Initialised.VextaOnly, null, false, $"vexta load {V}", VextaOn),
        ("ShowVextaAD", Initialised.KalvoOnly, null, null, InitVexta, VextaOff),
        ("ShowVextaAD", Initialised.Neither, null, null, InitVexta, VextaOff),
    ];

    /// <summary>The table with every "either answer" spelled out as both answers.</summary>
    public static TheoryData<string, Initialised, bool, bool, string, string> FullScreenBranches()
    {
        // A null in a row means that the answer must not matter, so the row runs with false and
        // with true. A row with null for both, such as ShowInterstitialAd with Neither, becomes
        // four cases with the same expected calls.
        var data = new TheoryData<string, Initialised, bool, bool, string, string>();
        foreach (var row in Branches)
            foreach (var loaded in row.Loaded is { } l ? [l] : new[] { false, true })
                foreach (var ready in row.Ready is { } r ? [r] : new[] { false, true })
                    data.Add(row.Op, row.Before, loaded, ready, row.Calls, row.Log);
        return data;
    }

    [Fact]
    public void Start_online_initialises_both_networks_and_requests_an_interstitial()
    {
        using var world = AdsWorld.Start();

        // Kalvo comes first, with its interstitial requested straight away, and Vexta second; the
        // comparison fixes this order.
        Assert.Equal([$"kalvo init {A}", $"i1 new {I}", "i1 load", $"vexta init {V} test=False", $"vexta load {V}"], world.Fakes.Calls);
        Assert.True(world.Manager.kalvoFlag);
        Assert.True(world.Manager.vextaFlag);
        Assert.Empty(world.Log);
    }

    [Fact]
    public void With_test_ads_the_test_interstitial_and_the_video_test_mode_are_used()
    {
        using var world = AdsWorld.Start(isTestAds: true);

        // Only the interstitial's unit and Vexta's test flag change; the app identifier and
        // Vexta's own identifier are the same as without test ads.
        Assert.Equal([$"kalvo init {A}", $"i1 new {AdSettings.TestInterstitial}", "i1 load", $"vexta init {V} test=True", $"vexta load {V}"],
            world.Fakes.Calls);
    }

    [Fact]
    public void An_offline_start_initialises_nothing_and_the_first_kalvo_first_call_initialises_both_without_showing()
    {
        using var world = AdsWorld.Start(online: false);
        Assert.Equal(["ads not initialized onStart"], world.Log);
        Assert.Empty(world.Fakes.Calls);
        Assert.False(world.Manager.kalvoFlag);
        Assert.False(world.Manager.vextaFlag);

        // Both networks claim to have an ad ready, so only the unset flags can keep the call below
        // from showing one.
        world.Fakes.ReadyPlacements.Add(IVideoAdNetwork.DefaultPlacement);
        world.Fakes.InterstitialLoaded = true;
        world.Manager.ShowKalvoFirst();

        // The device is still offline here: initialising on demand does not wait for a connection.
        // Vexta goes first although the method prefers Kalvo, the same order as in the table's
        // Neither row.
        Assert.Equal(Split($"{InitVexta}; {InitKalvo}"), world.Fakes.Calls);
        Assert.True(world.Manager.kalvoFlag);
        Assert.True(world.Manager.vextaFlag);
    }

    [Fact]
    public void Offline_the_current_interstitial_is_not_asked_for_another_ad()
    {
        using var world = AdsWorld.Start();
        world.Device.IsInternetReachable = false;
        world.Forget();

        world.Manager.LoadInterstitialAds();
        world.Manager.ShowVextaAdsFirst();

        // Online, ShowVextaAdsFirst with nothing loaded or ready gives "i1 load" and then the
        // replacement. Offline only that load of i1 is left out; i1 is still destroyed, and i2
        // created and loaded.
        Assert.Equal(Split(Replace), world.Fakes.Calls);
    }

    [Theory]
    [MemberData(nameof(FullScreenBranches))]
    public void Full_screen_calls_follow_their_branches(
        string operation, Initialised before, bool loaded, bool ready, string calls, string log)
    {
        using var world = Prepared(before);
        // Set after Prepared, so that the answers affect only the operation under test and not the
        // calls that build the starting state.
        world.Fakes.InterstitialLoaded = loaded;
        if (ready) world.Fakes.ReadyPlacements.Add(IVideoAdNetwork.DefaultPlacement);

        typeof(AdsManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(world.Manager, null);

        // Whole lists are compared, so an extra call, a missing one or a changed order fails the
        // case.
        Assert.Equal(Split(calls), world.Fakes.Calls);
        Assert.Equal(Split(log), world.Log);
    }

    /// <summary>A started, online manager with the networks in the given state, reached through its own calls.</summary>
    private static AdsWorld Prepared(Initialised before)
    {
        // Only Both starts online, which initialises the two networks. The other states start
        // offline with neither, then go online so that the operation under test has a connection.
        var world = AdsWorld.Start(online: before == Initialised.Both);
        world.Device.IsInternetReachable = true;
        // With its flag unset, ShowInterstitialAd initialises Kalvo alone and creates i1;
        // ShowVextaAD does the same for Vexta and creates no interstitial. That is why the
        // KalvoOnly rows expect i1 to exist, while the VextaOnly rows see it created.
        if (before == Initialised.KalvoOnly) world.Manager.ShowInterstitialAd();
        if (before == Initialised.VextaOnly) world.Manager.ShowVextaAD();
        // Confirms the starting state, so a change in the setup calls fails here and not as a
        // puzzling mismatch in a branch.
        Assert.Equal((before is Initialised.Both or Initialised.KalvoOnly, before is Initialised.Both or Initialised.VextaOnly),
            (world.Manager.kalvoFlag, world.Manager.vextaFlag));
        // Clears the calls and also the log, which holds the offline start's message and the lines
        // written by the setup calls.
        world.Forget();
        return world;
    }

    /// <summary>
    /// Splitting an empty string would give one empty item, which would not equal an empty list of
    /// calls or log lines.
    /// </summary>
    private static string[] Split(string joined) =>
        joined.Length == 0 ? [] : joined.Split("; ");
}
