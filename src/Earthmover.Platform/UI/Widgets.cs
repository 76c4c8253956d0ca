namespace Earthmover.Platform;

/// <summary>
/// Builders for the plain widgets, each a new child object of the given parent, named as given. The game's
/// screens and the simulated ads are built from these, so a widget is set up the same way everywhere.
/// </summary>
public static class Widgets
{
    /// <summary>A root object of the scene carrying a canvas, the parent of a UI tree.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddBehaviour<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    public static Panel Panel(SceneObject parent, string name, UiRect rect, Colour colour, float roundness = 0f)
    {
        var panel = parent.CreateChild(name).AddBehaviour<Panel>();
        panel.Rect = rect;
        panel.Colour = colour;
        panel.Roundness = roundness;
        return panel;
    }

    public static TextLabel Label(SceneObject parent, string name, UiRect rect, string text, float size, Colour colour,
        TextAlign align = TextAlign.Centre)
    {
        var label = parent.CreateChild(name).AddBehaviour<TextLabel>();
        label.Rect = rect;
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
        label.Align = align;
        return label;
    }

    public static Image Image(SceneObject parent, string name, UiRect rect, Picture picture)
    {
        var image = parent.CreateChild(name).AddBehaviour<Image>();
        image.Rect = rect;
        image.Picture = picture;
        return image;
    }

    /// <summary>A plain button face; its labels and pictures are added as children. <paramref name="click"/> may be null.</summary>
    public static Button Button(SceneObject parent, string name, UiRect rect, Colour face, Action? click)
    {
        var button = parent.CreateChild(name).AddBehaviour<Button>();
        button.Rect = rect;
        button.Colour = face;
        if (click is not null) button.OnClick(click);
        return button;
    }

    /// <summary>A button with one caption filling its face.</summary>
    public static Button CaptionButton(SceneObject parent, string name, UiRect rect, string caption, float size, Colour face,
        Colour ink, Action? click)
    {
        var button = Button(parent, name, rect, face, click);
        Label(button.Object, "Caption", new UiRect(0, 0, rect.Width, rect.Height), caption, size, ink);
        return button;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/>, starting at <paramref name="min"/>.</summary>
    public static Slider Slider(SceneObject parent, string name, UiRect rect, float min, float max, bool wholeNumbers = false)
    {
        var slider = parent.CreateChild(name).AddBehaviour<Slider>();
        slider.Rect = rect;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.Value = min;
        return slider;
    }
}
