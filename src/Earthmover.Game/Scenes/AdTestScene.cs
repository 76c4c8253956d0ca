/*
 * Build lays out one screen in code: it creates the ad manager first, then hangs two columns of
 * controls on a canvas, banner rows on the left and full-screen, placement and rewarded buttons on
 * the right. The banner and full-screen buttons call methods of one shared DemoScript, while a
 * placement toggle only flips a panel's active state and leaves the ad to the behaviour on that
 * panel. The nested RecentLog copies the end of the debug log into a label every frame. Positions
 * are fixed numbers that depend on the length of each table, so a longer table can run into the
 * block below it.
 */
using Earthmover.Game.Ads;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// A scene for trying every ad by hand: an ad manager with test identifiers, the test panel's buttons, a panel for
/// each placement kind to show and hide, the rewarded-video buttons and the last lines of the debug log.
/// The controls stay in the middle of the screen so the corner and edge banners do not cover them.
/// </summary>
public static class AdTestScene
{
    public const string Name = "AdTest";

    /// <summary>
    /// Rows start 34 apart and are 30 high, which leaves a gap of 4; a step smaller than RowHeight
    /// would make neighbouring buttons overlap.
    /// </summary>
    private const float RowStep = 34;
    private const float RowHeight = 30;

    public static void Build(Scene scene)
    {
        UiKit.MainCamera(scene);

        // AddAdsManager fills in the same live and test identifiers either way; only this flag
        // differs from its default.
        AdSettings.AddAdsManager(scene, isTestAds: true);

        var canvas = Widgets.Canvas(scene, "Canvas");
        canvas.AddBehaviour<BackToMenu>();
        canvas.AddBehaviour<Panel>().Colour = new Colour(0.13f, 0.15f, 0.18f);
        Label(canvas, "Ad test - Escape for the main menu", new UiRect(290, 56, 700, 36), 26, TextAlign.Centre);

        var panel = canvas.CreateChild("DemoPanel");
        var demo = panel.AddBehaviour<DemoScript>();
        BannerRows(panel, demo);
        FullScreenButtons(panel, demo);
        PlacementPanels(canvas);
        RewardedButtons(canvas);

        var log = Label(canvas, "", new UiRect(300, 490, 320, 165), 14, TextAlign.Left);
        // Label is assigned after the behaviour is added, which is why RecentLog accepts a null
        // Label and skips the frame.
        log.Object.AddBehaviour<RecentLog>().Label = log;
    }

    private static void BannerRows(SceneObject panel, DemoScript demo)
    {
        (string Slot, Action Show, Action Hide)[] rows =
        [
            ("Top", demo.ShowBannerTop, demo.HideBannerTop),
            ("Bottom", demo.ShowBannerBottom, demo.HideBannerBottom),
            ("Smart", demo.ShowBannerSmart, demo.HideBannerSmart),
            ("TopLeft", demo.ShowBannerTopLeft, demo.HideBannerTopLeft),
            ("TopRight", demo.ShowBannerTopRight, demo.HideBannerTopRight),
            ("BottomLeft", demo.ShowBannerBottomLeft, demo.HideBannerBottomLeft),
            ("BottomRight", demo.ShowBannerBottomRight, demo.HideBannerBottomRight),
            ("TopLeftLarge", demo.ShowBannerTopLeftLarge, demo.HideBannerTopLeftLarge),
            ("TopRightLarge", demo.ShowBannerTopRightLarge, demo.HideBannerTopRightLarge),
            ("BottomLeftLarge", demo.ShowBannerBottomLeftLarge, demo.HideBannerBottomLeftLarge),
            ("BottomRightLarge", demo.ShowBannerBottomRightLarge, demo.HideBannerBottomRightLarge),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            // The eleven rows start at y 100 to 440 and the last ends at 470, above the log at
            // 490. A twelfth would end at 504 and overlap the log.
            var y = 100 + i * RowStep;
            Label(panel, rows[i].Slot, new UiRect(300, y, 150, RowHeight), 18, TextAlign.Left);
            AddButton(panel, $"Show {rows[i].Slot}", "Show", new UiRect(455, y, 80, RowHeight), rows[i].Show);
            AddButton(panel, $"Hide {rows[i].Slot}", "Hide", new UiRect(540, y, 80, RowHeight), rows[i].Hide);
        }
    }

