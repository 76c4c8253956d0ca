using Earthmover.Game.Scenes;

namespace Earthmover.Game.Tests.Harness;

/// <summary>The three campaigns as the main menu offers them.</summary>
public enum Campaign { Construction, Trucks, BombSearch }

// Starting a level the way the player does: from the splash to the menu, then the mode and level buttons.
public sealed partial class Play
{
    private const float MenuTimeout = 10f;
    private const float LoadTimeout = 15f;

    /// <summary>
    /// Waits for the main menu (after the splash, or on it already), then clicks Play, the campaign and
    /// the level button numbered <paramref name="button"/> as the panel shows it, and waits for the campaign's scene.
    /// A locked level fails the click: unlock it through the saved progress before launching.
    /// </summary>
    public void StartLevel(Campaign campaign, int button)
    {
        var (mode, panel, scene) = MenuRoute(campaign);
        Until("the main menu panel", () => SceneName == GameScenes.MainMenu && IsShown("MenuPanel"), MenuTimeout);
        Click("Canvas/MenuPanel/Card/Play");
        Click("Canvas/modepanel/" + mode);
        Click($"Canvas/{panel}/Level {button}");
        Until($"the {scene} scene", () => SceneName == scene, LoadTimeout);
    }

    /// <summary>Opens a scene that no menu leads to, as the desktop's start options do (the sandbox).</summary>
    public void StartScene(string name)
    {
        Runtime.Scenes.Load(name);
        Until($"the {name} scene", () => SceneName == name, LoadTimeout);
    }

    /// <summary>The mode button, the level panel and the scene of a campaign in the main menu.</summary>
    public (string ModeButton, string LevelPanel, string Scene) MenuRoute(Campaign campaign) => campaign switch
    {
        Campaign.Construction => ("Construction", "LevelSelectionPanel", GameScenes.GamePlay),
        Campaign.Trucks => ("Trucks", "Truck levels", SceneAt(GameScenes.TruckCampaignIndex)),
        Campaign.BombSearch => ("Bomb search", "Bomb levels", SceneAt(GameScenes.BombCampaignIndex)),
        _ => throw new ArgumentOutOfRangeException(nameof(campaign)),
    };

    private string SceneAt(int buildIndex) => Runtime.Scenes.Catalogue[buildIndex].Name;
}
