/*
 * Registers each scene's name with the function that builds it; the order of the Add calls fixes
 * the scenes' positions, and one construction campaign is handed to both the menu and the gameplay
 * scene so that their levels agree.
 */
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    /// <summary>
    /// LevelChoice.Into finds the scene to wrap by this name.
    /// </summary>
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
    /// <summary>
    /// Must match the Add order below, counted from 0: Splash 0, MainMenu 1, GamePlay 2, truck 3,
    /// bomb 4. A scene inserted earlier shifts both indices.
    /// </summary>
    public const int TruckCampaignIndex = 3;
    public const int BombCampaignIndex = 4;

    public static SceneCatalogue Catalogue() => Catalogue(ConstructionCampaign.Standard);

    /// <summary>The scenes with the construction campaign's level list and levels taken from <paramref name="construction"/>.</summary>
    public static SceneCatalogue Catalogue(ConstructionCampaign construction) => new SceneCatalogue()
        .Add("Splash", SplashScene.Build)
        .Add(MainMenu, scene => MainMenuScene.Build(scene, construction))
        .Add(GamePlay, scene => GamePlayScene.Build(scene, construction))
        .Add(TruckCampaign.TruckCampaignScene.Name, TruckCampaign.TruckCampaignScene.Build)
        .Add(BombCampaignScene.Name, BombCampaignScene.Build)
        .Add("Sandbox", SandboxScene.Build)
        .Add(AdTestScene.Name, AdTestScene.Build);
}
