namespace Earthmover.Platform;

/// <summary>
/// A clickable widget. A click (pointer down and up over the button) calls the handlers in the order they were
/// added, only while <see cref="Pressable"/> is set and the button is shown.
/// </summary>
public sealed class Button : Widget
{
    private readonly List<Action> handlers = [];

    public bool Pressable { get; set; } = true;

    /// <summary>Colours of the button face; drawn by the host under the button's image and label.</summary>
    public Colour Colour { get; set; } = new(0.95f, 0.65f, 0.1f);
    public Colour DisabledColour { get; set; } = new(0.45f, 0.45f, 0.45f);

    public void OnClick(Action handler) => handlers.Add(handler);

    /// <summary>Clicks the button as the player would; does nothing if it is hidden or not pressable.</summary>
    public void Click()
    {
        if (!Pressable || !IsActiveAndEnabled) return;
        foreach (var handler in handlers.ToArray()) handler();
    }
}
