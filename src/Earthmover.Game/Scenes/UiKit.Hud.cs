using Earthmover.Game.Bindings;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>Where a piece of the HUD sits: its rectangle in the middle 1280x720 and the window edges it keeps to.</summary>
public readonly record struct HudPlace(UiRect Rect, UiEdges Anchors);

/// <summary>The pieces of the screen shown while a level runs: plates, countdown, objective line, bars and action buttons.</summary>
public static partial class UiKit
{
    /// <summary>A dark plate at <paramref name="place"/> that lets clicks through: what a HUD line or bar sits on.</summary>
    public static SceneObject Plate(SceneObject parent, string name, HudPlace place, float alpha = 0.8f)
    {
        var plate = Widgets.Panel(parent, name, place.Rect, Card.WithAlpha(alpha), 0.25f);
        plate.Anchors = place.Anchors;
        plate.CatchesPointer = false;
        return plate.Object;
    }

    /// <summary>A label filling a plate of its own; the plate (named <paramref name="name"/>) shows or hides it.</summary>
    public static TextLabel PlateLabel(SceneObject parent, string name, HudPlace place, string text, float size, Colour colour,
        string labelName = "Text")
    {
        var plate = Plate(parent, name, place);
        var label = Widgets.Label(plate, labelName, new UiRect(10, 0, place.Rect.Width - 20, place.Rect.Height), text, size, colour);
        label.CatchesPointer = false;
        return label;
    }

    /// <summary>
    /// A labelled fill bar on a plate, full at the start: its image's <see cref="Image.FillAmount"/> (0 to 1) is the value
    /// shown. The plate (named <paramref name="name"/>) shows or hides the whole bar; the fill is named "Fill".
    /// </summary>
    public static Image HealthBar(SceneObject parent, string name, HudPlace place, string caption, Colour fill)
    {
        var plate = Plate(parent, name, place);
        var (captionWidth, height) = (84f, place.Rect.Height);
        Widgets.Label(plate, "Caption", new UiRect(6, 0, captionWidth, height), caption, 16, Light).CatchesPointer = false;
        var frame = Widgets.Panel(plate, "Frame", new UiRect(captionWidth + 6, 6, place.Rect.Width - captionWidth - 14, height - 12), Socket, 0.3f);
        frame.CatchesPointer = false;
        return Widgets.Image(frame.Object, "Fill", new UiRect(2, 2, frame.Rect.Width - 4, frame.Rect.Height - 4), new Picture(name + " fill", fill));
    }

    /// <summary>A progress slider from 0 to 1 that shows a value and cannot be dragged.</summary>
    public static Slider ProgressSlider(SceneObject parent, string name, UiRect rect)
    {
        var slider = Widgets.Slider(parent, name, rect, 0, 1);
        slider.Pressable = false;
        slider.HandleColour = Yellow;
        return slider;
    }

    /// <summary>
    /// The key help along the bottom of a gameplay panel, on a plate that keeps it readable over the road: the keys of
    /// the machine under control, then <paramref name="sceneKeys"/>.
    /// </summary>
    public static KeyHelpLine KeyHelp(SceneObject panel, IReadOnlyList<SceneKey> sceneKeys)
    {
        Widgets.Panel(panel, "Key help plate", new UiRect(190, 689, 900, 26), Card.WithAlpha(0.6f), 0.4f).CatchesPointer = false;
        var line = Widgets.Label(panel, "Key help", new UiRect(140, 690, 1000, 24), "", 18, Light).Object.AddBehaviour<KeyHelpLine>();
        line.SceneKeys = sceneKeys;
        return line;
    }

    /// <summary>
    /// An on-screen action button (drill, dump, camera, respawn, pause) with an icon, calling
    /// <paramref name="click"/>; with a <paramref name="key"/> it also counts as that key held while pressed.
    /// </summary>
    public static Button ActionButton(SceneObject parent, string name, UiRect rect, string icon, Action? click, Key? key = null)
    {
        var button = IconButton(parent, name, rect, icon, Yellow.WithAlpha(0.85f), click);
        if (key is { } held) button.Object.AddBehaviour<OnScreenKey>().Key = held;
        return button;
    }

    /// <summary>An action button at a HUD place.</summary>
    public static Button ActionButton(SceneObject parent, string name, HudPlace place, string icon, Action? click)
    {
        var button = ActionButton(parent, name, place.Rect, icon, click);
        button.Anchors = place.Anchors;
        return button;
    }

    /// <summary>A button with a short caption at a HUD place.</summary>
    public static Button CaptionButton(SceneObject parent, string name, HudPlace place, string caption, Action? click)
    {
        var button = Widgets.CaptionButton(parent, name, place.Rect, caption, 22, Yellow.WithAlpha(0.85f), Ink, click);
        button.Anchors = place.Anchors;
        return button;
    }
}
