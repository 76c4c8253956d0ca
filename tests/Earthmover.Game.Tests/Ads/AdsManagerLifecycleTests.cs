/*
 * Checks the ad manager's life: when its static instance appears, how it outlives a scene load,
 * what remains after its object is destroyed, and that ad events reach the log. Each test starts
 * an AdsWorld, which resets the game's statics and ticks one frame before returning, so the
 * manager has already started. Disposing the world resets the statics again, so nothing leaks into
 * the next test.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public class AdsManagerLifecycleTests
{
    [Fact]
    public void The_manager_survives_scene_loads_with_its_banners_and_a_later_manager_removes_itself()
    {
        // The second scene adds an ad manager of its own, so loading it puts a duplicate beside
        // the survivor.
        using var world = AdsWorld.Start(next: scene => AdSettings.AddAdsManager(scene));
        var first = world.Manager;
        first.ShowBannerTopLeft();
        world.Forget();

        world.Runtime.Scenes.Load("Next");
        world.Runtime.Tick(0.016f);
        world.Runtime.Tick(0.016f);

        Assert.Equal("Next", world.Runtime.Scenes.Active.Name);
        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.Object.IsDestroyed);
        var managers = world.Runtime.LoadedObjects().Where(o => o.GetBehaviour<AdsManager>() is not null).ToList();
        Assert.Equal([first.Object], managers);
        // No recorded call for b1 after the load means the banner was not hidden, destroyed or
        // requested again.
        Assert.DoesNotContain(world.Fakes.Calls, c => c.StartsWith("b1", StringComparison.Ordinal));
        Assert.Same(first, AdsManager.Live);
    }

    [Fact]
    public void Instance_is_set_before_the_first_frame_not_when_created()
    {
        AdsManager? seenWhenCreated = null;
        using var world = AdsWorld.Start(extra: scene =>
            scene.CreateObject("Watcher").AddBehaviour<InstanceWatcher>().Seen = m => seenWhenCreated = m);

        Assert.Null(seenWhenCreated);
        Assert.NotNull(AdsManager.Instance);
    }

    [Fact]
    public void A_manager_whose_object_is_gone_is_not_live()
    {
        using var world = AdsWorld.Start();
        world.Runtime.Destroy(world.Manager.Object);
        world.Runtime.Tick(0.016f);

        // Instance still holds the destroyed manager, so a caller that needs a usable one must ask
        // Live.
        Assert.NotNull(AdsManager.Instance);
        Assert.Null(AdsManager.Live);
    }

    public static TheoryData<string, string> Events() => new()
    {
        { "loaded", "HandleAdLoaded event received" },
        { "failed", "HandleFailedToReceiveAd event received with message: No fill" },
        { "opening", "HandleAdOpened event received" },
        { "closed", "HandleAdClosed event received" },
        { "leaving", "HandleAdLeavingApplication event received" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_banner_view_and_interstitial_logs_its_events_from_any_thread(string adEvent, string line)
    {
        using var world = AdsWorld.Start();
        world.Manager.ShowBannerBottomRight();
        world.Forget();
        var banner = world.Fakes.Views[0];
        // This interstitial exists without being asked for, because an online start creates it.
        var interstitial = world.Fakes.Interstitials[0];

        banner.Raise(adEvent);
        var worker = new Thread(() => interstitial.Raise(adEvent));
        worker.Start();
        // Joining the worker guarantees that its line is in the log before the assert reads it.
        worker.Join();

        Assert.Equal([line, line], world.Log);
    }

    private sealed class InstanceWatcher : Behaviour
    {
        public Action<AdsManager?> Seen { get; set; } = _ => { };

        protected override void WhenCreated() => Seen(AdsManager.Instance);
    }
}
