using System.Collections.Concurrent;
using System.Diagnostics;
using Earthmover.Platform;

namespace Earthmover.Platform.Tests.Ads;

public class SimulatedAdNetworkTests
{
    private readonly GameRuntime runtime;
    private readonly HeadlessDevice device;
    private readonly ConcurrentQueue<(string Event, int Thread)> events = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public SimulatedAdNetworkTests()
    {
        runtime = RuntimeFixture.Create(("A", scene => scene.CreateObject("game ui").AddBehaviour<Canvas>()), ("B", _ => { }));
        device = (HeadlessDevice)runtime.Device;
        runtime.Ads = AdNetworks.Simulated(runtime, 0, 0.01f);
    }

    [Theory]
    [InlineData(AdPosition.Top, 320, 50, 480, 0)]
    [InlineData(AdPosition.Bottom, 320, 50, 480, 670)]
    [InlineData(AdPosition.TopLeft, 320, 50, 0, 0)]
    [InlineData(AdPosition.TopRight, 320, 50, 960, 0)]
    [InlineData(AdPosition.BottomLeft, 280, 250, 0, 470)]
    [InlineData(AdPosition.BottomRight, 280, 250, 1000, 470)]
    public void Slots_sit_flush_with_the_edges_of_the_reference_screen(AdPosition position, int w, int h, float x, float y) =>
        Assert.Equal(new UiRect(x, y, w, h), position.Place(new AdSize(w, h)));

    [Fact]
    public void A_loaded_banner_is_announced_on_a_worker_thread_and_drawn_at_its_slot_above_the_game_across_loads()
    {
        var view = runtime.Ads.Banner.CreateBannerView("unit", AdSize.Standard, AdPosition.TopRight);
        Record(view);
        view.LoadAd(new AdRequest());

        PumpUntil(() => BannersAt(new UiRect(960, 0, 320, 50)).Any());
        var loaded = Assert.Single(events, e => e.Event == "loaded");
        Assert.NotEqual(mainThread, loaded.Thread);
        var banner = BannersAt(new UiRect(960, 0, 320, 50)).Single();
        Assert.True(banner.Object.GetBehaviourInParent<Canvas>()!.SortOrder > runtime.Running<Canvas>().Min(c => c.SortOrder));

        runtime.Scenes.Load("B");
        runtime.Tick(0.016f);
        Assert.Equal("B", runtime.Scenes.Active.Name);
        Assert.Same(banner, BannersAt(new UiRect(960, 0, 320, 50)).Single());
    }

    /// <summary>
    /// Four banners on one screen, one of them shown again twice: no two banners on the screen show the same house ad
    /// (there are five); on a 4:3 window each keeps to its corner or edge.
    /// </summary>
    [Fact]
    public void The_banners_on_one_screen_show_different_house_ads_and_keep_to_their_edges()
    {
        runtime.Ui.ScreenSize = new System.Numerics.Vector2(1280, 960);
        var network = runtime.Ads.Banner;
        var views = new[] { AdPosition.TopLeft, AdPosition.TopRight, AdPosition.Top, AdPosition.BottomLeft }
            .Select(p => network.CreateBannerView("unit", p == AdPosition.BottomLeft ? new AdSize(280, 250) : AdSize.Standard, p)).ToList();
        foreach (var view in views)
        {
            Record(view);
            view.LoadAd(new AdRequest());
        }
        for (var loads = 4; loads <= 6; loads++)
        {
            PumpUntil(() => events.Count(e => e.Event == "loaded") == loads);
            // The loaded ad is drawn by the work it queued for the next frame.
            runtime.Tick(0.016f);
            var names = Banners().Select(b => b.Object.Name).ToList();
            Assert.Equal(4, names.Count);
            Assert.Equal(names.Distinct(), names);
            views[2].LoadAd(new AdRequest());
        }

        var banners = Banners();
        Assert.Contains(banners, b => b.ScreenRect == new UiRect(0, -120, 320, 50));
        Assert.Contains(banners, b => b.ScreenRect == new UiRect(0, 470 + 120, 280, 250));

        List<Button> Banners() => [.. runtime.Ui.DrawList().OfType<Button>().Where(b => b.Object.Name.StartsWith("Banner: ", StringComparison.Ordinal))];
    }

