using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The game's look and its composite screens: the shell's colours, buttons with icons, full-screen panels, result
/// and pause panels, HUD pieces and the main camera rig. Plain widgets come from <see cref="Widgets"/>.
/// </summary>
public static partial class UiKit
{
    public static readonly Colour Yellow = new(0.98f, 0.76f, 0.10f);
    public static readonly Colour Orange = new(0.95f, 0.50f, 0.10f);
    public static readonly Colour Steel = new(0.32f, 0.35f, 0.40f);
    public static readonly Colour Card = new(0.09f, 0.09f, 0.11f, 0.88f);
    public static readonly Colour Socket = new(0.18f, 0.18f, 0.21f);
    public static readonly Colour Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Colour Ink = new(0.08f, 0.08f, 0.08f);
    public static readonly Colour Light = new(0.93f, 0.93f, 0.90f);

    /// <summary>A button with an icon at its left end and a caption filling the rest.</summary>
    public static Button TextButton(SceneObject parent, string name, UiRect rect, string text, string icon, Colour face,
        Action click, float fontSize = 30f)
    {
        var button = Widgets.Button(parent, name, rect, face, click);
        var iconSize = rect.Height - 20;
        Widgets.Image(button.Object, "Icon", new UiRect(14, 10, iconSize, iconSize), new Picture(name + " icon", Ink, icon));
        Widgets.Label(button.Object, "Text", new UiRect(iconSize + 14, 0, rect.Width - iconSize - 28, rect.Height), text, fontSize, Ink);
        return button;
    }

    /// <summary>A square button showing only an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, UiRect rect, string icon, Colour face, Action? click)
    {
        var button = Widgets.Button(parent, name, rect, face, click);
        var inset = rect.Height * 0.18f;
        Widgets.Image(button.Object, "Icon", new UiRect(inset, inset, rect.Width - 2 * inset, rect.Height - 2 * inset),
            new Picture(name + " icon", Ink, icon));
        return button;
    }

    /// <summary>
    /// A full-screen panel, hidden unless said otherwise (a scene shows one at a time). With a colour it dims what
    /// lies behind, out to the window's edges whatever its shape (a backdrop stretched to them, its first child), and
    /// catches the pointer; without one it only groups widgets.
    /// </summary>
    public static SceneObject Screen(SceneObject canvas, string name, Colour? colour = null, bool active = false)
    {
        var panel = Widgets.Panel(canvas, name, UiRect.FullScreen, Colour.Clear);
        panel.CatchesPointer = colour is not null;
        if (colour is { } dim) Widgets.Panel(panel.Object, "Backdrop", UiRect.FullScreen, dim).Anchors = UiEdges.All;
        panel.Object.SetActive(active);
        return panel.Object;
    }
}
