using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The rectangles the HUD covers now: one for each shown piece of the gameplay panel, round everything the piece draws
/// (a button with the hints that hang off it, a plate with its text), looking inside the full-screen groups that draw
/// nothing themselves; and one for each ad banner on screen.
/// </summary>
internal static class HudRects
{
    public static List<UiRect> Covered(GameRuntime runtime, SceneObject panel, SceneObject? except)
    {
        var rects = new List<UiRect>();
        Collect(panel, except, rects);
        foreach (var widget in runtime.Ui.DrawList())
            if (IsBanner(widget)) rects.Add(widget.ScreenRect);
        return rects;
    }

    public static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static void Collect(SceneObject group, SceneObject? except, List<UiRect> rects)
    {
        foreach (var child in group.Transform.Children)
        {
            var piece = child.Object;
            if (!piece.ActiveInHierarchy || piece == except) continue;
            if (piece.GetBehaviour<Widget>() is null or Panel { Colour.A: <= 0 })
            {
                Collect(piece, except, rects);
                continue;
            }
            UiRect? round = null;
            foreach (var part in piece.SelfAndDescendants())
                foreach (var widget in part.GetBehaviours<Widget>())
                    if (widget.IsActiveAndEnabled && Draws(widget)) round = round is { } r ? Union(r, widget.ScreenRect) : widget.ScreenRect;
            if (round is { } covered) rects.Add(covered);
        }
    }

    private static bool Draws(Widget widget) => widget switch
    {
        Panel panel => panel.Colour.A > 0,
        TextLabel label => !string.IsNullOrEmpty(label.Text),
        _ => true,
    };

    // House-ad banners are the buttons of the ads' canvas, which sorts over the game's.
    private static bool IsBanner(Widget widget) => widget is Button && widget.Object.Name.StartsWith("Banner", StringComparison.Ordinal);

    private static UiRect Union(UiRect a, UiRect b)
    {
        var (x, y) = (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        return new UiRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}
