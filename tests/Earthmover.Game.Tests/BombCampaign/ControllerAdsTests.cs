/*
 * Follows the banner calls of a bomb level, from loading the scene to leaving it through the
 * controller's home, as recorded by the fake ad service.
 */
using Earthmover.Game.Scenes;
using Earthmover.Game.Tests.Ads;

namespace Earthmover.Game.Tests.BombCampaign;

[Collection(AdsCollection.Name)]
public class ControllerAdsTests
{
    private const string TL = AdSettings.BannerTopLeft, TR = AdSettings.BannerTopRight;

    [Fact]
    public void The_level_asks_for_the_top_right_then_the_top_left_banner_and_leaving_it_hides_them()
    {
        var bomb = new BombScene();
        using var world = AdsWorld.Start(next: bomb.Build);
        world.Runtime.Preferences.SetInt("mode", 3);
        world.Runtime.Preferences.SetInt("level", 2);
        // Drops the calls recorded while the world started, so the exact list below holds only
        // what the level itself asks for.
        world.Forget();

        world.Runtime.Scenes.Load("Next");
        world.Runtime.Tick(0.02f);
        Assert.Equal([$"b1 new {TR} 320x50 TopRight", "b1 load", $"b2 new {TL} 320x50 TopLeft", "b2 load"], world.Fakes.Calls);

        world.Forget();
        bomb.Controller.home();
        // No bottom-left banner was shown: its hide has nothing to hide.
        Assert.Equal(["b2 hide", "b1 hide"], world.Fakes.Calls);
    }
}
