using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>The best-time line under a level's button, read from the saved preferences each time the list shows.</summary>
public sealed class BestTimeLabel : Behaviour
{
    public string Campaign = "";
    public int Level;

    protected override void WhenEnabled()
    {
        if (GetBehaviour<TextLabel>() is { } label) label.Text = BestTimes.ListLine(BestTimes.Best(Prefs, Campaign, Level));
    }
}