    private static void FullScreenButtons(SceneObject panel, DemoScript demo)
    {
        (string Text, Action Click)[] buttons =
        [
            ("Interstitial", demo.ShowInterstitial),
            ("Video ad", demo.ShowVextaAd),
            ("Video first", demo.ShowVextaAdFirst),
            ("Interstitial first", demo.ShowKalvoFirst),
            ("Rewarded (shows nothing)", demo.ShowRewarded),
        ];
        // The fifth button ends at 236 + 30 = 266, just above the first placement row at 280; a
        // sixth would reach 300 and overlap it.
        for (var i = 0; i < buttons.Length; i++)
            AddButton(panel, buttons[i].Text, buttons[i].Text, new UiRect(640, 100 + i * RowStep, 340, RowHeight), buttons[i].Click);
    }

    // Each placement acts when its panel is shown, so a toggle makes one showing per press.
    private static void PlacementPanels(SceneObject canvas)
    {
        (string Name, Action<SceneObject> Add)[] placements =
        [
            ("loadingadads", o => o.AddBehaviour<loadingadads>()),
            ("gameplayads", o => o.AddBehaviour<gameplayads>()),
            ("gameplayteo", o => o.AddBehaviour<gameplayteo>()),
            ("AddFailPause", o => o.AddBehaviour<AddFailPause>()),
            ("ZOLads", o => o.AddBehaviour<ZOLads>()),
            ("splashads", o => o.AddBehaviour<splashads>()),
        ];
        for (var i = 0; i < placements.Length; i++)
        {
            var y = 280 + i * RowStep;
            var shown = Widgets.Panel(canvas, $"{placements[i].Name} panel", new UiRect(940, y, 40, RowHeight),
                new Colour(0.2f, 0.8f, 0.3f)).Object;
            placements[i].Add(shown);
            // Starts hidden, so the first press shows the panel, as the toggle's initial "Show"
            // caption says.
            shown.SetActive(false);

            // Copied into a local for the click handler: the loop's i is shared by all the
            // handlers and has passed the end of the table by the time one runs.
            var name = placements[i].Name;
            var toggle = AddButton(canvas, $"Toggle {name}", $"Show {name} panel", new UiRect(640, y, 290, RowHeight));
            var caption = toggle.Object.GetBehaviourInChildren<TextLabel>()!;
            toggle.OnClick(() =>
            {
                shown.SetActive(!shown.ActiveSelf);
                // Read after the flip, so the caption names what the next press will do: a panel
                // just shown gets "Hide".
                caption.Text = $"{(shown.ActiveSelf ? "Hide" : "Show")} {name} panel";
            });
        }
    }

    private static void RewardedButtons(SceneObject canvas)
    {
        var rewarded = canvas.CreateChild("Rewarded").AddBehaviour<VextaRewardedVideo>();
        // The 6 is the number of placement rows: 280 + 6 * 34 + 10 = 494, below the sixth row's
        // end at 480. It does not follow the table, so a new placement needs a new number here.
        const float y = 280 + 6 * RowStep + 10;
        AddButton(rewarded.Object, "Coins", "Coins", new UiRect(640, y, 110, RowHeight), rewarded.ShowRewardedAdForCoins);
        AddButton(rewarded.Object, "Double", "Double", new UiRect(755, y, 110, RowHeight), rewarded.ShowRewardedAdForDoubleReward);
        // No click action is passed, unlike for Coins and Double; the behaviour added to the
        // button's own object takes that place.
        AddButton(canvas, "RewardedAdsButton", "Rewarded", new UiRect(870, y, 110, RowHeight)).Object.AddBehaviour<RewardedAdsButton>();
    }

    private static Button AddButton(SceneObject parent, string name, string caption, UiRect rect, Action? onClick = null) =>
        Widgets.CaptionButton(parent, name, rect, caption, 18, UiKit.Orange, Colour.White, onClick);

    /// <summary>
    /// An empty text cannot serve as the object's name, so the log's label is called "Label".
    /// </summary>
    private static TextLabel Label(SceneObject parent, string text, UiRect rect, float size, TextAlign align) =>
        Widgets.Label(parent, text.Length > 0 ? text : "Label", rect, text, size, Colour.White, align);

    /// <summary>Shows the last lines of the debug log, where the ad events are written.</summary>
    private sealed class RecentLog : Behaviour
    {
        private const int Lines = 9;

        public TextLabel? Label { get; set; }

        protected override void EveryFrame()
        {
            if (Label is null) return;
            var lines = Log.Lines;
            // With 12 lines logged the first 3 are skipped and 9 shown; with 4 logged the
            // difference is negative, so none is skipped.
            Label.Text = string.Join('\n', lines.Skip(Math.Max(0, lines.Count - Lines)));
        }
    }
}
