using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Audio;

/// <summary>
/// Makes the game's audio sources heard. Each clip becomes one sound; each source plays its own alias of it, so
/// two sources of one clip can sound together. Without an audio device nothing is loaded and the game runs silently.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly HashSet<AudioSource> seen = [];
    private readonly List<AudioSource> gone = [];
    private bool forgetUnused;

    private sealed class Voice(AudioClip clip, Sound alias)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Alias { get; } = alias;
        public bool Started { get; set; }
        public float LastPlayedSeconds { get; set; }
        public float Volume { get; set; } = -1;
        public float Pitch { get; set; } = 1;
    }

    public SoundPlayer()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
    }

    /// <summary>False when there is no audio device: then every call does nothing.</summary>
    public bool IsReady { get; }

    public void Update(RunningBehaviours<AudioSource> sources)
    {
        if (!IsReady) return;
        seen.Clear();
        foreach (var source in sources)
        {
            seen.Add(source);
            Update(source);
        }
        gone.Clear();
        foreach (var source in voices.Keys)
            if (!seen.Contains(source)) gone.Add(source);
        foreach (var source in gone) Release(source);
        if (forgetUnused) ForgetUnusedSounds();
    }

    /// <summary>After a scene change, the clips of the old scene are unloaded once nothing plays them.</summary>
    public void SceneChanged() => forgetUnused = true;

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var source in voices.Keys.ToArray()) Release(source);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Update(AudioSource source)
    {
        if (source.Clip is null)
        {
            Release(source);
            return;
        }
        if (voices.TryGetValue(source, out var voice) && voice.Clip != source.Clip) Release(source);
        if (!voices.TryGetValue(source, out voice))
        {
            voice = new Voice(source.Clip, Raylib.LoadSoundAlias(SoundOf(source.Clip)));
            voices[source] = voice;
        }

        if (!source.IsAudible)
        {
            if (voice.Started) Raylib.StopSound(voice.Alias);
            voice.Started = false;
        }
        else
        {
            if (voice.Volume != source.Volume)
            {
                Raylib.SetSoundVolume(voice.Alias, Math.Clamp(source.Volume, 0, 1));
                voice.Volume = source.Volume;
            }
            if (voice.Pitch != source.Pitch)
            {
                Raylib.SetSoundPitch(voice.Alias, Math.Clamp(source.Pitch, 0.25f, 4f));
                voice.Pitch = source.Pitch;
            }
            // Played time going back means the game started the clip again.
            var restarted = source.PlayedSeconds < voice.LastPlayedSeconds;
            if (!voice.Started || restarted || (source.Loop && !Raylib.IsSoundPlaying(voice.Alias)))
            {
                Raylib.StopSound(voice.Alias);
                Raylib.PlaySound(voice.Alias);
                voice.Started = true;
            }
        }
        voice.LastPlayedSeconds = source.PlayedSeconds;
    }

    private void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
    }

    private void ForgetUnusedSounds()
    {
        forgetUnused = false;
        var used = voices.Values.Select(v => v.Clip).ToHashSet();
        foreach (var clip in sounds.Keys.Where(c => !used.Contains(c)).ToArray())
        {
            Raylib.UnloadSound(sounds[clip]);
            sounds.Remove(clip);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        sound = MakeSound(clip);
        sounds[clip] = sound;
        return sound;
    }

    private static unsafe Sound MakeSound(AudioClip clip)
    {
        var samples = new short[Math.Max(clip.Samples.Length, 1)];
        for (var i = 0; i < clip.Samples.Length; i++)
            samples[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames: one sample per frame in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