    [Fact]
    public void Offline_a_banner_fails_with_a_message_and_draws_nothing()
    {
        device.IsInternetReachable = false;
        var view = runtime.Ads.Banner.CreateBannerView("unit", new AdSize(280, 250), AdPosition.BottomLeft);
        Record(view);
        view.LoadAd(new AdRequest());

        PumpUntil(() => events.Any(e => e.Event.StartsWith("failed", StringComparison.Ordinal)));
        runtime.Advance(0.1f);
        Assert.Equal(["failed: Network error: the internet is not reachable"], events.Select(e => e.Event));
        Assert.Empty(BannersAt(new UiRect(0, 470, 280, 250)));
    }

    [Fact]
    public void A_banner_hidden_before_its_ad_arrives_stays_off_and_a_destroyed_one_leaves_the_screen()
    {
        var hidden = runtime.Ads.Banner.CreateBannerView("unit", AdSize.Standard, AdPosition.Top);
        var destroyed = runtime.Ads.Banner.CreateBannerView("unit", AdSize.Standard, AdPosition.Bottom);
        Record(hidden);
        hidden.LoadAd(new AdRequest());
        hidden.Hide();
        destroyed.LoadAd(new AdRequest());

        PumpUntil(() => BannersAt(new UiRect(480, 670, 320, 50)).Any() && events.Any(e => e.Event == "loaded"));
        Assert.Empty(BannersAt(new UiRect(480, 0, 320, 50)));

        destroyed.Destroy();
        runtime.Tick(0.016f);
        Assert.Empty(BannersAt(new UiRect(480, 670, 320, 50)));
    }

    [Fact]
    public void An_interstitial_covers_the_screen_until_its_close_button_even_after_it_is_destroyed()
    {
        var ad = runtime.Ads.Banner.CreateInterstitial("unit");
        Record(ad);
        ad.Show();
        Assert.Empty(FullScreens());

        ad.LoadAd(new AdRequest());
        PumpUntil(ad.IsLoaded);
        ad.Show();
        ad.Destroy();
        runtime.Tick(0.016f);
        Assert.False(ad.IsLoaded());
        var cover = Assert.Single(FullScreens());
        Assert.Equal(SimulatedAdHost.FullScreenSortOrder, cover.GetBehaviour<Canvas>()!.SortOrder);

        runtime.Ui.ClickAt(new UiRect(UiRect.ReferenceWidth / 2, UiRect.ReferenceHeight / 2, 1, 1).Centre);
        runtime.Tick(0.016f);
        Assert.Single(FullScreens());

        runtime.Ui.ClickAt(new System.Numerics.Vector2(UiRect.ReferenceWidth - 44, 44));
        runtime.Tick(0.016f);
        Assert.Empty(FullScreens());
        PumpUntil(() => events.Any(e => e.Event == "closed"));
        Assert.Equal(["loaded", "opening", "leaving", "closed"], events.Select(e => e.Event));
        Assert.All(events, e => Assert.NotEqual(mainThread, e.Thread));
    }

    [Fact]
    public void Video_placements_report_ready_on_the_main_thread_and_the_default_one_can_be_skipped_after_five_seconds()
    {
        var listener = new Listener();
        var video = runtime.Ads.Video;
        video.AddListener(listener);
        video.Initialize("game", testMode: true);
        PumpUntil(() => video.IsReady() && video.IsReady("rewardedVideo"));
        Assert.Equal(["ready rewardedVideo", "ready video"], listener.Reports.Order());
        Assert.All(listener.Threads, t => Assert.Equal(mainThread, t));

        listener.Reports.Clear();
        video.Show();
        Assert.False(video.IsReady());
        runtime.Advance(4.5f);
        var skip = runtime.Ui.DrawList().OfType<Button>().Single(b => b.Object.Name == "Skip");
        skip.Click();
        Assert.Equal(["start video"], listener.Reports);

        runtime.Advance(1f);
        skip.Click();
        runtime.Tick(0.016f);
        Assert.Empty(FullScreens());
        PumpUntil(video.IsReady);
        Assert.Equal(["start video", "finish video Skipped", "ready video"], listener.Reports);
    }

