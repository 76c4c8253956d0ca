/*
 * Builds the splash canvas from fixed rectangles and leaves the running of the scene to
 * behaviours. Build makes the background first, since the texts and the bar's frame hang under it,
 * then the bar, whose object it passes to LoadingSplash with a starting amount and speed. AAA and
 * splashads join LoadingSplash on one object outside the canvas, and the ads manager is added
 * last.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>Scene 0: the title and a progress bar that fills in about two and a half seconds, then the menu.</summary>
public static class SplashScene
{
    /// <summary>Percent per second: the bar is full after 100 / 40 = 2.5 s, before the 3 s fallback of AAA.</summary>
    private const float BarSpeed = 40f;

    private static readonly UiRect TitleRect = new(0, 220, UiRect.ReferenceWidth, 80);
    private static readonly UiRect TaglineRect = new(0, 310, UiRect.ReferenceWidth, 40);
    private static readonly UiRect BarFrameRect = UiRect.Centred(640, 470, 608, 40);
    /// <summary>
    /// Measured from the frame's corner, not the screen's: 600 by 32 inside 608 by 40 leaves a 4
    /// unit border on all sides, so resize both together.
    /// </summary>
    private static readonly UiRect BarRect = new(4, 4, 600, 32);
    private static readonly UiRect LoadingRect = new(0, 520, UiRect.ReferenceWidth, 40);

    public static void Build(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, "Canvas");
        var background = Widgets.Panel(canvas, "Background", UiRect.FullScreen, new Colour(0.07f, 0.07f, 0.09f)).Object;
        Widgets.Label(background, "Title", TitleRect, "Earthmover", 56, UiKit.Yellow);
        Widgets.Label(background, "Tagline", TaglineRect, "Construction machines at work", 28, UiKit.Light);

        var frame = Widgets.Panel(background, "Bar frame", BarFrameRect, UiKit.Steel, 0.3f).Object;
        var bar = Widgets.Image(frame, "Bar", BarRect, new Picture("Progress", UiKit.Yellow));
        // Starts empty, in step with the zero currentamount given to LoadingSplash below.
        bar.FillAmount = 0;
        Widgets.Label(background, "Loading", LoadingRect, "Loading...", 28, UiKit.Light);

        var splash = scene.CreateObject("Splash");
        var loading = splash.AddBehaviour<LoadingSplash>();
        loading.loadingbar = bar.Object;
        loading.currentamount = 0;
        loading.speed = BarSpeed;
        splash.AddBehaviour<AAA>();
        splash.AddBehaviour<splashads>();

        AdSettings.AddAdsManager(scene);
    }
}
