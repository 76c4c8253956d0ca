using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// A button that works while held, not on a click: <see cref="Pressed"/> runs when the key of its machine's
/// <see cref="Action"/> goes down (the pointer on the button's <see cref="OnScreenKey"/>, the key itself, or the
/// action's gamepad button) and <see cref="Released"/> when it comes up or the button is hidden.
/// </summary>
public sealed class HoldButton : Behaviour
{
    private bool held;

    public MachineAction? Action { get; set; }
    public Action? Pressed { get; set; }
    public Action? Released { get; set; }

    protected override void EveryFrame()
    {
        var down = Action is not null && KeyBindings.Of(Runtime).IsHeld(Action, Runtime);
        if (down == held) return;
        held = down;
        (down ? Pressed : Released)?.Invoke();
    }

    protected override void WhenDisabled()
    {
        if (!held) return;
        held = false;
        Released?.Invoke();
    }
}
