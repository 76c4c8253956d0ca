using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>A level chosen at start: reached through the splash and the menu, as a player reaches it, with no input.</summary>
public class LevelChoiceTests : GameTest
{
    [Theory]
    [InlineData("construction:5", GameScenes.GamePlay, SavedKeys.CurrentLevel)]
    // Button 12 of the list, locked in a fresh game: the choice starts it all the same.
    [InlineData("construction:3", GameScenes.GamePlay, SavedKeys.CurrentLevel)]
    [InlineData("truck:3", TruckCampaignScene.Name, SavedKeys.Level)]
    [InlineData("bomb:2", BombCampaignScene.Name, SavedKeys.Level)]
    public void The_game_goes_from_its_splash_through_the_menu_into_the_chosen_level_once(string text, string scene, string levelKey)
    {
        var choice = LevelChoice.Parse(text);
        var play = new Play(StartOn(choice.Into(GameScenes.Catalogue()), "Splash"));

        play.Until("the chosen level's scene", () => play.SceneName == scene, 20);

        Assert.Equal((choice.Mode, choice.Level), (Prefs.GetInt(SavedKeys.Mode), Prefs.GetInt(levelKey)));
        Assert.Equal(0, Prefs.GetInt(SavedKeys.UnlockLevel));
        // Born on the splash, as in every game: the level's ad placements have their manager.
        Assert.NotNull(AdsManager.Instance);
        Assert.Contains($"Starting level {text} as picked in the menu.", play.Log);

        // Back in the menu the player picks: nothing starts by itself a second time.
        Runtime.Scenes.Load(GameScenes.MainMenu);
        play.Wait(6);
        Assert.Equal(GameScenes.MainMenu, play.SceneName);
    }
}
