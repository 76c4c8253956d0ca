namespace Earthmover.Platform;

/// <summary>
/// Keys (gamepad buttons too) that press the button on the same object, while a click at its centre would reach it:
/// a gameplay panel's action buttons take no focus, so a key is their way in.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    public Key[] Keys { get; set; } = [];

    protected internal override void EveryFrame()
    {
        if (Array.Exists(Keys, Input.WentDown) && GetBehaviour<Button>() is { } button && Runtime.Ui.Reaches(button)) button.Click();
    }
}
