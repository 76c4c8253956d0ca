using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>Fills the splash's progress bar, then asks for the next scene of the build order.</summary>
public sealed class LoadingSplash : Behaviour
{
    /// <summary>The bar; its image's fill amount shows the progress.</summary>
    public SceneObject? loadingbar;

    /// <summary>Progress in percent; 100 means done.</summary>
    public float currentamount;

    /// <summary>Percent added per second of game time.</summary>
    public float speed;

    protected override void BeforeFirstFrame() => Prefs.SetInt(SavedKeys.Sound, 1);

    protected override void EveryFrame()
    {
        if (currentamount < 100)
            currentamount += speed * Clock.FrameSeconds;
        else
            // Asked again every frame until the scene changes; the latest request wins.
            Scenes.Load(Object.Scene.BuildIndex + 1);

        if (loadingbar?.GetBehaviour<Image>() is { } bar) bar.FillAmount = currentamount / 100;
    }
}
