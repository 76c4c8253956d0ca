namespace Earthmover.Platform;

/// <summary>Lives on the banner canvas and runs the networks' queued work on the main thread, paused or not.</summary>
internal sealed class AdOverlay : Behaviour
{
    public SimulatedAdHost? Host { get; set; }

    protected internal override void EveryFrame() => Host?.RunMainThreadWork();
}
