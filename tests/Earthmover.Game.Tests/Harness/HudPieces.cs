using Earthmover.Platform;

namespace Earthmover.Game.Tests.Harness;

/// <summary>
/// The pieces of a HUD as the player sees them: each shown child of the panel (looking inside the full-screen groups
/// that draw nothing themselves) is one piece, covering the union of what it and everything in it draws; the ad
/// banners on screen are pieces too.
/// </summary>
internal static class HudPieces
{
    public static List<(string Name, UiRect Rect)> Of(GameRuntime runtime, SceneObject panel, params string[] except)
    {
        var pieces = new List<(string, UiRect)>();
        Collect(panel, pieces, except);
        foreach (var banner in runtime.Ui.DrawList().OfType<Button>().Where(b => b.Object.Name.StartsWith("Banner", StringComparison.Ordinal)))
            pieces.Add((banner.Object.Name, banner.ScreenRect));
        return pieces;
    }

    public static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    public static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>The pairs of pieces that overlap, as "a / b".</summary>
    public static List<string> Overlaps(List<(string Name, UiRect Rect)> pieces)
    {
        var found = new List<string>();
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
                if (Overlap(pieces[i].Rect, pieces[j].Rect)) found.Add($"{pieces[i].Name} {pieces[i].Rect} / {pieces[j].Name} {pieces[j].Rect}");
        return found;
    }

    private static void Collect(SceneObject group, List<(string, UiRect)> pieces, string[] except)
    {
        foreach (var child in group.Transform.Children.Select(c => c.Object).Where(o => o.ActiveInHierarchy && !except.Contains(o.Name)))
        {
            if (IsBareGroup(child))
            {
                Collect(child, pieces, except);
                continue;
            }
            var drawn = child.SelfAndDescendants().Where(o => o.ActiveInHierarchy)
                .SelectMany(o => o.GetBehaviours<Widget>()).Where(w => w.IsActiveAndEnabled && Draws(w)).Select(w => w.ScreenRect).ToList();
            if (drawn.Count > 0) pieces.Add((child.Name, drawn.Aggregate(Union)));
        }
    }

    private static bool IsBareGroup(SceneObject obj) =>
        obj.GetBehaviour<Widget>() is null or Panel { Colour.A: <= 0 } && obj.GetBehaviours<Widget>().All(w => w is Panel);

    private static bool Draws(Widget widget) => widget switch
    {
        Panel panel => panel.Colour.A > 0,
        TextLabel label => !string.IsNullOrEmpty(label.Text) && label.Colour.A > 0,
        Sketch sketch => sketch.Lines.Count + sketch.Dots.Count + sketch.Triangles.Count > 0,
        _ => true,
    };

    private static UiRect Union(UiRect a, UiRect b)
    {
        var (x, y) = (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        return new UiRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}

/// <summary>
/// Whether a label's text fits its rectangle, reckoned from the font size alone: a glyph at most 0.6 of the size wide
/// on average (the game's font is narrower), lines 1.18 of the size apart, wrapped at spaces.
/// </summary>
internal static class TextFit
{
    public static bool Fits(TextLabel label)
    {
        var perLine = Math.Max(1, (int)(label.ScreenRect.Width / (0.6f * label.FontSize)));
        var lines = label.Text.Replace("\r", "").Split('\n').Sum(paragraph => Lines(paragraph, perLine));
        return lines * label.FontSize * 1.18f <= label.ScreenRect.Height + 1;
    }

    private static int Lines(string paragraph, int perLine)
    {
        var (lines, length) = (1, 0);
        foreach (var word in paragraph.Split(' '))
        {
            var wanted = length == 0 ? word.Length : length + 1 + word.Length;
            if (length > 0 && wanted > perLine)
            {
                lines++;
                length = word.Length;
            }
            else length = wanted;
        }
        return lines;
    }
}
