using Earthmover.Game.Bindings;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>The pieces of the screen shown while a level runs: countdown, objective line, bars and action buttons.</summary>
public static partial class UiKit
{
    public static readonly UiRect TimerRect = new(540, 12, 200, 56);
    public static readonly UiRect ObjectiveRect = new(200, 72, 880, 40);

    /// <summary>The countdown label at the top centre, on a dark plate; the level's controller writes its text.</summary>
    public static TextLabel Timer(SceneObject parent, string name = "Timer")
    {
        var plate = Widgets.Panel(parent, name + " plate", TimerRect, Card, 0.4f);
        plate.CatchesPointer = false;
        return Widgets.Label(plate.Object, name, new UiRect(0, 0, TimerRect.Width, TimerRect.Height), "", 36, Yellow);
    }

    /// <summary>The objective line under the countdown.</summary>
    public static TextLabel ObjectiveText(SceneObject parent, string text = "", string name = "Objective") =>
        Widgets.Label(parent, name, ObjectiveRect, text, 26, Light);

    /// <summary>
    /// A fill bar in a frame, full at the start: its image's <see cref="Image.FillAmount"/> (0 to 1) is the value
    /// shown. The frame object (named <paramref name="name"/>) shows or hides the whole bar.
    /// </summary>
    public static Image HealthBar(SceneObject parent, string name, UiRect rect, Colour fill)
    {
        var frame = Widgets.Panel(parent, name, rect, Socket, 0.3f);
        frame.CatchesPointer = false;
        return Widgets.Image(frame.Object, "Fill", new UiRect(4, 4, rect.Width - 8, rect.Height - 8), new Picture(name + " fill", fill));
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
}
