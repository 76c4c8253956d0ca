using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// In the menu's first frame, presses for <see cref="Choice"/> what a player presses: Play, the campaign, the level's
/// button (through the handlers those buttons call, so a level still locked in the list starts too). Once only.
/// </summary>
public sealed class LevelPick : Behaviour
{
    public LevelChoice? Choice;

    protected override void EveryFrame()
    {
        if (Choice is not { } choice || MenuManager.instance is not { } menu) return;
        Enabled = false;
        Log.Write($"Starting level {choice} as picked in the menu.");
        menu.OnclickPlay();
        menu.Onmodeclick(choice.Mode);
        switch (choice.Mode)
        {
            case 1:
                menu.LevelSelectionPanel?.GetBehaviour<LevelSelection>()?.onClickLevel(choice.Level);
                break;
            case 2:
                menu.levelselection(choice.Level);
                break;
            default:
                menu.levelselectionbomb(choice.Level);
                break;
        }
    }
}
