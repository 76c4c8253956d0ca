using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>A completion the scene binds to a control or an animation event: at once, or a second later on level 12.</summary>
public sealed class levelcompete : Behaviour
{
    private const float Level12Delay = 1f;

    public void level_Comp()
    {
        if (Prefs.GetInt(SavedKeys.CurrentLevel) == 12) CallLater(compkr, Level12Delay);
        else GameManager.instance?.showlevelComplete();
    }

    public void compkr() => GameManager.instance?.showlevelComplete();
}
