using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>Small builders for the widgets of the shell's screens, and the shell's colours.</summary>
internal static class UiKit
{
    public static readonly Colour Yellow = new(0.98f, 0.76f, 0.10f);
    public static readonly Colour Orange = new(0.95f, 0.50f, 0.10f);
    public static readonly Colour Steel = new(0.32f, 0.35f, 0.40f);
    public static readonly Colour Card = new(0.09f, 0.09f, 0.11f, 0.88f);
    public static readonly Colour Socket = new(0.18f, 0.18f, 0.21f);
    public static readonly Colour Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Colour Ink = new(0.08f, 0.08f, 0.08f);
    public static readonly Colour Light = new(0.93f, 0.93f, 0.90f);

    public static SceneObject Canvas(Scene scene, string name)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddBehaviour<Canvas>();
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

    public static TextLabel Label(SceneObject parent, string name, UiRect rect, string text, float size, Colour colour)
    {
        var label = parent.CreateChild(name).AddBehaviour<TextLabel>();
        label.Rect = rect;
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
        return label;
    }

    public static Image Image(SceneObject parent, string name, UiRect rect, Picture picture)
    {
        var image = parent.CreateChild(name).AddBehaviour<Image>();
        image.Rect = rect;
        image.Picture = picture;
        return image;
    }

    /// <summary>A plain button face; its labels and pictures are added as children.</summary>
    public static Button Button(SceneObject parent, string name, UiRect rect, Colour face, Action click)
    {
        var button = parent.CreateChild(name).AddBehaviour<Button>();
        button.Rect = rect;
        button.Colour = face;
        button.OnClick(click);
        return button;
    }

    /// <summary>A button with an icon at its left end and a caption filling the rest.</summary>
    public static Button TextButton(SceneObject parent, string name, UiRect rect, string text, string icon, Colour face,
        Action click, float fontSize = 30f)
    {
        var button = Button(parent, name, rect, face, click);
        var iconSize = rect.Height - 20;
        Image(button.Object, "Icon", new UiRect(14, 10, iconSize, iconSize), new Picture(name + " icon", Ink, icon));
        Label(button.Object, "Text", new UiRect(iconSize + 14, 0, rect.Width - iconSize - 28, rect.Height), text, fontSize, Ink);
        return button;
    }

    /// <summary>A square button showing only an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, UiRect rect, string icon, Colour face, Action click)
    {
        var button = Button(parent, name, rect, face, click);
        var inset = rect.Height * 0.18f;
        Image(button.Object, "Icon", new UiRect(inset, inset, rect.Width - 2 * inset, rect.Height - 2 * inset),
            new Picture(name + " icon", Ink, icon));
        return button;
    }
}
