/*
 * Plays construction levels through the real menu and compares what the screens show with the
 * level records. PlayFromTheList makes one round trip: list, briefing, forced completion, and back
 * to the list. It can be called repeatedly in play order because each round leaves the list open
 * with the next button unlocked. Three numbers must be kept apart: a level's own number, its play
 * position from 0, and its button, which is the position plus 1.
 */
using Earthmover.Game.Construction;
using Earthmover.Game.Construction.Levels;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>
/// The construction levels' records and what follows from them: the menu's level list and its locks, the briefing,
/// the unlocking of the next button, the failure reasons; for the real campaign and for a campaign of the test's own.
/// </summary>
public class LevelRecordTests : GameTest
{
    private const string Panel = "LevelSelectionPanel";

    public static TheoryData<int> StandardLevels => [.. ConstructionCampaign.Standard.InPlayOrder.Select(l => l.Number)];

    [Theory]
    [MemberData(nameof(StandardLevels))]
    public void Each_level_is_started_by_the_button_of_its_play_position_briefed_under_that_number_and_unlocks_the_next(int number)
    {
        var campaign = ConstructionCampaign.Standard;
        var level = campaign.Of(number)!;
        // Saves the state left by completing the levels before this one, so that its button is
        // open.
        Prefs.SetInt(SavedKeys.UnlockLevel, level.PlayPosition);
        StartOn(GameScenes.Catalogue(), GameScenes.MainMenu);

        PlayFromTheList(campaign, level);
    }

    [Fact]
    public void A_campaign_of_other_levels_in_another_order_gives_the_list_the_unlocking_and_the_briefings()
    {
        // The rows are listed in neither play nor number order: by position the levels run 8, 3,
        // 5. A list built from the array order or the level numbers would therefore show up as
        // wrong.
        var campaign = new ConstructionCampaign(
        [
            Level05.Row with { PlayPosition = 2 },
            Level08.Row with { PlayPosition = 0 },
            Level03.Row with { PlayPosition = 1 },
        ]);
        StartOn(GameScenes.Catalogue(campaign), GameScenes.MainMenu);
        ButtonAt("Canvas/MenuPanel/Card/Play").Click();

        Assert.Equal("3 timed missions", At("Canvas/modepanel/Construction/Detail").GetBehaviour<TextLabel>()!.Text);
        ButtonAt("Canvas/modepanel/Construction").Click();
        Runtime.Tick(Frame);
        Assert.Equal(["Level 1", "Level 2", "Level 3"], ChildButtonNames(Panel, "Level "));
        // With no unlock saved, only the first button is open.
        Assert.Equal([false, true, true], Locks(3));

        // Played in the list's order, each level opens the next button; the last one locks the counter.
        foreach (var level in campaign.InPlayOrder) PlayFromTheList(campaign, level);
        Assert.Equal([false, false, false], Locks(3));
    }

    [Theory]
    [InlineData(LevelKind.Drive, new string[] { })]
    [InlineData(LevelKind.CleanFirst, new[] { "Text2" })]
    [InlineData(LevelKind.Dumping, new[] { "Text3" })]
    public void The_failure_reason_follows_the_level_kind(LevelKind kind, string[] reasons)
    {
        // One row with only its kind changed, so a different reason text can come from nothing
        // else. It needs position 0, as a campaign without one is refused.
        var campaign = new ConstructionCampaign([Level08.Row with { PlayPosition = 0, Kind = kind }]);
        Prefs.SetInt(SavedKeys.CurrentLevel, 8);
        StartOn(GameScenes.Catalogue(campaign), GameScenes.GamePlay);

        GameManager.instance!.showLevelFailed();

        Assert.Equal(reasons, new[] { "Text1", "Text2", "Text3" }.Where(name => At($"Canvas/levelFailedPanel/Card/{name}").ActiveSelf));
    }

    /// <summary>
    /// Each fault is the start of the expected message. In the first case the second row moves to
    /// position 1, so that the repeated number is the fault.
    /// </summary>
    public static TheoryData<string, ConstructionLevel[]> Inconsistent => new()
    {
        { "two levels numbered 5", [Level05.Row, Level05.Row with { PlayPosition = 1 }] },
        { "no level at play position 1", [Level05.Row, Level06.Row with { PlayPosition = 2 }] },
        { "no level at play position 0", [Level06.Row] },
    };

