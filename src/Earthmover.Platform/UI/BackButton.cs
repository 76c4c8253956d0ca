namespace Earthmover.Platform;

/// <summary>
/// Makes the button on the same object its screen's back or close button: the back key (Escape, or the gamepad's B)
/// clicks it while a click at its centre would reach it. The topmost such button takes the key first, at the start of
/// the frame, and then the screens below do not see it (<see cref="InputState.BackWentDown"/>), as a phone's back key
/// goes to the window on top.
/// </summary>
public sealed class BackButton : Behaviour
{
}
