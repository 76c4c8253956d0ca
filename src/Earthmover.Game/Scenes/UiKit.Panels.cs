using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// One button of a panel's table: its object name, caption, icon and the method of the panel's behaviour it calls,
/// e.g. <c>new("Next", "NEXT", "next", m => m.OnClickNext)</c>.
/// </summary>
public sealed record PanelButton<T>(string Name, string Text, string Icon, Func<T, Action> Click);

/// <summary>A result panel's parts: the full-screen panel, its card (where level files add reason labels) and its texts.</summary>
public sealed record ResultCard(SceneObject Panel, SceneObject Card, TextLabel Title, TextLabel Text);

public static partial class UiKit
{
    private const float PanelButtonWidth = 200;
    private const float PanelButtonHeight = 70;
    private const float PanelButtonGap = 24;
    private const float ResultCardMinWidth = 600;
    private const float ResultCardHeight = 380;
    private const float PauseCardWidth = 380;

    /// <summary>
    /// A hidden full-screen panel holding a card: <paramref name="title"/>, <paramref name="text"/> and a row of
    /// buttons bound to methods of <paramref name="target"/>, the first button in yellow. Used for briefing, complete,
    /// failed and video-offer panels.
    /// </summary>
    public static ResultCard ResultPanel<T>(SceneObject canvas, string name, string title, string text, T target,
        IReadOnlyList<PanelButton<T>> buttons)
    {
        var panel = Screen(canvas, name, Dim);
        var width = MathF.Max(ResultCardMinWidth, buttons.Count * (PanelButtonWidth + PanelButtonGap) + PanelButtonGap);
        var card = Widgets.Panel(panel, "Card", UiRect.Centred(640, 360, width, ResultCardHeight), Card, 0.08f).Object;
        var titleLabel = Widgets.Label(card, "Title", new UiRect(0, 30, width, 60), title, 48, Yellow);
        var textLabel = Widgets.Label(card, "Text", new UiRect(30, 110, width - 60, 130), text, 28, Light);

        var rowWidth = buttons.Count * (PanelButtonWidth + PanelButtonGap) - PanelButtonGap;
        var x = (width - rowWidth) / 2;
        for (var i = 0; i < buttons.Count; i++)
        {
            var rect = new UiRect(x + i * (PanelButtonWidth + PanelButtonGap), ResultCardHeight - PanelButtonHeight - 30,
                PanelButtonWidth, PanelButtonHeight);
            AddPanelButton(card, buttons[i], target, rect, i == 0);
        }
        return new ResultCard(panel, card, titleLabel, textLabel);
    }

    /// <summary>A hidden full-screen pause panel: a title over a column of buttons bound to methods of <paramref name="target"/>.</summary>
    public static SceneObject PausePanel<T>(SceneObject canvas, string name, T target, IReadOnlyList<PanelButton<T>> buttons,
        string title = "PAUSED")
    {
        var panel = Screen(canvas, name, Dim);
        var height = 120 + buttons.Count * (PanelButtonHeight + PanelButtonGap);
        var card = Widgets.Panel(panel, "Card", UiRect.Centred(640, 360, PauseCardWidth, height), Card, 0.08f).Object;
        Widgets.Label(card, "Title", new UiRect(0, 24, PauseCardWidth, 60), title, 48, Yellow);
        var buttonWidth = PauseCardWidth - 80;
        for (var i = 0; i < buttons.Count; i++)
            AddPanelButton(card, buttons[i], target,
                new UiRect(40, 110 + i * (PanelButtonHeight + PanelButtonGap), buttonWidth, PanelButtonHeight), i == 0);
        return panel;
    }

    /// <summary>A hidden full-screen loading screen: an excavator icon, "LOADING..." and a tip.</summary>
    public static SceneObject LoadingPanel(SceneObject canvas, string name, string tip)
    {
        var panel = Screen(canvas, name, new Colour(0.05f, 0.05f, 0.06f, 0.94f));
        Widgets.Image(panel, "Icon", UiRect.Centred(640, 240, 140, 140), new Picture("Loading icon", Yellow, "excavator"));
        Widgets.Label(panel, "Text", new UiRect(0, 340, UiRect.ReferenceWidth, 70), "LOADING...", 52, Yellow);
        Widgets.Label(panel, "Tip", new UiRect(0, 420, UiRect.ReferenceWidth, 40), tip, 28, Light);
        return panel;
    }

    /// <summary>
    /// A hidden band across the middle of the screen with one large line, shown for a moment before a result panel
    /// (the victory and failure objects). It does not catch the pointer.
    /// </summary>
    public static SceneObject Banner(SceneObject canvas, string name, string text, Colour band)
    {
        var panel = Widgets.Panel(canvas, name, new UiRect(0, 290, UiRect.ReferenceWidth, 140), band);
        panel.CatchesPointer = false;
        Widgets.Label(panel.Object, "Text", new UiRect(0, 0, UiRect.ReferenceWidth, 140), text, 72, Ink);
        panel.Object.SetActive(false);
        return panel.Object;
    }

    /// <summary>A hidden notice plate across <paramref name="rect"/> that does not catch the pointer (see <see cref="Scenes.Notice"/>).</summary>
    public static Notice Notice(SceneObject canvas, string name, UiRect rect)
    {
        var plate = Widgets.Panel(canvas, name, rect, Card, 0.3f);
        plate.CatchesPointer = false;
        var notice = plate.Object.AddBehaviour<Notice>();
        notice.Text = Widgets.Label(plate.Object, "Text", new UiRect(12, 0, rect.Width - 24, rect.Height), "", 22, Light);
        notice.Text.CatchesPointer = false;
        plate.Object.SetActive(false);
        return notice;
    }

    private static void AddPanelButton<T>(SceneObject card, PanelButton<T> row, T target, UiRect rect, bool first) =>
        TextButton(card, row.Name, rect, row.Text, row.Icon, first ? Yellow : Orange, row.Click(target), 28);
}
