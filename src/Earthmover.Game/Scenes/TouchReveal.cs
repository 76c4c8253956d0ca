using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// Keeps the on-screen touch controls out of the way of a desktop player: hidden until the screen is first clicked or
/// touched, then shown; shown from the start when the player's setting asks for them always.
/// </summary>
public sealed class TouchReveal : Behaviour
{
    public SceneObject? Controls;

    private bool revealed;

    protected override void BeforeFirstFrame()
    {
        revealed = Prefs.GetInt(SavedKeys.TouchControls) == 1;
        Controls?.SetActive(revealed);
    }

    protected override void EveryFrame()
    {
        if (revealed || !Input.PointerWentDown()) return;
        revealed = true;
        Controls?.SetActive(true);
    }
}
