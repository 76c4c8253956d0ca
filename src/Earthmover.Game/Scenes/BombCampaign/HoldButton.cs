using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// A button that works while held, not on a click: <see cref="Pressed"/> runs when its key goes down (the pointer on
/// the button's <see cref="OnScreenKey"/>, or the key itself) and <see cref="Released"/> when it comes up or the
/// button is hidden.
/// </summary>
public sealed class HoldButton : Behaviour
{
    private bool held;

    public Key Key { get; set; }
    public Action? Pressed { get; set; }
    public Action? Released { get; set; }

    protected override void EveryFrame()
    {
        var down = Runtime.Touch.IsKeyDown(Key);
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
