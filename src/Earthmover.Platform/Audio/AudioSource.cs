namespace Earthmover.Platform;

/// <summary>Plays a clip. The host makes it audible only while it is playing, running, not muted and audio is not paused.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate: 1 as made, 2 an octave up and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Starts playing each time the source is enabled.</summary>
    public bool PlayWhenEnabled { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of game time since the clip was started; a clip that does not loop stops at its end.</summary>
    public float PlayedSeconds { get; private set; }

    /// <summary>Whether a listener would hear it now.</summary>
    public bool IsAudible => IsPlaying && IsActiveAndEnabled && !Mute && !Runtime.Audio.Paused && Clip is not null;

    public void Play()
    {
        IsPlaying = true;
        PlayedSeconds = 0;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void WhenEnabled()
    {
        if (PlayWhenEnabled) Play();
    }

    protected internal override void WhenDisabled() => IsPlaying = false;

    protected internal override void EveryFrame()
    {
        if (!IsPlaying || Clip is null || Runtime.Audio.Paused) return;
        PlayedSeconds += Runtime.Clock.RealFrameSeconds;
        if (!Loop && PlayedSeconds >= Clip.Seconds) IsPlaying = false;
    }
}
