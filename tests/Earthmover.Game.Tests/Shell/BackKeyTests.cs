/*
 * Checks where the Escape key and the on-screen Back buttons lead from each menu panel. A test
 * starts the menu, clicks its way to a panel by button paths, goes back, and compares the list of
 * shown panels. Comparing the whole list also catches a panel left open behind the expected one.
 */
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

public class BackKeyTests : MenuTest
{
    // How to reach each panel from the menu panel, by the buttons a player presses.
    private static readonly Dictionary<string, string[]> Routes = new()
    {
        ["menu"] = [],
        ["quit"] = ["MenuPanel/Card/Exit"],
        ["settings"] = ["MenuPanel/Card/Settings"],
        ["mode"] = ["MenuPanel/Card/Play"],
        ["construction"] = ["MenuPanel/Card/Play", "modepanel/Construction"],
        ["trucks"] = ["MenuPanel/Card/Play", "modepanel/Trucks"],
        ["bombs"] = ["MenuPanel/Card/Play", "modepanel/Bomb search"],
        ["loading"] = ["MenuPanel/Card/Play", "modepanel/Trucks", "Truck levels/Level 1"],
    };

    /// <summary>
    /// Each case pairs a key of Routes with the one panel shown after Escape; where that is the
    /// panel already reached, the key was ignored.
    /// </summary>
    [Theory]
    [InlineData("menu", "QuitPanel")]
    [InlineData("quit", "MenuPanel")]
    [InlineData("settings", "MenuPanel")]
    [InlineData("mode", "modepanel")]
    [InlineData("construction", "LevelSelectionPanel")]
    [InlineData("trucks", "Truck levels")]
    [InlineData("bombs", "Bomb levels")]
    [InlineData("loading", "LoadingPanel")]
    public void Back_key_goes_to_quit_from_the_menu_to_the_menu_from_quit_and_settings_and_is_ignored_elsewhere(string panel, string after)
    {
        StartMenu();
        foreach (var button in Routes[panel]) Click(button);
        Runtime.Tick(Frame);

        PressKey(Key.Escape);

        Assert.Equal([after], ShownPanels());
    }

    [Fact]
    public void Back_key_twice_on_the_menu_opens_and_closes_the_quit_panel()
    {
        StartMenu();

        PressKey(Key.Escape);
        // The second press lands on the quit panel, where Escape means cancel: it returns to the
        // menu and must not ask the device to quit.
        PressKey(Key.Escape);

        Assert.Equal(["MenuPanel"], ShownPanels());
        Assert.False(Device.QuitRequested);
    }

    [Theory]
    [InlineData("MenuPanel/Card/Play > modepanel/Back")]
    [InlineData("MenuPanel/Card/Play > modepanel/Construction > LevelSelectionPanel/Back")]
    [InlineData("MenuPanel/Card/Play > modepanel/Trucks > Truck levels/Back")]
    [InlineData("MenuPanel/Card/Play > modepanel/Bomb search > Bomb levels/Back")]
    [InlineData("MenuPanel/Card/Settings > SettingPanel/Card/Back")]
    public void Back_buttons_return_to_the_menu_panel(string clicks)
    {
        StartMenu();

        // The string is a click path, so "Play > Trucks > Back" gives three clicks in order. From
        // a level panel, Back skips the mode panel and goes straight to the menu.
        foreach (var button in clicks.Split(" > ")) Click(button);

        Assert.Equal(["MenuPanel"], ShownPanels());
    }
}
