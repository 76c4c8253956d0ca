using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The back key (Escape, or a gamepad's B) or a gamepad's start clicks the first of <see cref="Buttons"/> that a click at its centre
/// would reach: the pause button during play, the resume button on the pause panel. Nothing while none of them
/// shows or something above them (a full-screen ad) takes the click.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public Button?[] Buttons = [];

    protected override void EveryFrame()
    {
        if (!Input.BackWentDown() && !Input.WentDown(Key.GamepadStart)) return;
        // One button a press: the pause button brings up the pause panel, whose resume button must wait for the next press.
        Array.Find(Buttons, b => ActionKeys.Reachable(Runtime.Ui, b))?.Click();
    }
}
