using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>Shows the current level's description content when its object is shown, and pauses the audio meanwhile.</summary>
public sealed class LevelStartAnalytic : Behaviour
{
    /// <summary>One description object per level, level 1 first.</summary>
    public SceneObject?[] Levels = [];

    /// <summary>The campaign's levels: a number outside it shows no description.</summary>
    public ConstructionCampaign Campaign = ConstructionCampaign.Standard;

    protected override void WhenEnabled()
    {
        var level = Prefs.GetInt(SavedKeys.CurrentLevel);
        if (Campaign.Of(level) is not null) Switches.Show(Levels, level - 1, true);
        // Released by the mission's result controller when play starts.
        Audio.Paused = true;
    }
}
