using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Silences all audio at the start of a level and shows that level's picture.</summary>
public sealed class audiostop : Behaviour
{
    /// <summary>One picture per level: element n - 1 belongs to level n.</summary>
    public SceneObject?[] levels = [];

    protected override void BeforeFirstFrame()
    {
        Audio.Paused = true;
        // A "level" with no picture (an edited store) shows none.
        Switches.Show(levels, Prefs.GetInt(SavedKeys.Level) - 1);
    }
}
