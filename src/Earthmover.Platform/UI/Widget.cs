namespace Earthmover.Platform;

/// <summary>
/// A UI element. <see cref="Rect"/> is relative to the nearest widget above it (or the screen); children draw over
/// their parent, later siblings over earlier ones.
/// </summary>
public abstract class Widget : Behaviour
{
    public UiRect Rect { get; set; } = UiRect.FullScreen;

    /// <summary>The window edges this widget keeps to on a window that is not 16:9; none by default.</summary>
    public UiEdges Anchors { get; set; }

    /// <summary>Whether a pointer press on this widget stops here instead of reaching what lies behind it.</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>
    /// Whether the buttons of this widget (itself and those inside it) can take the keyboard and gamepad focus; off
    /// for a gameplay panel, where the arrows drive and Space brakes, and for ads.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The rectangle in reference space, after the offsets of the widgets above and its anchors.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var rect = Anchors == UiEdges.None ? Rect : Runtime.Ui.Anchored(Rect, Anchors);
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.Object.GetBehaviour<Widget>() is { } parent)
                    return rect.Offset(parent.ScreenRect.X, parent.ScreenRect.Y);
            return rect;
        }
    }
}
