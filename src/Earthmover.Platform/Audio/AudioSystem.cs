namespace Earthmover.Platform;

/// <summary>The global audio pause and the audio sources that could sound.</summary>
public sealed class AudioSystem
{
    private readonly GameRuntime runtime;

    internal AudioSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>While set, every audio source is silent.</summary>
    public bool Paused { get; set; }

    /// <summary>Every running audio source of the loaded scenes.</summary>
    public RunningBehaviours<AudioSource> ActiveSources() => runtime.Running<AudioSource>();
}
