using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The yard's pause: the back key (Escape, or a gamepad's B) or a gamepad's start shows <see cref="Panel"/> and freezes time and sound,
/// and on the panel resumes. Its buttons resume, put the machine back where it started, or go back to the menu.
/// </summary>
public sealed class YardPause : Behaviour
{
    public SceneObject? Panel;

    /// <summary>Puts the machine under control back where it started.</summary>
    public Action? Reset;

    protected override void EveryFrame()
    {
        if (!Input.BackWentDown() && !Input.WentDown(Key.GamepadStart)) return;
        if (Panel is { ActiveSelf: true }) Resume();
        else Pause();
    }

    public void Pause()
    {
        Panel?.SetActive(true);
        Clock.TimeScale = 0;
        Audio.Paused = true;
    }

    public void Resume()
    {
        Panel?.SetActive(false);
        Clock.TimeScale = 1;
        Audio.Paused = false;
    }

    public void ResetMachine()
    {
        Reset?.Invoke();
        Resume();
    }

    public void GoToMenu()
    {
        Resume();
        Scenes.Load(GameScenes.MainMenu);
    }
}