    [Theory]
    [MemberData(nameof(Inconsistent))]
    public void A_campaign_with_a_number_twice_or_a_gap_in_its_order_is_refused(string fault, ConstructionLevel[] levels)
    {
        var refused = Assert.Throws<ArgumentException>(() => new ConstructionCampaign(levels));
        Assert.StartsWith(fault, refused.Message);
    }

    /// <summary>
    /// On the menu's level list: the level's button shows its machine and starts it; the briefing names the button;
    /// completing the level unlocks the next button (the last locks the counter) and Next comes back to the list.
    /// </summary>
    private void PlayFromTheList(ConstructionCampaign campaign, ConstructionLevel level)
    {
        var button = level.PlayPosition + 1;
        // Read before the level is played, since completing the last level must leave this value
        // as it was.
        var unlocked = Prefs.GetInt(SavedKeys.UnlockLevel);
        // On a first call the list may still be closed; after an earlier round, Next has already
        // led back to it.
        if (!At("Canvas/" + Panel).ActiveSelf)
        {
            ButtonAt("Canvas/MenuPanel/Card/Play").Click();
            ButtonAt("Canvas/modepanel/Construction").Click();
            Runtime.Tick(Frame);
        }
        var icon = At($"Canvas/{Panel}/Level {button}/Icon").GetBehaviour<Image>()!.Picture!;
        Assert.Equal(level.Picture, icon.Icon);

        // Clicks the screen point through the UI instead of calling the button directly, so the
        // button must be reachable where it is drawn.
        Runtime.Ui.ClickAt(At($"Canvas/{Panel}/Level {button}").GetBehaviour<Widget>()!.ScreenRect.Centre);
        Assert.Equal(level.Number, Prefs.GetInt(SavedKeys.CurrentLevel));
        Runtime.Advance(2.1f);
        Assert.Equal(GameScenes.GamePlay, Runtime.Scenes.Active.Name);

        // The page is found by the level's number, but its title shows the button. Level 8 at
        // position 0 has the page "Level 8" with a title starting "LEVEL 1:".
        var pages = ChildNames("levelDescriptionPanel/Card", "Level ").Where(name => At($"Canvas/levelDescriptionPanel/Card/{name}").ActiveSelf);
        Assert.Equal(["Level " + level.Number], pages);
        var title = At($"Canvas/levelDescriptionPanel/Card/Level {level.Number}/Title").GetBehaviour<TextLabel>()!.Text;
        Assert.Equal($"LEVEL {button}: {level.Title}", title);

        // Completion is called directly, so the mission itself is not played.
        GameManager.instance!.showlevelComplete();
        if (level.PlayPosition == campaign.Count - 1)
        {
            Assert.Equal(unlocked, Prefs.GetInt(SavedKeys.UnlockLevel));
            Assert.Equal(1, Prefs.GetInt(SavedKeys.LockNext));
        }
        else
        {
            // The saved value is the highest open position: finishing position 0 saves 1, which
            // opens button 2.
            Assert.Equal(button, Prefs.GetInt(SavedKeys.UnlockLevel));
        }

        Runtime.Advance(1.1f);
        ButtonAt("Canvas/levelCompletePanel/Card/Next").Click();
        Runtime.Advance(2.6f);
        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        Runtime.Tick(Frame);
        Assert.True(At("Canvas/" + Panel).ActiveSelf);
        // The last level has no following lock to look up.
        if (button < campaign.Count) Assert.False(At($"Canvas/{Panel}/Lock {button + 1}").ActiveSelf);
    }

    /// <summary>
    /// One entry per button from 1 to count, true where the lock is shown.
    /// </summary>
    private bool[] Locks(int count) => [.. Enumerable.Range(1, count).Select(p => At($"Canvas/{Panel}/Lock {p}").ActiveSelf)];

    /// <summary>
    /// Hidden children are included, so callers that want the visible ones must filter on
    /// ActiveSelf.
    /// </summary>
    private string[] ChildNames(string path, string prefix) =>
        [.. At("Canvas/" + path).Transform.Children.Select(c => c.Object.Name).Where(n => n.StartsWith(prefix, StringComparison.Ordinal))];

    private string[] ChildButtonNames(string path, string prefix) =>
        [.. At("Canvas/" + path).Transform.Children.Where(c => c.Object.GetBehaviour<Button>() is not null)
            .Select(c => c.Object.Name).Where(n => n.StartsWith(prefix, StringComparison.Ordinal))];
}
