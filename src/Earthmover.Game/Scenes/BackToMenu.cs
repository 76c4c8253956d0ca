using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>The way back to the main menu from a scene without a menu of its own: the back key, or a button bound to <see cref="GoToMenu"/>.</summary>
public sealed class BackToMenu : Behaviour
{
    public void GoToMenu() => Scenes.Load(GameScenes.MainMenu);

    protected override void EveryFrame()
    {
        if (Input.BackWentDown()) GoToMenu();
    }
}
