/*
 * Clicks the main menu's link buttons and its quit panel, then checks what reached the device and
 * what the player is shown. Every test calls StartMenu first, since Menu throws while no menu is
 * loaded. Where text on screen matters, a Play is put around the same runtime to click, wait and
 * look up objects.
 */
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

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
        // The comparison above would still hold if two menu addresses were equal, so this makes
        // sure that three different pages were opened.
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

    [Theory]
    [InlineData("https://earthmover.example/store", "Opening https://earthmover.example/store in your browser.")]
    [InlineData("file:///etc/passwd", "Could not open the page file:///etc/passwd.")]
    public void A_link_says_on_screen_which_page_it_opens_or_that_it_could_not_open_it(string address, string said)
    {
        StartMenu();
        Menu.ShareAddress = address;
        var play = new Play(Runtime);

        play.Click("Canvas/MenuPanel/Card/Share");

        var notice = play.At("Notice canvas/Notice");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(said, notice.Transform.Find("Text")!.Object.GetBehaviour<TextLabel>()!.Text);
        // Six seconds is an upper bound for the notice to hide itself, not its exact time on
        // screen.
        play.Wait(6);
        Assert.False(notice.ActiveInHierarchy);
    }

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
