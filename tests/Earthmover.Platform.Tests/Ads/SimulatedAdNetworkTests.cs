/*
 * Drives the simulated ad network through a headless runtime, frame by frame, and checks banners,
 * interstitials and videos by the events they raise and by what the UI draws. The constructor
 * gives each test its own runtime with a fixed loading time, so a test asks for an ad, ticks the
 * frames the load takes and then looks at the screen. Event order matters: Record and Listener
 * write plain text reports in the order they arrive, and the tests compare whole lists. Recorders
 * are attached before the load they watch, or its report would be missed.
 */
using Earthmover.Platform;

namespace Earthmover.Platform.Tests.Ads;

public class SimulatedAdNetworkTests
{
    private const float Frame = 0.016f;

    // Every load takes exactly this long, so a test knows the frame its ad arrives in.
    private const float Loading = 0.1f;

    private readonly GameRuntime runtime;
    private readonly HeadlessDevice device;
    private readonly List<string> events = [];

    /// <summary>
    /// xUnit creates a new instance for each test case, so the runtime, the device and the event
    /// list are not shared. Scene A has a canvas for ads to lie above, and B is empty, for the test
    /// that changes scenes.
    /// </summary>
    public SimulatedAdNetworkTests()
    {
        runtime = RuntimeFixture.Create(("A", scene => scene.CreateObject("game ui").AddBehaviour<Canvas>()), ("B", _ => { }));
        device = (HeadlessDevice)runtime.Device;
        runtime.Ads = AdNetworks.Simulated(runtime, Loading, Loading);
    }

