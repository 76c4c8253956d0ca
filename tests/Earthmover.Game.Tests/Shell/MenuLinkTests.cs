/*
 * Clicks the menu's link and exit buttons and reads the outcome from what the device recorded: the
 * pages it opened and whether a quit was requested.
 */
namespace Earthmover.Game.Tests.Shell;

public class MenuLinkTests : MenuTest
{
    [Fact]
    public void Link_buttons_open_the_store_maker_and_privacy_pages()
    {
        StartMenu();

        Click("MenuPanel/Card/Share");
        Click("MenuPanel/Card/More games");
        Click("MenuPanel/Card/Privacy policy");

        Assert.Equal([Menu.ShareAddress, Menu.MoreGamesAddress, Menu.PrivacyPolicyAddress], Device.OpenedPages);
        // The line above compares with the menu's own fields, so it would still pass if two of
        // them held the same address.
        Assert.Equal(3, Device.OpenedPages.Distinct().Count());
    }

    [Fact]
    public void An_address_the_device_refuses_opens_nothing()
    {
        StartMenu();
        Menu.ShareAddress = "file:///etc/passwd";

        Menu.OnClickShare();

        Assert.Empty(Device.OpenedPages);
    }

    /// <summary>
    /// OK leaves the quit panel up, because quitting only raises a request on the device.
    /// </summary>
    [Theory]
    [InlineData("OK", true, "QuitPanel")]
    [InlineData("NO", false, "MenuPanel")]
    public void Quit_panel_quits_on_OK_and_goes_back_on_NO(string button, bool quits, string shown)
    {
        StartMenu();
        Click("MenuPanel/Card/Exit");

        Click("QuitPanel/Card/" + button);

        Assert.Equal(quits, Device.QuitRequested);
        Assert.Equal([shown], ShownPanels());
    }
}
