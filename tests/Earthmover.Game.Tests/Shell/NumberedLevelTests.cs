/*
 * Opens the truck and bomb panels with different stored counters and compares which level buttons
 * can be pressed. The mode decides which counter is read, levelcomplete for 2 and completebomb for
 * 3, and buttons open up to that counter plus one. Unlocking happens each time a panel is shown
 * and only ever adds open buttons.
 */
namespace Earthmover.Game.Tests.Shell;

/// <summary>The truck and bomb level panels, unlocked by <c>levels</c> from their campaign's progress.</summary>
public class NumberedLevelTests : MenuTest
{
    private bool[] Pressable(string panel, int count) =>
        [.. Enumerable.Range(1, count).Select(n => ButtonAt($"Canvas/{panel}/Level {n}").Pressable)];

    /// <summary>
    /// The expected pattern: OpenUpTo(3, 5) is true, true, true, false, false.
    /// </summary>
    private static bool[] OpenUpTo(int open, int count) => [.. Enumerable.Range(1, count).Select(n => n <= open)];

    /// <summary>
    /// The last two numbers are the counter and the highest open level: 4 opens five, and 9 opens
    /// all ten truck levels.
    /// </summary>
    [Theory]
    [InlineData("Trucks", "Truck levels", "levelcomplete", 10, 0, 1)]
    [InlineData("Trucks", "Truck levels", "levelcomplete", 10, 4, 5)]
    [InlineData("Trucks", "Truck levels", "levelcomplete", 10, 9, 10)]
    [InlineData("Bomb search", "Bomb levels", "completebomb", 5, 0, 1)]
    [InlineData("Bomb search", "Bomb levels", "completebomb", 5, 2, 3)]
    [InlineData("Bomb search", "Bomb levels", "completebomb", 5, 4, 5)]
    public void Each_campaign_panel_opens_buttons_up_to_its_own_counter(string mode, string panel, string key, int count, int counter, int open)
    {
        Prefs.SetInt(key, counter);
        // The other campaign's progress must not leak in.
        Prefs.SetInt(key == "levelcomplete" ? "completebomb" : "levelcomplete", 9);
        StartMenu();
        Click("MenuPanel/Card/Play");

        Click("modepanel/" + mode);

        Assert.Equal(OpenUpTo(open, count), Pressable(panel, count));
    }

    [Fact]
    public void A_mode_other_than_2_or_3_leaves_every_button_locked_until_the_panel_is_shown_again_in_mode_3()
    {
        Prefs.SetInt("completebomb", 4);
        StartMenu();
        Click("MenuPanel/Card/Play");

        // Mode 0 still brings up the bomb panel, but the stored completebomb of 4 is not applied
        // to it.
        Menu.Onmodeclick(0);

        Assert.Equal(OpenUpTo(0, 5), Pressable("Bomb levels", 5));
        Runtime.Ui.ClickAt(CentreOf("Bomb levels/Level 1"));
        // The locked button swallowed the click without storing a level.
        Assert.False(Prefs.HasKey("level"));

        Click("Bomb levels/Back");
        Click("MenuPanel/Card/Play");
        Click("modepanel/Bomb search");
        Assert.Equal(OpenUpTo(5, 5), Pressable("Bomb levels", 5));
    }

    [Fact]
    public void Buttons_once_opened_stay_open_when_the_panel_is_shown_again()
    {
        Prefs.SetInt("levelcomplete", 4);
        StartMenu();
        Click("MenuPanel/Card/Play");
        Click("modepanel/Trucks");
        Click("Truck levels/Back");

        // Read afresh, a counter of 0 would leave only level 1 open; five open buttons show that
        // nothing is locked again.
        Prefs.SetInt("levelcomplete", 0);
        Click("MenuPanel/Card/Play");
        Click("modepanel/Trucks");

        Assert.Equal(OpenUpTo(5, 10), Pressable("Truck levels", 10));
    }
}
