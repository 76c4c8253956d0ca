using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>The back key during play, on the gameplay panel: it presses the pause button (the way out is the pause panel's Home).</summary>
public sealed class PauseKey : Behaviour
{
    public Action? Pause { get; set; }

    protected override void EveryFrame()
    {
        if (Input.WentDown(Key.Escape)) Pause?.Invoke();
    }
}
