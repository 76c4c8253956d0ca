namespace Earthmover.Platform;

/// <summary>
/// The window edges a widget keeps to when the window is wider or taller than 16:9 (see <see cref="UiSystem.Screen"/>).
/// None keeps it where it is in the middle 1280x720; one edge moves it out with that edge; both edges of an axis
/// stretch it from one to the other.
/// </summary>
[Flags]
public enum UiEdges
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 4,
    Bottom = 8,
    TopLeft = Top | Left,
    TopRight = Top | Right,
    BottomLeft = Bottom | Left,
    BottomRight = Bottom | Right,
    All = Left | Right | Top | Bottom,
}
