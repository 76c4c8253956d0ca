using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The rectangles the HUD covers now: every shown piece of the gameplay panel that draws something (plates, buttons,
/// bars, pictures, text), and the ad banners over it. Full-screen groups that draw nothing are not pieces.
/// </summary>
internal static class HudRects
{
    public static List<UiRect> Covered(GameRuntime runtime, SceneObject panel, SceneObject? except)
    {
        var rects = new List<UiRect>();
        foreach (var widget in runtime.Ui.DrawList())
        {
            if (!Draws(widget) || Within(widget.Transform, except?.Transform)) continue;
            if (Within(widget.Transform, panel.Transform) || IsBanner(widget)) rects.Add(widget.ScreenRect);
        }
        return rects;
    }

    private static bool Draws(Widget widget) => widget switch
    {
        Panel panel => panel.Colour.A > 0,
        TextLabel label => !string.IsNullOrEmpty(label.Text),
        _ => true,
    };

    // House-ad banners are the buttons of the ads' canvas, which sorts over the game's.
    private static bool IsBanner(Widget widget) => widget is Button && widget.Object.Name.StartsWith("Banner", StringComparison.Ordinal);

    private static bool Within(Transform t, Transform? ancestor)
    {
        if (ancestor is null) return false;
        for (var at = t; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    public static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
