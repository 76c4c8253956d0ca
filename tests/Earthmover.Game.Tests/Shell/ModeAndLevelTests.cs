/*
 * Follows a choice from the mode panel through a level button to the loaded campaign scene. The
 * mode goes to the "mode" key; construction levels are stored under "CurrentLevel", truck and bomb
 * levels under "level". A level button shows the loading panel and changes scene after a delay, 2
 * s for construction and 4 s for the other two, so the tests advance to just before and just after
 * that moment. Progress counters are stored before the menu starts, to have the wanted buttons
 * open.
 */
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;

namespace Earthmover.Game.Tests.Shell;

/// <summary>Choosing a campaign and a level, and handing the choice over to the campaign scene.</summary>
public class ModeAndLevelTests : MenuTest
{
    [Theory]
    [InlineData(1, "LevelSelectionPanel")]
    [InlineData(2, "Truck levels")]
    [InlineData(3, "Bomb levels")]
    // Any other value opens the bomb panel too.
    [InlineData(0, "Bomb levels")]
    public void Onmodeclick_writes_the_mode_and_opens_its_level_panel(int mode, string panel)
    {
        StartMenu();
        Click("MenuPanel/Card/Play");

        // Called directly, because the three mode buttons only pass 1, 2 and 3.
        Menu.Onmodeclick(mode);

        Assert.Equal(mode, Prefs.GetInt("mode"));
        Assert.Equal([panel], ShownPanels());
    }

    [Theory]
    [InlineData("Construction", 1)]
    [InlineData("Trucks", 2)]
    [InlineData("Bomb search", 3)]
    public void Mode_buttons_pass_their_campaign(string button, int mode)
    {
        StartMenu();
        Click("MenuPanel/Card/Play");

        Click("modepanel/" + button);

        Assert.Equal(mode, Prefs.GetInt("mode"));
    }

    /// <summary>
    /// Buttons 1 to 10 write their number plus 4, so 10 gives 14; buttons 11 to 14 count down as 15
    /// minus their number, so 11 gives 4 and 14 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(10, 14)]
    [InlineData(11, 4)]
    [InlineData(14, 1)]
    public void A_construction_level_button_writes_its_level_and_gameplay_loads_2_s_later(int button, int level)
    {
        Prefs.SetInt("UnlockLevel", 13);
        // A marker value: a construction button must leave the key of the numbered campaigns
        // alone.
        Prefs.SetInt("level", 7);
        StartMenu();
        OpenConstructionLevels();

        // Goes through the screen position, so a widget lying over the button would make this
        // fail, unlike Click, which addresses the button directly.
        Runtime.Ui.ClickAt(CentreOf($"LevelSelectionPanel/Level {button}"));

        Assert.Equal(level, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(7, Prefs.GetInt("level"));
        Assert.Equal(["LoadingPanel"], ShownPanels());
        // Stops at 1.95 s and then at 2.05 s, either side of the 2 s delay.
        Runtime.Advance(1.95f);
        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        Runtime.Advance(0.1f);
        Assert.Equal(GameScenes.GamePlay, Runtime.Scenes.Active.Name);
    }

    public static TheoryData<string, string, string, int[]> LevelButtons => new()
    {
        { "Construction", "LevelSelectionPanel", "CurrentLevel", [5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 4, 3, 2, 1] },
        { "Trucks", "Truck levels", "level", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10] },
        { "Bomb search", "Bomb levels", "level", [1, 2, 3, 4, 5] },
    };

    [Theory]
    [MemberData(nameof(LevelButtons))]
    public void Every_level_button_passes_the_level_of_its_position(string mode, string panel, string key, int[] written)
    {
        // Each counter is one less than the number of buttons in its panel (14, 10 and 5), which
        // opens the last button too.
        Prefs.SetInt("UnlockLevel", 13);
        Prefs.SetInt("levelcomplete", 9);
        Prefs.SetInt("completebomb", 4);
        StartMenu();
        Click("MenuPanel/Card/Play");
        Click("modepanel/" + mode);

        var levels = new List<int>();
        // The loop advances no time itself, so the delayed scene changes the clicks ask for do not
        // come due between buttons.
        for (var button = 1; button <= written.Length; button++)
        {
            // A click swaps the level panel for the loading panel; bring it back for the next button.
            At("Canvas/" + panel).SetActive(true);
            Click($"{panel}/Level {button}");
            levels.Add(Prefs.GetInt(key));
        }

        Assert.Equal(written, levels);
    }

