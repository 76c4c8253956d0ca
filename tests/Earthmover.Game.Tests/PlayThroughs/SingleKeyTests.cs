using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs;

/// <summary>
/// No level of the truck and bomb campaigns is won by holding one key: from the start, with only the throttle (or,
/// for the trucks, only the reverse) held, the complete panel does not show within three minutes of game time.
/// </summary>
public class SingleKeyTests : GameTest
{
    private const float Minutes = 3;

    public static TheoryData<int, Key> TruckLevelsAndKeys()
    {
        var rows = new TheoryData<int, Key>();
        foreach (var level in TruckLevels.Table)
            foreach (var key in new[] { Key.Up, Key.Down })
                rows.Add(level.Number, key);
        return rows;
    }

    [Theory]
    [MemberData(nameof(TruckLevelsAndKeys))]
    public void A_truck_level_is_not_won_by_holding_one_key(int number, Key key)
    {
        var play = new Play(Launch());
        play.Runtime.Preferences.SetInt(SavedKeys.LevelComplete, TruckLevels.Count - 1);
        play.StartLevel(Campaign.Trucks, number);
        play.Click("Canvas/Objective/Card/Close");

        HeldAlone(play, key, $"Level {number} complete");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_bomb_level_is_not_won_by_holding_the_throttle(int number)
    {
        var play = new Play(Launch());
        play.Runtime.Preferences.SetInt(SavedKeys.CompleteBomb, number - 1);
        play.StartLevel(Campaign.BombSearch, number);
        play.Until("the objective panel", () => play.IsShown("Objective"), 20);
        play.Click("Canvas/Objective/Card/Start");

        HeldAlone(play, Key.Up, "Win");
    }

    private static void HeldAlone(Play play, Key key, string panel)
    {
        var from = play.Runtime.Clock.Time;
        play.Runtime.Input.SetKey(key, true);
        play.Until($"the panel {panel}, or {Minutes} minutes of {key} held", () => play.IsShown(panel) || play.Runtime.Clock.Time - from >= Minutes * 60, Minutes * 60 + 1);
        if (play.IsShown(panel)) play.Fail($"Holding {key} alone won the level after {play.Runtime.Clock.Time - from:0.0} s.");
    }
}
