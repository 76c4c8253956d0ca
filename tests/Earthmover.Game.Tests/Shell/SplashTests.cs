/*
 * Runs the game from its launch and checks when the splash hands over to the main menu.
 * currentamount grows by speed per second and fills the bar at 100; a full bar asks for the menu,
 * and 3 s do so regardless. Tests change speed and currentamount after Launch, before the first
 * tick.
 */
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

public class SplashTests : GameTest
{
    /// <summary>
    /// Looked up on each use; Single throws once the menu has replaced the splash.
    /// </summary>
    private LoadingSplash Splash => Runtime.Running<LoadingSplash>().Single();
    private Image Bar => Splash.loadingbar!.GetBehaviour<Image>()!;

    [Fact]
    public void At_speed_50_the_bar_is_full_after_2_s_and_the_menu_follows()
    {
        Launch();
        Splash.speed = 50;
        Splash.currentamount = 0;

        Runtime.Advance(1.9f, 0.1f);
        // 50 per second for 1.9 s gives 95, a fill of 0.95.
        Assert.Equal(95f, Splash.currentamount, 3);
        Assert.Equal(0.95f, Bar.FillAmount, 3);

        Runtime.Tick(0.1f);
        Assert.Equal(1f, Bar.FillAmount, 3);
        Assert.Equal("Splash", Runtime.Scenes.Active.Name);

        // One frame to ask for the next scene, one to load it.
        Runtime.Advance(0.2f, 0.1f);
        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        Assert.Equal(1, Runtime.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void A_full_bar_asks_for_the_menu_on_the_first_frame_and_shows_it_full()
    {
        Launch();
        // Beyond 100, to show that the fill stops at 1.
        Splash.currentamount = 120;

        Runtime.Tick(Frame);
        Assert.Equal(1f, Bar.FillAmount);
        Runtime.Tick(Frame);

        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Without_progress_the_menu_still_comes_after_3_s()
    {
        Launch();
        Splash.speed = 0;

        // Stops at 2.95 s and then at 3.05 s, either side of the time limit.
        Runtime.Advance(2.95f);
        Assert.Equal("Splash", Runtime.Scenes.Active.Name);
        Runtime.Advance(0.1f);

        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_splash_as_built_fills_in_between_2_and_3_s()
    {
        Launch();

        Runtime.Advance(2);
        Assert.Equal("Splash", Runtime.Scenes.Active.Name);
        Assert.InRange(Bar.FillAmount, 0.7f, 0.95f);
        // Reaches 2.6 s, short of the 3 s limit, so it is the full bar that brings the menu.
        Runtime.Advance(0.6f);

        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
    }
}
