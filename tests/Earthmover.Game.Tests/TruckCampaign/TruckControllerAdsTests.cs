/*
 * Starts a gamecontroller in a faked ads world and checks the banner calls it causes, in order.
 * Forget empties the call log between steps, so each check sees only what came after it.
 */
using Earthmover.Game.Scenes;
using Earthmover.Game.Tests.Ads;
using Earthmover.Game.TruckCampaign;

namespace Earthmover.Game.Tests.TruckCampaign;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AdsCollection.Name)]
public class TruckControllerAdsTests
{
    [Fact]
    public void A_level_asks_for_the_top_banners_resume_hides_the_panel_banner_and_leaving_hides_all_three()
    {
        using var world = AdsWorld.Start(extra: scene => scene.CreateObject("GameController").AddBehaviour<gamecontroller>());
        var controller = world.Find<gamecontroller>("GameController");

        // Whatever the mode: top right first, then top left.
        Assert.Equal(
            [$"b1 new {AdSettings.BannerTopRight} 320x50 TopRight", "b1 load", $"b2 new {AdSettings.BannerTopLeft} 320x50 TopLeft", "b2 load"],
            world.Fakes.Calls.Where(c => c.StartsWith('b')));
        // The banner a pause or complete panel's placement shows.
        world.Manager.ShowBannerBottomLeftLarge();
        world.Forget();

        controller.pause();
        controller.resume();
        // The two top banners stay up while play goes on.
        Assert.Equal(["b3 hide"], world.Fakes.Calls);

        world.Forget();
        controller.home();
        Assert.Equal(["b3 hide", "b2 hide", "b1 hide"], world.Fakes.Calls);
    }
}
