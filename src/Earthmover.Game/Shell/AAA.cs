using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>Leaves the splash for the main menu three seconds after it started, whatever the bar shows.</summary>
public sealed class AAA : Behaviour
{
    protected override void BeforeFirstFrame() => CallLater(Up, 3);

    public void Up() => Scenes.Load(GameScenes.MainMenu);
}
