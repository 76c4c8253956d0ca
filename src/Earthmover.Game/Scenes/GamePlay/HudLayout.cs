using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// Where every piece of the construction HUD sits, in the middle 1280x720 and kept to the window's edges: the top left
/// for the pause button and the countdown, the top middle for the objective and one hint line under it, a column down
/// the left for the bars, the stone counter and the crane's sliders, a column down the right (under the top-right
/// banner) for the view and machine buttons, one slot above the right-hand touch buttons for the action buttons, the
/// touch buttons in the bottom corners and the key help between them. The middle of the screen is kept clear for the
/// machine, the guidance arrow and the goal marker.
/// </summary>
internal static class HudLayout
{
    public static readonly HudPlace Pause = new(new(12, 12, 64, 64), UiEdges.TopLeft);
    public static readonly HudPlace Timer = new(new(84, 12, 150, 64), UiEdges.TopLeft);

    public static readonly HudPlace Objective = new(new(244, 8, 700, 80), UiEdges.Top);
    public static readonly HudPlace Hint = new(new(244, 94, 700, 40), UiEdges.Top);

    public static readonly HudPlace Health = new(new(12, 88, 222, 30), UiEdges.TopLeft);
    public static readonly HudPlace Progress = new(new(12, 124, 222, 30), UiEdges.TopLeft);
    public static readonly HudPlace Stones = new(new(12, 160, 222, 34), UiEdges.TopLeft);

    /// <summary>Row <paramref name="row"/> (0 to 3) of the crane's joint sliders.</summary>
    public static HudPlace CraneSlider(int row) => new(new(12, 204 + row * 64, 300, 58), UiEdges.TopLeft);

    /// <summary>The top-right banner shows during play; the right column starts under it.</summary>
    public static readonly HudPlace Camera = new(new(1196, 60, 72, 72), UiEdges.TopRight);
    public static readonly HudPlace Map = new(new(1196, 140, 72, 72), UiEdges.TopRight);
    public static readonly HudPlace Respawn = new(new(1196, 220, 72, 72), UiEdges.TopRight);
    public static readonly HudPlace SwitchControls = new(new(1196, 300, 72, 72), UiEdges.TopRight);

    /// <summary>The drill, dump and drop buttons take turns here (no level shows two at once); hints hang to their left.</summary>
    public static readonly HudPlace Action = new(new(1150, 410, 110, 110), UiEdges.BottomRight);

    /// <summary>Between the touch buttons of the two bottom corners, which reach 320 in from either side.</summary>
    public static readonly HudPlace KeyHelp = new(new(330, 656, 620, 60), UiEdges.Bottom);

    /// <summary>The pedal layout's buttons (the arrow layout's come from the platform's driving controls).</summary>
    public static readonly (string Name, string Text, Key Key, HudPlace Place)[] Pedals =
    [
        ("Brake", "Brake", Key.Down, new(new(40, 560, 110, 120), UiEdges.BottomLeft)),
        ("Accelerate", "Go", Key.Up, new(new(180, 560, 110, 120), UiEdges.BottomLeft)),
        ("SteerLeft", "<", Key.Left, new(new(1000, 560, 110, 120), UiEdges.BottomRight)),
        ("SteerRight", ">", Key.Right, new(new(1140, 560, 110, 120), UiEdges.BottomRight)),
    ];
}
