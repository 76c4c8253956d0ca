namespace Earthmover.Platform;

/// <summary>
/// Makes the button on the same object its screen's back or close button: the back key (Escape, or the gamepad's B)
/// clicks it while a click at its centre would reach it.
/// </summary>
public sealed class BackButton : Behaviour
{
    protected internal override void EveryFrame()
    {
        if (Input.BackWentDown() && GetBehaviour<Button>() is { } button && Runtime.Ui.Reaches(button)) button.Click();
    }
}
