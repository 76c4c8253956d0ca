using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// Scenery of single levels (the scripted machines of the first levels, their parking volumes): the object hides
/// itself when the scene is created unless "CurrentLevel" is one of <see cref="Levels"/>. Added to a group before its
/// children, so that nothing below a hidden group is ever created.
/// </summary>
public sealed class LevelOnly : Behaviour
{
    public int[] Levels = [];

    protected override void WhenCreated()
    {
        if (!Levels.Contains(Prefs.GetInt(SavedKeys.CurrentLevel))) Object.SetActive(false);
    }
}
