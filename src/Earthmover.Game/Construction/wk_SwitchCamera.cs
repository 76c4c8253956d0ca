using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>Cycles the scene's cameras on request: main camera, then each of <see cref="Cameras"/> in order, then back.</summary>
public sealed class wk_SwitchCamera : Behaviour
{
    /// <summary>The camera switch of the loaded scene, set before its first frame.</summary>
    public static wk_SwitchCamera? instance;

    public SceneObject? mainCamera;
    public SceneObject?[] Cameras = [];

    protected override void BeforeFirstFrame() => instance = this;

    protected override void WhenDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Moves on to the next camera; with none of them shown, nothing changes.</summary>
    public void SwitchCamera()
    {
        if (Switches.IsShown(mainCamera))
        {
            mainCamera!.SetActive(false);
            Switches.Show(Cameras, 0, true);
            return;
        }

        var current = Array.FindIndex(Cameras, Switches.IsShown);
        if (current < 0) return;
        Cameras[current]!.SetActive(false);
        if (current == Cameras.Length - 1) Switches.Show(mainCamera, true);
        else Switches.Show(Cameras, current + 1, true);
    }
}