    [Fact]
    public void The_rewarded_video_plays_to_the_end_in_real_time_while_the_game_is_paused()
    {
        var video = runtime.Ads.Video;
        video.Initialize("game", testMode: false);
        PumpUntil(() => video.IsReady("rewardedVideo"));
        var results = new List<ShowResult>();
        runtime.Clock.TimeScale = 0;

        video.Show("rewardedVideo", results.Add);
        runtime.Tick(0.016f);
        Assert.DoesNotContain(runtime.Ui.DrawList(), w => w.Object.Name == "Skip");
        runtime.Advance(14.5f);
        Assert.Empty(results);
        runtime.Advance(0.6f);
        Assert.Equal([ShowResult.Finished], results);
        Assert.Empty(FullScreens());
    }

    [Fact]
    public void Showing_a_placement_that_is_not_ready_fails_at_once_and_offline_loads_report_an_error()
    {
        device.IsInternetReachable = false;
        var listener = new Listener();
        var video = runtime.Ads.Video;
        video.AddListener(listener);
        video.Initialize("game", testMode: true);
        PumpUntil(() => listener.Reports.Count == 2);
        Assert.All(listener.Reports, r => Assert.Equal("error Network error: the internet is not reachable", r));
        // Logged by the network itself: the game listens to video reports only on its rewarded buttons.
        Assert.Equal(
            ["Video placement rewardedVideo failed to load: Network error: the internet is not reachable",
             "Video placement video failed to load: Network error: the internet is not reachable"],
            runtime.Log.Lines.Order());

        var results = new List<ShowResult>();
        video.Show("rewardedVideo", results.Add);
        Assert.Equal([ShowResult.Failed], results);
        Assert.Equal("finish rewardedVideo Failed", listener.Reports[^1]);
        Assert.Empty(FullScreens());
    }

    private IEnumerable<Button> BannersAt(UiRect rect) =>
        runtime.Ui.DrawList().OfType<Button>().Where(b => b.ScreenRect == rect);

    private List<SceneObject> FullScreens() =>
        runtime.Running<Canvas>().Where(c => c.SortOrder == SimulatedAdHost.FullScreenSortOrder).Select(c => c.Object).ToList();

    private void Record(IAdEvents ad)
    {
        void Note(string e) => events.Enqueue((e, Environment.CurrentManagedThreadId));
        ad.OnAdLoaded += () => Note("loaded");
        ad.OnAdFailedToLoad += message => Note($"failed: {message}");
        ad.OnAdOpening += () => Note("opening");
        ad.OnAdClosed += () => Note("closed");
        ad.OnAdLeavingApplication += () => Note("leaving");
    }

    // Worker threads finish in their own time; frames keep draining what they queued.
    private void PumpUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "timed out waiting for the ad network");
            Thread.Sleep(1);
            runtime.Tick(0.016f);
        }
    }

    private sealed class Listener : IVideoAdListener
    {
        public List<string> Reports { get; } = [];
        public List<int> Threads { get; } = [];

        public void OnVextaAdsReady(string placementId) => Note($"ready {placementId}");
        public void OnVextaAdsDidError(string message) => Note($"error {message}");
        public void OnVextaAdsDidStart(string placementId) => Note($"start {placementId}");
        public void OnVextaAdsDidFinish(string placementId, ShowResult result) => Note($"finish {placementId} {result}");

        private void Note(string report)
        {
            Reports.Add(report);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
