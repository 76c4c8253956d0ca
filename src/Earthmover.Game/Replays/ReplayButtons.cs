using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Replays;

/// <summary>
/// Two buttons on a result card that show a replay in the window: the attempt just played, and the level's best win
/// (shown only while one is kept). The host plays them; without a host that keeps replays they do nothing.
/// </summary>
public sealed class ReplayButtons : Behaviour
{
    public SceneObject? bestWin;

    protected override void WhenEnabled() => bestWin?.SetActive(Runtime.Replays?.HasBestWin == true);

    public void WatchThisAttempt() => Runtime.Replays?.WatchThisAttempt();

    public void WatchBestWin() => Runtime.Replays?.WatchBestWin();

    /// <summary>Puts the two buttons one over the other at the top right of a result card of that width, clear of its title.</summary>
    public static void AddTo(SceneObject card, float cardWidth)
    {
        var buttons = card.AddBehaviour<ReplayButtons>();
        Widgets.CaptionButton(card, "Watch replay", new UiRect(cardWidth - 122, 14, 108, 34), "REPLAY", 17, UiKit.Steel, UiKit.Light,
            buttons.WatchThisAttempt);
        buttons.bestWin = Widgets.CaptionButton(card, "Watch best win", new UiRect(cardWidth - 122, 54, 108, 34), "BEST RUN", 17,
            UiKit.Steel, UiKit.Light, buttons.WatchBestWin).Object;
    }
}
