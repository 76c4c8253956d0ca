using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>
/// Times a level run in game seconds, so that a pause or a frozen panel stops it: from the first frame at which
/// <see cref="HasStarted"/> holds (the player has the controls) to the first frame at which one of
/// <see cref="Panels"/> shows (the level is won). The level in play is read from the saved key
/// <see cref="LevelKey"/>; the run's time is kept as its best when it beats the one kept (<see cref="BestTimes"/>), and
/// the line of this run's time beside the best is written into <see cref="Lines"/>, the label of each panel.
/// </summary>
public sealed class RunClock : Behaviour
{
    public string Campaign = "";
    public string LevelKey = SavedKeys.Level;
    public Func<bool>? HasStarted;
    public SceneObject?[] Panels = [];
    public TextLabel?[] Lines = [];

    private double? startedAt;
    private bool finished;

    /// <summary>Seconds of the finished run; null while it runs.</summary>
    public float? Seconds { get; private set; }

    protected override void EveryFrame()
    {
        if (finished) return;
        if (startedAt is null)
        {
            if (HasStarted?.Invoke() == true) startedAt = Clock.Time;
            return;
        }
        var shown = Array.FindIndex(Panels, p => p is { ActiveInHierarchy: true });
        if (shown >= 0) Finish(shown);
    }

    private void Finish(int panel)
    {
        finished = true;
        Seconds = (float)(Clock.Time - startedAt!.Value);
        var level = Prefs.GetInt(LevelKey);
        if (level < 1) return;
        var best = BestTimes.Best(Prefs, Campaign, level);
        BestTimes.Record(Prefs, Campaign, level, Seconds.Value);
        if (panel < Lines.Length && Lines[panel] is { } line) line.Text = BestTimes.ResultLine(Seconds.Value, best);
        Log.Write($"Run time {BestTimes.Format(Seconds.Value)} for {Campaign} level {level}");
    }
}
