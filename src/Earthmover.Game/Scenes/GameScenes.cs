/*
 * Pairs each scene name with its Build method in one catalogue, in an order that the two campaign
 * indices depend on.
 */
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
    /// <summary>
    /// Counted from zero in Catalogue: Splash 0, MainMenu 1, GamePlay 2, trucks 3, bombs 4; a scene
    /// inserted earlier shifts both.
    /// </summary>
    public const int TruckCampaignIndex = 3;
    public const int BombCampaignIndex = 4;

    public static SceneCatalogue Catalogue() => new SceneCatalogue()
        .Add("Splash", SplashScene.Build)
        .Add(MainMenu, MainMenuScene.Build)
        .Add(GamePlay, GamePlayScene.Build)
        .Add(TruckCampaign.TruckCampaignScene.Name, TruckCampaign.TruckCampaignScene.Build)
        .Add(BombCampaignScene.Name, BombCampaignScene.Build)
        .Add("Sandbox", SandboxScene.Build)
        .Add(AdTestScene.Name, AdTestScene.Build);
}
