using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The settings switch of the touch controls: kept shown from the start of every level, or (the default) hidden until
/// the screen is clicked or touched (see <see cref="TouchReveal"/>). Saved; the caption says which.
/// </summary>
public sealed class TouchSetting : Behaviour
{
    public const string Always = "TOUCH BUTTONS: ALWAYS";
    public const string OnTouch = "TOUCH BUTTONS: ON TOUCH";

    public TextLabel? Caption;

    protected override void WhenEnabled() => Show();

    public void Switch()
    {
        Prefs.SetInt(SavedKeys.TouchControls, Prefs.GetInt(SavedKeys.TouchControls) == 1 ? 0 : 1);
        Show();
    }

    private void Show() => Caption?.Text = Prefs.GetInt(SavedKeys.TouchControls) == 1 ? Always : OnTouch;
}
