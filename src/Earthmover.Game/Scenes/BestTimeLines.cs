using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>Where the best times show: the clock of a campaign scene, its line on a complete panel, and the line under a level's button.</summary>
public static class BestTimeLines
{
    private const float ListLineHeight = 26;

    /// <summary>
    /// A run clock on <paramref name="host"/> for the campaign's levels, numbered by the saved key
    /// <paramref name="levelKey"/>, started once <paramref name="started"/> holds.
    /// </summary>
    public static RunClock Clock(SceneObject host, string campaign, string levelKey, Func<bool> started)
    {
        var clock = host.AddBehaviour<RunClock>();
        clock.Campaign = campaign;
        clock.LevelKey = levelKey;
        clock.HasStarted = started;
        return clock;
    }

    /// <summary>Lets the clock end its run when the card's panel shows, and write the time on the card, between its text and its buttons.</summary>
    public static void Watch(RunClock clock, ResultCard card)
    {
        var width = card.Card.GetBehaviour<Panel>()!.Rect.Width;
        var line = Widgets.Label(card.Card, "Run time", new UiRect(30, 236, width - 60, 34), "", 26, UiKit.Yellow);
        clock.Panels = [.. clock.Panels, card.Panel];
        clock.Lines = [.. clock.Lines, line];
    }

    /// <summary>
    /// The best time of a level, under its button <paramref name="name"/> at <paramref name="button"/> in a level list,
    /// clear of the focus ring round the button.
    /// </summary>
    public static TextLabel ListLine(SceneObject list, string name, UiRect button, string campaign, int level)
    {
        var top = button.Bottom + FocusNavigator.RingReach + 1;
        var line = Widgets.Label(list, name + " best time", new UiRect(button.X, top, button.Width, ListLineHeight),
            "", 20, UiKit.Light);
        var best = line.Object.AddBehaviour<BestTimeLabel>();
        best.Campaign = campaign;
        best.Level = level;
        return line;
    }
}
