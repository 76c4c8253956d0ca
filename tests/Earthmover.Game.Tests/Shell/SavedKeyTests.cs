/*
 * Compares the whole preference store, or single keys in it, after the splash, the menu and the
 * construction panel have run. Keys appear in stages: the splash and menu write the sound and view
 * keys, and opening the construction levels adds the mode, the current level and the numbered
 * unlock keys.
 */
using Earthmover.Game.Scenes;

namespace Earthmover.Game.Tests.Shell;

/// <summary>What the shell writes to a store on first and later runs.</summary>
public class SavedKeyTests : MenuTest
{
    [Fact]
    public void Fresh_install_holds_exactly_the_first_run_keys_once_the_construction_panel_was_opened()
    {
        Launch();
        Runtime.Advance(3.1f);
        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        // The whole dictionary is compared, so an unexpected extra key fails as well as a missing
        // one.
        Assert.Equal(new Dictionary<string, int>
        {
            ["Sound"] = 1,
            ["isLevelSelection"] = 0,
            ["IsMusicAuio"] = 1,
            ["IsSoundAuio"] = 1,
        }, Prefs.Values);

        OpenConstructionLevels();

        var expected = new Dictionary<string, int>
        {
            ["Sound"] = 1,
            ["isLevelSelection"] = 0,
            ["IsMusicAuio"] = 1,
            ["IsSoundAuio"] = 1,
            ["mode"] = 1,
            ["CurrentLevel"] = 1,
            ["UnlockLevel1"] = 1,
        };
        // Numbered keys stop at 10 although the panel has 14 buttons.
        for (var n = 2; n <= 10; n++) expected["UnlockLevel" + n] = 0;
        Assert.Equal(expected, Prefs.Values);
        Assert.False(Prefs.HasKey("UnlockLevel"));
        Assert.False(Prefs.HasKey("UnlockLevel11"));
    }

    [Fact]
    public void Later_runs_keep_the_numbered_keys_and_only_fill_in_a_missing_current_level()
    {
        Prefs.SetInt("UnlockLevel2", 0);
        // A first run would write 1 here, so a surviving 7 proves that the key was not written
        // again.
        Prefs.SetInt("UnlockLevel1", 7);
        StartMenu();

        OpenConstructionLevels();

        Assert.Equal(1, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(7, Prefs.GetInt("UnlockLevel1"));
        Assert.False(Prefs.HasKey("UnlockLevel3"));
    }

    [Fact]
    public void A_stored_current_level_is_kept()
    {
        Prefs.SetInt("CurrentLevel", 9);
        StartMenu();

        OpenConstructionLevels();

        Assert.Equal(9, Prefs.GetInt("CurrentLevel"));
    }

    [Theory]
    [InlineData("IsMusicAuio", "IsSoundAuio")]
    [InlineData("IsSoundAuio", "IsMusicAuio")]
    public void With_one_audio_key_stored_the_other_stays_absent_and_reads_off(string stored, string other)
    {
        // One stored key is enough for the menu to leave both alone; the absent one then reads as
        // 0, which is off.
        Prefs.SetInt(stored, 1);
        StartMenu();
        Runtime.Advance(1);

        Assert.False(Prefs.HasKey(other));
        Assert.Equal(0, Prefs.GetInt(other));
    }

    [Fact]
    public void The_splash_writes_sound_on_every_launch()
    {
        // Starts from 0, so the 1 below can only come from the splash.
        Prefs.SetInt("Sound", 0);
        Launch();
        Runtime.Tick(Frame);

        Assert.Equal(1, Prefs.GetInt("Sound"));
    }
}
