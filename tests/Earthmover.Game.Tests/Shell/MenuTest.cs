using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

/// <summary>Tests on the real main-menu scene.</summary>
public abstract class MenuTest : GameTest
{
    protected MenuManager Menu => MenuManager.instance ?? throw new InvalidOperationException("No menu is loaded.");

    protected GameRuntime StartMenu(Action<GameRuntime>? before = null) => StartOn(GameScenes.MainMenu, before);

    /// <summary>Names of the menu's panels that are shown, in scene order.</summary>
    protected string[] ShownPanels() =>
        [.. At("Canvas").Transform.Children.Where(c => c.Object.ActiveSelf).Select(c => c.Object.Name)];

    /// <summary>Clicks a button of the menu's canvas as the player would, by a path below "Canvas".</summary>
    protected void Click(string path) => ButtonAt("Canvas/" + path).Click();

    protected void OpenConstructionLevels()
    {
        Click("MenuPanel/Card/Play");
        Click("modepanel/Construction");
        Runtime.Tick(Frame);
    }

    /// <summary>Where a widget sits on the screen, to click it through the UI's hit-testing.</summary>
    protected System.Numerics.Vector2 CentreOf(string path) => At("Canvas/" + path).GetBehaviour<Widget>()!.ScreenRect.Centre;
}
