/*
 * Holds the fixed list of ads that the simulated networks take in turn, and builds the widgets
 * that draw one. The host picks an entry from the list by a running counter; BuildBanner and
 * BuildCard then draw it as a button under the caller's object, with the caller's click action. An
 * entry holds only text and colours, so drawing it changes nothing in it.
 */
namespace Earthmover.Platform;

/// <summary>An ad for one of the game's own campaigns or levels, and the widgets that draw it.</summary>
internal sealed record HouseAd(string Title, string Tagline, Colour Colour, Colour Accent)
{
    /// <summary>
    /// The order here is the turn order, and an ad's index is also what SimulatedAdState saves for
    /// it. With five entries, turn 7 gives index 2. Moving or removing an entry changes which ad a
    /// saved index brings back.
    /// </summary>
    public static IReadOnlyList<HouseAd> Campaigns { get; } =
    [
        new("Construction campaign", "Fourteen timed missions: drill, dig, dump and clear.",
            new Colour(0.93f, 0.62f, 0.09f), new Colour(0.35f, 0.25f, 0.12f)),
        new("Truck campaign", "Ten hauling levels. Deliver every box.",
            new Colour(0.16f, 0.47f, 0.78f), new Colour(0.9f, 0.9f, 0.92f)),
        new("Bomb campaign", "Sweep the site and capture the bombs.",
            new Colour(0.72f, 0.16f, 0.14f), new Colour(0.15f, 0.15f, 0.15f)),
        new("Tunnel project", "Drill the tunnel, clear it and tip the spoil.",
            new Colour(0.35f, 0.55f, 0.25f), new Colour(0.12f, 0.2f, 0.1f)),
        new("Quarry loading", "Load ten stones into the dumper with the crane's arm.",
            new Colour(0.45f, 0.32f, 0.62f), new Colour(0.9f, 0.85f, 0.95f)),
    ];

    /// <summary>
    /// A standard 320 x 50 banner is below this height, so it gets the compact two-line layout
    /// without the art panel.
    /// </summary>
    private const float LargeLayoutHeight = 120;

    /// <summary>A clickable banner filling <paramref name="rect"/> under <paramref name="parent"/>.</summary>
    public SceneObject BuildBanner(SceneObject parent, UiRect rect, Action onClick)
    {
        var banner = Widgets.Button(parent, $"Banner: {Title}", rect, Colour, onClick);
        // An ad is opened by a deliberate click only, never by a key that was meant for the menu.
        banner.Focusable = false;
        var obj = banner.Object;
        var w = rect.Width;
        if (rect.Height >= LargeLayoutHeight)
        {
            var art = Widgets.Panel(obj, "Art", new UiRect(10, 10, w - 20, rect.Height * 0.48f), Accent);
            // The art lies over the button, so it lets the pointer through for a click there to
            // reach the banner.
            art.CatchesPointer = false;
            Widgets.Label(obj, "Title", new UiRect(10, rect.Height * 0.55f, w - 20, 34), Title, 26, Colour.White, TextAlign.Centre);
            Widgets.Label(obj, "Tagline", new UiRect(10, rect.Height * 0.55f + 38, w - 20, 40), Tagline, 15, Colour.White, TextAlign.Centre);
        }
        else
        {
            // At a width of 320 the title ends at x = 284, short of the ad mark, which starts at
            // 290.
            Widgets.Label(obj, "Title", new UiRect(8, 3, w - 44, 24), Title, 20, Colour.White, TextAlign.Left);
            Widgets.Label(obj, "Tagline", new UiRect(8, 27, w - 16, 18), Tagline, 13, Colour.White, TextAlign.Left);
        }
        Widgets.Label(obj, "Ad mark", new UiRect(w - 30, 4, 26, 16), "Ad", 12, Colour.White, TextAlign.Centre);
        return obj;
    }

    /// <summary>The centre card of a full-screen ad.</summary>
    public void BuildCard(SceneObject parent, string caption, Action onClick)
    {
        // In the 1280 x 720 space the card spans x 320 to 960 and y 160 to 560; its labels are
        // placed from the card's own corner.
        var rect = UiRect.Centred(UiRect.ReferenceWidth / 2, UiRect.ReferenceHeight / 2, 640, 400);
        var card = Widgets.Button(parent, "Card", rect, Colour, onClick);
        card.Focusable = false;
        var obj = card.Object;
        Widgets.Label(obj, "Caption", new UiRect(0, 20, rect.Width, 30), caption, 20, Colour.White, TextAlign.Centre);
        Widgets.Label(obj, "Title", new UiRect(0, 140, rect.Width, 60), Title, 48, Colour.White, TextAlign.Centre);
        Widgets.Label(obj, "Tagline", new UiRect(20, 220, rect.Width - 40, 40), Tagline, 24, Colour.White, TextAlign.Centre);
        Widgets.Label(obj, "Ad mark", new UiRect(rect.Width - 44, 8, 36, 22), "Ad", 16, Colour.White, TextAlign.Centre);
    }
}
