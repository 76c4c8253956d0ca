namespace Earthmover.Platform;

/// <summary>An ad for one of the game's own campaigns, and the widgets that draw it.</summary>
internal sealed record HouseAd(string Title, string Tagline, Colour Colour, Colour Accent)
{
    public static IReadOnlyList<HouseAd> Campaigns { get; } =
    [
        new("Construction campaign", "Fourteen timed missions: drill, dig, dump and clear.",
            new Colour(0.93f, 0.62f, 0.09f), new Colour(0.35f, 0.25f, 0.12f)),
        new("Truck campaign", "Ten hauling levels. Deliver every box.",
            new Colour(0.16f, 0.47f, 0.78f), new Colour(0.9f, 0.9f, 0.92f)),
        new("Bomb campaign", "Sweep the site and capture the bombs.",
            new Colour(0.72f, 0.16f, 0.14f), new Colour(0.15f, 0.15f, 0.15f)),
    ];

    private const float LargeLayoutHeight = 120;

    /// <summary>A clickable banner filling <paramref name="rect"/> under <paramref name="parent"/>.</summary>
    public SceneObject BuildBanner(SceneObject parent, UiRect rect, Action onClick)
    {
        var obj = parent.CreateChild($"Banner: {Title}");
        Face(obj, rect, onClick);
        var w = rect.Width;
        if (rect.Height >= LargeLayoutHeight)
        {
            var art = obj.CreateChild("Art").AddBehaviour<Image>();
            art.Rect = new UiRect(10, 10, w - 20, rect.Height * 0.48f);
            art.Colour = Accent;
            art.CatchesPointer = false;
            Label(obj, Title, new UiRect(10, rect.Height * 0.55f, w - 20, 34), 26, TextAlign.Centre);
            Label(obj, Tagline, new UiRect(10, rect.Height * 0.55f + 38, w - 20, 40), 15, TextAlign.Centre);
        }
        else
        {
            Label(obj, Title, new UiRect(8, 3, w - 44, 24), 20, TextAlign.Left);
            Label(obj, Tagline, new UiRect(8, 27, w - 16, 18), 13, TextAlign.Left);
        }
        Label(obj, "Ad", new UiRect(w - 30, 4, 26, 16), 12, TextAlign.Centre);
        return obj;
    }

    /// <summary>The centre card of a full-screen ad.</summary>
    public void BuildCard(SceneObject parent, string caption, Action onClick)
    {
        var obj = parent.CreateChild("Card");
        var rect = UiRect.Centred(UiRect.ReferenceWidth / 2, UiRect.ReferenceHeight / 2, 640, 400);
        Face(obj, rect, onClick);
        Label(obj, caption, new UiRect(0, 20, rect.Width, 30), 20, TextAlign.Centre);
        Label(obj, Title, new UiRect(0, 140, rect.Width, 60), 48, TextAlign.Centre);
        Label(obj, Tagline, new UiRect(20, 220, rect.Width - 40, 40), 24, TextAlign.Centre);
        Label(obj, "Ad", new UiRect(rect.Width - 44, 8, 36, 22), 16, TextAlign.Centre);
    }

    public static TextLabel Label(SceneObject parent, string text, UiRect rect, float size, TextAlign align)
    {
        var label = parent.CreateChild(text).AddBehaviour<TextLabel>();
        label.Rect = rect;
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        return label;
    }

    private void Face(SceneObject obj, UiRect rect, Action onClick)
    {
        var face = obj.AddBehaviour<Button>();
        face.Rect = rect;
        face.Colour = Colour;
        face.OnClick(onClick);
    }
}
