using Earthmover.Game.Ads;
using Earthmover.Game.Replays;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Game.Tests.PlayThroughs;
using Earthmover.Game.Tests.PlayThroughs.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Replays;

/// <summary>
/// Level attempts recorded as the game runs, each from the frame its scene loads (after the splash, the menu and
/// whatever the ads left up), played again on a fresh runtime: the same result panel in the same frame, the same
/// world at the end, and the player's saves untouched.
/// </summary>
public class AttemptReplayTests : GameTest
{
    [Fact]
    public void A_won_construction_attempt_replays_to_its_complete_panel_in_the_same_frame_and_ends_in_the_same_world()
    {
        var (attempt, _) = PlayRecorded(play =>
        {
            ConstructionPlayThroughTests.OpenLevel(play, 12);
            ConstructionPlayThroughTests.DozerLevels[12](play, Controls.Gamepad);
            play.Until("the level's complete panel", () => play.IsShown(ConstructionPlayThroughTests.CompletePanel), 6);
        });

        Assert.Equal("construction 12", attempt.Level);
        Assert.True(attempt.Won);
        var (player, wonAt) = Replay(attempt);
        Assert.Equal(attempt.WonAtFrame, wonAt);
        Assert.True(new Play(player.Runtime).IsShown(ConstructionPlayThroughTests.CompletePanel));
        Assert.Null(player.Divergence);
        Assert.True(player.EndedAsRecorded);
    }

    [Fact]
    public void An_attempt_begun_with_banners_up_and_ads_loading_replays_them_as_they_were()
    {
        Device.IsInternetReachable = true;
        var (attempt, _) = PlayRecorded(play =>
        {
            // The menu's banners stay up over the level, and the level opens under a full-screen ad.
            play.StartLevel(Campaign.Trucks, 1);
            play.Until("the full-screen ad", () => play.IsShown("Interstitial ad"), 5);
            var ad = play.Runtime.KeptAcrossLoads.RootObjects.Single(o => o.Name == "Interstitial ad" && o.ActiveSelf);
            play.Click(ad.Transform.Find("Close")!.Object.GetBehaviour<Widget>()!);
            play.Click("Canvas/Objective/Card/Close");
            play.Hold(Key.Up, 3);
        });

        Assert.Contains(attempt.Events, e => e.What.StartsWith("banner", StringComparison.Ordinal));
        var (player, _) = Replay(attempt);
        Assert.Null(player.Divergence);
        Assert.True(player.EndedAsRecorded);
        Assert.NotNull(AdsManager.Instance);
        Assert.Contains(player.Runtime.Ui.DrawList(), w => w.Object.Name.StartsWith("Banner", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_plays_on_a_copy_of_the_saves_it_began_with_and_never_writes_the_players()
    {
        // A key the game itself does not read (a key map, say) goes along with the rest.
        Prefs.SetInt("KeyMap.Up", 17);
        var (attempt, _) = PlayRecorded(play => PlayThroughTests.Win(play, "Truck 2", Controls.Keyboard));
        Assert.Equal(17, attempt.Start.Preferences["KeyMap.Up"]);
        Prefs.SetInt(SavedKeys.LevelComplete, 0);
        var before = Prefs.Values.ToDictionary();

        var (player, _) = Replay(attempt);

        Assert.True(player.EndedAsRecorded);
        Assert.Equal(before, Prefs.Values);
        Assert.Equal(17, player.Preferences.GetInt("KeyMap.Up"));
        // The replayed win raised the truck campaign's progress, on the copy only.
        Assert.True(player.Preferences.GetInt(SavedKeys.LevelComplete) > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_complete_panel_offers_the_attempt_and_a_kept_best_win_to_watch(bool bestKept)
    {
        var shelf = new Shelf { HasBestWin = bestKept };
        var play = new Play(Launch(r => r.Replays = shelf));
        ConstructionPlayThroughTests.OpenLevel(play, 12);
        ConstructionPlayThroughTests.DozerLevels[12](play, Controls.Gamepad);
        play.Until("the level's complete panel", () => play.IsShown(ConstructionPlayThroughTests.CompletePanel), 6);

        play.Click($"Canvas/{ConstructionPlayThroughTests.CompletePanel}/Card/Watch replay");
        Assert.Equal(["this attempt"], shelf.Watched);
        Assert.Equal(bestKept, play.At($"Canvas/{ConstructionPlayThroughTests.CompletePanel}/Card/Watch best win").ActiveInHierarchy);
        if (bestKept) play.Click($"Canvas/{ConstructionPlayThroughTests.CompletePanel}/Card/Watch best win");
        Assert.Equal(bestKept ? ["this attempt", "best win"] : ["this attempt"], shelf.Watched);
    }

    private sealed class Shelf : IReplayShelf
    {
        public List<string> Watched { get; } = [];
        public bool HasBestWin { get; init; }
        public void WatchThisAttempt() => Watched.Add("this attempt");
        public void WatchBestWin() => Watched.Add("best win");
    }

    /// <summary>
    /// Plays from the splash with every scene recorded as an attempt of its own; gives the attempt under way at the
    /// end (its level's scene) as the window would show it.
    /// </summary>
    private (Recording Attempt, Recorder Recorder) PlayRecorded(Action<Play> play)
    {
        Recorder recorder = null!;
        var runtime = Launch(r => recorder = new Recorder(r, GameReplays.Instance, GameReplays.LevelOf, eachScene: true));
        play(new Play(runtime));
        return (recorder.Snapshot()!, recorder);
    }

    private readonly List<GameRuntime> replays = [];

    protected override void Dispose(bool disposing)
    {
        foreach (var replay in replays) replay.Close();
        base.Dispose(disposing);
    }

    /// <summary>Plays the recording to its end; gives the player and the frame after which the level showed as won (-1 if never).</summary>
    private (ReplayPlayer Player, int WonAt) Replay(Recording attempt)
    {
        var player = new ReplayPlayer(attempt, GameReplays.Instance);
        replays.Add(player.Runtime);
        var wonAt = -1;
        while (!player.IsDone)
        {
            player.Step();
            if (wonAt < 0 && GameReplays.Instance.HasWon(player.Runtime)) wonAt = player.Played - 1;
        }
        return (player, wonAt);
    }
}
