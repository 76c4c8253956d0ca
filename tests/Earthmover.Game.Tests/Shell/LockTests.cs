/*
 * Checks which lock pictures the construction level list shows for a saved UnlockLevel, and what a
 * click on a locked level says. Positions count from 0 and the pictures' names from 1; a position
 * is locked when it is greater than UnlockLevel. Opening the panel sets the pictures, and later
 * frames only hide more of them. Locks reads the real pictures and LockedFrom builds the expected
 * row, so the two arrays can be compared directly.
 */
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

/// <summary>The construction level panel's lock pictures.</summary>
public class LockTests : MenuTest
{
    /// <summary>
    /// Index 0 holds "Lock 1" and index 13 holds "Lock 14", the same order LockedFrom uses.
    /// </summary>
    private bool[] Locks() =>
        [.. Enumerable.Range(1, 14).Select(p => At($"Canvas/LevelSelectionPanel/Lock {p}").ActiveSelf)];

    private static bool[] LockedFrom(int firstLocked) => [.. Enumerable.Range(0, 14).Select(p => p >= firstLocked)];

    /// <summary>
    /// The first locked position is UnlockLevel + 1, kept within 0 to 14. A value of 5 leaves
    /// positions 0 to 5 open, and 20 gives 14, which means no lock at all.
    /// </summary>
    [Theory]
    // A negative value (an edited store) shows every lock.
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(13, 14)]
    [InlineData(20, 14)]
    public void Positions_up_to_UnlockLevel_are_open(int unlockLevel, int firstLocked)
    {
        Prefs.SetInt("UnlockLevel", unlockLevel);
        StartMenu();

        OpenConstructionLevels();
        Runtime.Tick(Frame);

        Assert.Equal(LockedFrom(firstLocked), Locks());
        Assert.Equal("LockLevel Value is " + unlockLevel, Runtime.Log.Lines[^1]);
    }

    /// <summary>A click on a locked level, in the construction list and in the truck list: what unlocks it shows, nothing starts.</summary>
    [Theory]
    [InlineData(1, "Construction", "Canvas/LevelSelectionPanel/Lock 3", "LEVEL 3 opens when you complete LEVEL 2.")]
    [InlineData(2, "Trucks", "Canvas/Truck levels/Level 4", "LEVEL 4 opens when you complete LEVEL 3.")]
    public void A_click_on_a_locked_level_says_what_unlocks_it(int mode, string campaign, string locked, string said)
    {
        // A value of 1 opens positions 0 and 1, so "Lock 3" at position 2 is the first one still
        // locked.
        Prefs.SetInt("UnlockLevel", 1);
        Prefs.SetInt("levelcomplete", 2);
        StartMenu();
        var play = new Play(Runtime);
        play.Click("Canvas/MenuPanel/Card/Play");
        play.Click("Canvas/modepanel/" + campaign);

        play.TryClick(locked);

        Assert.Equal(mode, Prefs.GetInt("mode"));
        Assert.Equal(said, play.At("Notice canvas/Notice/Text").GetBehaviour<TextLabel>()!.Text);
        Assert.True(play.At("Notice canvas/Notice").ActiveInHierarchy);
        // Five seconds leave room for a delayed load to show itself before its absence is checked.
        play.Wait(5);
        Assert.False(play.IsShown("LoadingPanel"));
    }

    [Fact]
    public void Locks_are_hidden_as_progress_grows_and_never_shown_again_while_the_panel_is_up()
    {
        Prefs.SetInt("UnlockLevel", 5);
        StartMenu();
        OpenConstructionLevels();

        Prefs.SetInt("UnlockLevel", 8);
        Runtime.Tick(Frame);
        Assert.Equal(LockedFrom(9), Locks());

        // Going by the value alone, positions from 3 on would be locked again. The row must stay
        // as 8 left it, with 9 the first locked.
        Prefs.SetInt("UnlockLevel", 2);
        Runtime.Tick(Frame);
        Assert.Equal(LockedFrom(9), Locks());
    }

    [Fact]
    public void Lock_pictures_are_logged_every_frame()
    {
        Prefs.SetInt("UnlockLevel", 3);
        StartMenu();
        OpenConstructionLevels();
        // Drops what was logged on opening, so that three frames must account for exactly three
        // lines.
        Runtime.Log.Clear();

        Runtime.Advance(3 * Frame, Frame);

        Assert.Equal(["LockLevel Value is 3", "LockLevel Value is 3", "LockLevel Value is 3"], Runtime.Log.Lines);
    }

    [Theory]
    [InlineData(5, 14)]
    [InlineData(-1, 14)]
    // Fewer pictures: only those there are set; more: only the first fourteen.
    [InlineData(3, 6)]
    [InlineData(20, 16)]
    public void Level_selection_alone_sets_each_lock_both_ways_before_the_first_frame(int unlockLevel, int count)
    {
        Prefs.SetInt("UnlockLevel", unlockLevel);
        var locks = new SceneObject[count];
        StartWith(scene =>
        {
            var panel = scene.CreateObject("Levels");
            for (var p = 0; p < count; p++)
            {
                locks[p] = panel.CreateChild("Lock " + p);
                // Every picture starts in the state it must leave, so both directions show.
                locks[p].SetActive(p <= unlockLevel);
            }
            panel.AddBehaviour<LevelSelection>().LockImage = locks;
        });

        // The first fourteen follow the rule p > unlockLevel; later ones keep the state they were
        // given above. With 16 pictures and a value of 20, the first 14 end hidden while the last
        // two stay shown.
        bool[] expected = [.. Enumerable.Range(0, count).Select(p => p < 14 ? p > unlockLevel : p <= unlockLevel)];
        Assert.Equal(expected, locks.Select(l => l.ActiveSelf));
    }
}
