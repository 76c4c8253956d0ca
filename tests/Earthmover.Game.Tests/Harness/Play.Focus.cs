using Earthmover.Platform;

namespace Earthmover.Game.Tests.Harness;

// The keyboard's and the gamepad's way through the screens: the focus, moved a key at a time.
public sealed partial class Play
{
    /// <summary>The name of the button that has the focus, if any.</summary>
    public string? Focused => Runtime.Ui.Focus.Focused?.Object.Name;

    /// <summary>Taps <paramref name="key"/> until the button named <paramref name="button"/> has the focus; fails after <paramref name="most"/> taps.</summary>
    public void FocusOn(string button, Key key, int most = 20)
    {
        for (var taps = 0; Focused != button; taps++)
        {
            if (taps == most) Fail($"{most} taps of {key} did not bring the focus to {button}; it is on {Focused ?? "nothing"}.");
            Tap(key);
        }
    }
}
