using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>The game's scenes in build order.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";

    public static SceneCatalogue Catalogue() => new SceneCatalogue()
        .Add("Splash", PlaceholderScene.Build("Splash"))
        .Add(MainMenu, PlaceholderScene.Build(MainMenu))
        .Add(GamePlay, PlaceholderScene.Build(GamePlay))
        .Add("TruckCampaign", PlaceholderScene.Build("TruckCampaign"))
        .Add("BombCampaign", PlaceholderScene.Build("BombCampaign"))
        .Add("Sandbox", SandboxScene.Build);
}
