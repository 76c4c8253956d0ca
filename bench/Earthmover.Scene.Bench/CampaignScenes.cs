using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Scene.Bench;

/// <summary>
/// A campaign scene of the build order: how many levels it has, the saved keys the menu writes to choose one, and
/// the objective panel's button that lets the level play.
/// </summary>
internal sealed record CampaignScene(int BuildIndex, int Levels, int Mode, string LevelKey, string ObjectiveButton)
{
    // The construction campaign has fourteen levels (see SavedKeys.CurrentLevel).
    private const int ConstructionLevels = 14;

    public static readonly CampaignScene[] All =
    [
        new(GameScenes.Catalogue().IndexOf(GameScenes.GamePlay), ConstructionLevels, 1, SavedKeys.CurrentLevel, "Canvas/levelDescriptionPanel/Card/OK"),
        new(GameScenes.TruckCampaignIndex, TruckLevels.Count, 2, SavedKeys.Level, "Canvas/Objective/Card/Close"),
        new(GameScenes.BombCampaignIndex, BombLevels.All.Length, 3, SavedKeys.Level, "Canvas/Objective/Card/Start"),
    ];

    public static CampaignScene Of(int buildIndex) => All.SingleOrDefault(s => s.BuildIndex == buildIndex)
        ?? throw new ArgumentException($"scene {buildIndex} is no campaign scene (known: {string.Join(", ", All.Select(s => s.BuildIndex))})");

    /// <summary>Writes the keys the menu writes before it loads this scene on <paramref name="level"/>.</summary>
    public void Choose(IPreferenceStore preferences, int level)
    {
        preferences.SetInt(SavedKeys.Mode, Mode);
        preferences.SetInt(LevelKey, level);
    }
}