    [Fact]
    public void A_locked_construction_level_cannot_be_clicked_through_its_lock()
    {
        StartMenu();
        OpenConstructionLevels();

        Runtime.Ui.ClickAt(CentreOf("LevelSelectionPanel/Level 2"));
        // Longer than the 2 s delay, so a click that got through would have left the menu by now.
        Runtime.Advance(3);

        // The 1 is the default written when the panel first opens; button 1 writes 5, which tells
        // the two apart.
        Assert.Equal(1, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(["LevelSelectionPanel"], ShownPanels());
        Runtime.Ui.ClickAt(CentreOf("LevelSelectionPanel/Level 1"));
        Assert.Equal(5, Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void OnClickLoad_starts_the_level_stored_last()
    {
        Prefs.SetInt("CurrentLevel", 9);
        StartMenu();
        OpenConstructionLevels();

        // Loads without choosing a level, so the stored 9 has to come through unchanged.
        At("Canvas/LevelSelectionPanel").GetBehaviour<LevelSelection>()!.OnClickLoad();
        Runtime.Advance(2.1f);

        Assert.Equal(9, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(GameScenes.GamePlay, Runtime.Scenes.Active.Name);
    }

    [Theory]
    [InlineData("Trucks", "Truck levels", 3, GameScenes.TruckCampaignIndex)]
    [InlineData("Bomb search", "Bomb levels", 2, GameScenes.BombCampaignIndex)]
    public void A_numbered_level_button_writes_level_and_its_campaign_loads_4_s_later(string mode, string panel, int level, int scene)
    {
        Prefs.SetInt("levelcomplete", 9);
        Prefs.SetInt("completebomb", 4);
        Prefs.SetInt("CurrentLevel", 6);
        StartMenu();
        Click("MenuPanel/Card/Play");
        Click("modepanel/" + mode);

        Runtime.Ui.ClickAt(CentreOf($"{panel}/Level {level}"));

        Assert.Equal(level, Prefs.GetInt("level"));
        Assert.Equal(6, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(["LoadingPanel"], ShownPanels());
        // Stops at 3.9 s and then at 4.1 s, either side of the 4 s delay.
        Runtime.Advance(3.9f);
        // Build index 1 is the main menu.
        Assert.Equal(1, Runtime.Scenes.Active.BuildIndex);
        Runtime.Advance(0.2f);
        Assert.Equal(scene, Runtime.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Leaving_the_menu_before_the_delay_cancels_the_scene_change()
    {
        StartMenu();
        Menu.levelselection(1);
        Runtime.Advance(1);

        Runtime.Scenes.Load(GameScenes.MainMenu);
        // With the second before the reload this makes 5 s, past both the 2 s and the 4 s delay,
        // so a change that outlived the old menu would show.
        Runtime.Advance(4);

        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        Assert.Equal(["MenuPanel"], ShownPanels());
    }

    [Theory]
    [InlineData(true, false, "MenuPanel")]
    [InlineData(false, true, "LevelSelectionPanel")]
    public void Loading_shows_the_loading_panel_then_the_panel_asked_for_3_s_later(bool isMenu, bool isLevelSelection, string panel)
    {
        StartMenu();

        Menu.loading(isMenu, isLevelSelection, false);
        Runtime.Advance(2.9f);
        Assert.Equal(["LoadingPanel"], ShownPanels());
        Runtime.Advance(0.2f);

        Assert.Equal([panel], ShownPanels());
        // Here the loading panel only covers a switch between panels; no campaign scene is loaded.
        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
    }
}
