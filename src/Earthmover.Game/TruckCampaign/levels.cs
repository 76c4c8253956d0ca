using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// Makes the level buttons of the truck or bomb level panel pressable up to the campaign's progress counter.
/// It never locks a button: the locked look is the buttons' state in the scene.
/// </summary>
public sealed class levels : Behaviour
{
    /// <summary>Element i carries the button of level i + 1.</summary>
    public SceneObject?[] alllevel = [];

    protected override void WhenEnabled()
    {
        var counterKey = Prefs.GetInt(SavedKeys.Mode) switch
        {
            2 => SavedKeys.LevelComplete,
            3 => SavedKeys.CompleteBomb,
            _ => null,
        };
        if (counterKey is null) return;

        for (var a = 0; a < alllevel.Length; a++)
            if (Prefs.GetInt(counterKey) >= a && alllevel[a]?.GetBehaviour<Button>() is { } button)
                button.Pressable = true;
    }
}