    /// <summary>
    /// The numbers follow from a 1280 by 720 reference screen. Top is centred at (1280 - 320) / 2 =
    /// 480, and BottomRight starts at 1280 - 280 = 1000 and 720 - 250 = 470.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 320, 50, 480, 0)]
    [InlineData(AdPosition.Bottom, 320, 50, 480, 670)]
    [InlineData(AdPosition.TopLeft, 320, 50, 0, 0)]
    [InlineData(AdPosition.TopRight, 320, 50, 960, 0)]
    [InlineData(AdPosition.BottomLeft, 280, 250, 0, 470)]
    [InlineData(AdPosition.BottomRight, 280, 250, 1000, 470)]
    public void Slots_sit_flush_with_the_edges_of_the_reference_screen(AdPosition position, int w, int h, float x, float y) =>
        Assert.Equal(new UiRect(x, y, w, h), position.Place(new AdSize(w, h)));

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_banner_arrives_at_the_start_of_the_frame_its_loading_time_is_up_paused_or_not_and_stays_above_the_game_across_loads(
        float timeScale)
    {
        // At a time scale of 0 the game stands still, so the banner arrives on time only if
        // loading is counted in real time.
        runtime.Clock.TimeScale = timeScale;
        var view = runtime.Ads.Banner.CreateBannerView("unit", AdSize.Standard, AdPosition.TopRight);
        Record(view);
        view.LoadAd(new AdRequest());
        // No frame has the number -1, so the comparison below fails if the event never comes.
        var frameSeen = -1L;
        view.OnAdLoaded += () => frameSeen = runtime.Clock.FrameCount;
        var asked = runtime.Clock.FrameCount;

        // 0.1 s of 0.016 s frames: up in the seventh frame (0.112 s), not the sixth (0.096 s).
        Frames(6);
        Assert.Empty(BannersAt(new UiRect(960, 0, 320, 50)));
        Assert.Empty(events);
        Frames(1);
        Assert.Equal(asked + 7, frameSeen);
        Assert.Equal(["loaded"], events);
        var banner = BannersAt(new UiRect(960, 0, 320, 50)).Single();
        Assert.True(banner.Object.GetBehaviourInParent<Canvas>()!.SortOrder > runtime.Running<Canvas>().Min(c => c.SortOrder));

        // The new scene has no canvas of its own. Finding the very same button afterwards shows
        // that the banner was carried over, not built again.
        runtime.Scenes.Load("B");
        runtime.Tick(Frame);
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
        // The window is as wide as the reference screen but 240 units taller, which leaves 120
        // above and 120 below. The top edge therefore lies at y = -120, and a banner 250 high at
        // the bottom starts at 720 + 120 - 250 = 590.
        runtime.Ui.ScreenSize = new System.Numerics.Vector2(1280, 960);
        var network = runtime.Ads.Banner;
        var views = new[] { AdPosition.TopLeft, AdPosition.TopRight, AdPosition.Top, AdPosition.BottomLeft }
            .Select(p => network.CreateBannerView("unit", p == AdPosition.BottomLeft ? new AdSize(280, 250) : AdSize.Standard, p)).ToList();
        foreach (var view in views) view.LoadAd(new AdRequest());
        // The first round sees the four first ads, and the next two each see the Top banner after
        // another load. The load asked for in the last round is not waited for.
        for (var shown = 0; shown < 3; shown++)
        {
            Frames(LoadingFrames + 1);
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
    public void Loading_times_are_drawn_from_the_runtime_seed_so_the_same_seed_brings_each_ad_in_the_same_frame()
    {
        // Builds a separate runtime for each call, so nothing but the seed can differ between two
        // runs. A banner that never arrives leaves its frame at 0, which the range check below
        // rejects.
        static long[] ArrivalFrames(int seed)
        {
            var runtime = new GameRuntime(new SceneCatalogue().Add("A", _ => { }), new MemoryPreferenceStore(), new HeadlessDevice(),
                randomSeed: seed);
            runtime.Start();
            runtime.Tick(0);
            var frames = new long[6];
            for (var i = 0; i < frames.Length; i++)
            {
                var view = runtime.Ads.Banner.CreateBannerView("unit", AdSize.Standard, AdPosition.Top);
                // A for loop has one variable that all its lambdas share, so without this copy
                // each handler would use the final i, 6, and write past the end of the array.
                var slot = i;
                view.OnAdLoaded += () => frames[slot] = runtime.Clock.FrameCount;
                view.LoadAd(new AdRequest());
            }
            // Two seconds outlast the longest loading time of 1.5 s, so all six banners have
            // arrived by the end.
            runtime.Advance(2f, Frame);
            return frames;
        }

        var first = ArrivalFrames(5);
        Assert.Equal(first, ArrivalFrames(5));
        Assert.NotEqual(first, ArrivalFrames(6));
        // Spread over the default 0.3 to 1.5 s, not all at once.
        Assert.All(first, f => Assert.InRange(f, 1 + 0.3f / Frame, 1 + 1.5f / Frame + 1));
        // The range alone would also accept six ads that all arrive in one frame.
        Assert.True(first.Distinct().Count() > 1);
    }

    [Fact]
    public void Offline_a_banner_fails_with_a_message_and_draws_nothing()
    {
        device.IsInternetReachable = false;
        var view = runtime.Ads.Banner.CreateBannerView("unit", new AdSize(280, 250), AdPosition.BottomLeft);
        Record(view);
        view.LoadAd(new AdRequest());

        // The ten extra frames would reveal a second report or a banner that turned up late.
        Frames(LoadingFrames + 10);
        Assert.Equal(["failed: Network error: the internet is not reachable"], events);
        Assert.Empty(BannersAt(new UiRect(0, 470, 280, 250)));
    }

    [Fact]
    public void A_banner_hidden_before_its_ad_arrives_stays_off_and_a_destroyed_one_leaves_the_screen()
    {
        var hidden = runtime.Ads.Banner.CreateBannerView("unit", AdSize.Standard, AdPosition.Top);
        var destroyed = runtime.Ads.Banner.CreateBannerView("unit", AdSize.Standard, AdPosition.Bottom);
        // Events carry no name, so only the hidden banner is recorded. The single "loaded" below
        // is then certain to be its own: hiding keeps the ad off the screen but does not cancel
        // the load.
        Record(hidden);
        hidden.LoadAd(new AdRequest());
        hidden.Hide();
        destroyed.LoadAd(new AdRequest());

        Frames(LoadingFrames);
        // The other banner is on screen by now, which shows that the hidden one is missing because
        // of Hide and not for want of time.
        Assert.Single(BannersAt(new UiRect(480, 670, 320, 50)));
        Assert.Equal(["loaded"], events);
        Assert.Empty(BannersAt(new UiRect(480, 0, 320, 50)));

        destroyed.Destroy();
        runtime.Tick(Frame);
        Assert.Empty(BannersAt(new UiRect(480, 670, 320, 50)));
    }

    [Fact]
    public void An_interstitial_covers_the_screen_until_its_close_button_even_after_it_is_destroyed()
    {
        var ad = runtime.Ads.Banner.CreateInterstitial("unit");
        Record(ad);
        // Showing before anything is loaded does nothing, and it is not remembered either: the
        // event list below starts with "loaded".
        ad.Show();
        Assert.Empty(FullScreens());

        ad.LoadAd(new AdRequest());
        Frames(LoadingFrames);
        Assert.True(ad.IsLoaded());
        ad.Show();
        // Destroyed before the next tick, the ad that is already showing has to outlive its handle
        // and still report its click and its close.
        ad.Destroy();
        runtime.Tick(Frame);
        Assert.False(ad.IsLoaded());
        var cover = Assert.Single(FullScreens());
        Assert.Equal(SimulatedAdHost.FullScreenSortOrder, cover.GetBehaviour<Canvas>()!.SortOrder);

        // A click in the middle lands on the ad itself. It is reported as "leaving", and the cover
        // stays up.
        runtime.Ui.ClickAt(new UiRect(UiRect.ReferenceWidth / 2, UiRect.ReferenceHeight / 2, 1, 1).Centre);
        runtime.Tick(Frame);
        Assert.Single(FullScreens());

        // The close button lies 44 units in from the top right corner. The cover goes within the
        // click, before any tick, while the "closed" event waits for the next frame.
        runtime.Ui.ClickAt(new System.Numerics.Vector2(UiRect.ReferenceWidth - 44, 44));
        Assert.Empty(FullScreens());
        // The network answers the close at the start of the next frame, as it answered the show and the click.
        Assert.Equal(["loaded", "opening", "leaving"], events);
        runtime.Tick(Frame);
        Assert.Equal(["loaded", "opening", "leaving", "closed"], events);
    }

    [Fact]
    public void Video_placements_report_ready_on_the_main_thread_and_the_default_one_can_be_skipped_after_five_seconds()
    {
        var listener = new Listener();
        var video = runtime.Ads.Video;
        // The listener is added before Initialize, which starts loading both placements by itself.
        video.AddListener(listener);
        video.Initialize("game", testMode: true);
        Frames(LoadingFrames);
        Assert.True(video.IsReady() && video.IsReady("rewardedVideo"));
        // Both loads took the same time: they arrive in the order they were asked for.
        Assert.Equal(["ready video", "ready rewardedVideo"], listener.Reports);

        listener.Reports.Clear();
        video.Show();
        // Showing uses up the loaded video. Calls without a placement name mean "video", as the
        // reports below confirm.
        Assert.False(video.IsReady());
        runtime.Advance(4.5f);
        var skip = runtime.Ui.DrawList().OfType<Button>().Single(b => b.Object.Name == "Skip");
        // The button is already drawn at 4.5 s but does nothing yet, so the start remains the only
        // report. After one more second, at 5.5 s, the same button ends the video.
        skip.Click();
        Assert.Equal(["start video"], listener.Reports);

        runtime.Advance(1f);
        skip.Click();
        runtime.Tick(Frame);
        Assert.Empty(FullScreens());
        // Nobody asks for another load here: the network fetches the next video after the show
        // ends, which gives the second "ready video".
        Frames(LoadingFrames);
        Assert.True(video.IsReady());
        Assert.Equal(["start video", "finish video Skipped", "ready video"], listener.Reports);
    }

    [Fact]
    public void The_rewarded_video_plays_to_the_end_in_real_time_while_the_game_is_paused()
    {
        var video = runtime.Ads.Video;
        video.Initialize("game", testMode: false);
        Frames(LoadingFrames);
        Assert.True(video.IsReady("rewardedVideo"));
        var results = new List<ShowResult>();
        // Paused only once the video is loaded, so this test covers playback and not loading.
        runtime.Clock.TimeScale = 0;

        video.Show("rewardedVideo", results.Add);
        runtime.Tick(Frame);
        Assert.DoesNotContain(runtime.Ui.DrawList(), w => w.Object.Name == "Skip");
        // With the tick above, about 14.52 s have played and no result is due. The next 0.6 s
        // bring it to about 15.12 s, so the end has to fall between the two.
        runtime.Advance(14.5f);
        Assert.Empty(results);
        runtime.Advance(0.6f);
        Assert.Equal([ShowResult.Finished], results);
        Assert.Empty(FullScreens());
    }

    [Fact]
    public void Showing_a_placement_that_is_not_ready_fails_at_once_and_offline_loads_report_an_error()
    {
        // Taken offline before Initialize, so both placements fail to load and each sends one
        // error. The listener's message does not name the placement, but the log line does.
        device.IsInternetReachable = false;
        var listener = new Listener();
        var video = runtime.Ads.Video;
        video.AddListener(listener);
        video.Initialize("game", testMode: true);
        Frames(LoadingFrames);
        Assert.Equal(2, listener.Reports.Count);
        Assert.All(listener.Reports, r => Assert.Equal("error Network error: the internet is not reachable", r));
        // Logged by the network itself: the game listens to video reports only on its rewarded buttons.
        Assert.Equal(
            ["Video placement rewardedVideo failed to load: Network error: the internet is not reachable",
             "Video placement video failed to load: Network error: the internet is not reachable"],
            runtime.Log.Lines.Order());

        var results = new List<ShowResult>();
        // The result is there without a tick in between, so the callback runs inside Show. The
        // listener is told as well.
        video.Show("rewardedVideo", results.Add);
        Assert.Equal([ShowResult.Failed], results);
        Assert.Equal("finish rewardedVideo Failed", listener.Reports[^1]);
        Assert.Empty(FullScreens());
    }

    /// <summary>
    /// Searches what is drawn now, so hidden and destroyed banners are not found. The position and
    /// size must match exactly.
    /// </summary>
    private IEnumerable<Button> BannersAt(UiRect rect) =>
        runtime.Ui.DrawList().OfType<Button>().Where(b => b.ScreenRect == rect);

    /// <summary>
    /// Full-screen ads are recognised by the sort order of their canvas, which the game's own
    /// canvases must not use.
    /// </summary>
    private List<SceneObject> FullScreens() =>
        runtime.Running<Canvas>().Where(c => c.SortOrder == SimulatedAdHost.FullScreenSortOrder).Select(c => c.Object).ToList();

    /// <summary>
    /// Notes all five events of a banner or an interstitial in one shared list, without saying
    /// which ad raised them. A test that records two ads could not tell them apart.
    /// </summary>
    private void Record(IAdEvents ad)
    {
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.OnAdFailedToLoad += message => events.Add($"failed: {message}");
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnAdClosed += () => events.Add("closed");
        ad.OnAdLeavingApplication += () => events.Add("leaving");
    }

    /// <summary>The frames that a load takes to arrive.</summary>
    private static int LoadingFrames => (int)MathF.Ceiling(Loading / Frame);

    /// <summary>
    /// Ticks whole frames of a fixed length, so a test can count to the exact frame in which
    /// something happens.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) runtime.Tick(Frame);
    }

    /// <summary>
    /// Keeps all four kinds of report in one list, so the order between different kinds can be
    /// checked too.
    /// </summary>
    private sealed class Listener : IVideoAdListener
    {
        public List<string> Reports { get; } = [];

        public void OnVextaAdsReady(string placementId) => Note($"ready {placementId}");
        public void OnVextaAdsDidError(string message) => Note($"error {message}");
        public void OnVextaAdsDidStart(string placementId) => Note($"start {placementId}");
        public void OnVextaAdsDidFinish(string placementId, ShowResult result) => Note($"finish {placementId} {result}");

        private void Note(string report) => Reports.Add(report);
    }
}
