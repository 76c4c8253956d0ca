using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// The machines' sounds, made in code: a diesel engine, hydraulics, the drill and a blade grinding over stone.
/// Loops hold whole cycles of every tone they contain, so they repeat without a seam.
/// </summary>
public static class MachineSounds
{
    public const int SampleRate = 22050;

    // Made once: the same clips serve every machine of every scene.
    private static readonly Lazy<AudioClip> EngineClip = new(() => Make("Diesel engine", 1f, EngineSample));
    private static readonly Lazy<AudioClip> HydraulicClip = new(() => Make("Hydraulics", 0.5f, HydraulicSample));
    private static readonly Lazy<AudioClip> DrillClip = new(() => Make("Drill", 0.5f, DrillSample));
    private static readonly Lazy<AudioClip> ScrapeClip = new(() => Make("Blade on stone", 0.6f, ScrapeSample));

    public static AudioClip EngineSound => EngineClip.Value;
    public static AudioClip HydraulicSound => HydraulicClip.Value;
    public static AudioClip DrillSound => DrillClip.Value;
    public static AudioClip ScrapeSound => ScrapeClip.Value;

    /// <summary>An engine on the machine's root: idling from the start, pitch and loudness set by <see cref="MachineEngine"/>.</summary>
    internal static void Engine(SceneObject root)
    {
        var source = Loop(root, EngineSound);
        source.PlayWhenEnabled = true;
        root.AddBehaviour<MachineEngine>();
    }

    internal static void Hydraulics(SceneObject joint) => Loop(joint, HydraulicSound).Volume = 0.35f;

    internal static void Drill(SceneObject bit) => Loop(bit, DrillSound).Volume = 0.6f;

    internal static AudioSource Scrape(SceneObject blade)
    {
        var source = blade.AddBehaviour<AudioSource>();
        source.Clip = ScrapeSound;
        source.Volume = 0.6f;
        return source;
    }

    /// <summary>Starts a looping source when <paramref name="on"/> turns true and stops it when it turns false.</summary>
    internal static void PlayWhile(AudioSource? source, bool on)
    {
        if (source is null || source.IsPlaying == on) return;
        if (on) source.Play();
        else source.Stop();
    }

    private static AudioSource Loop(SceneObject obj, AudioClip clip)
    {
        var source = obj.AddBehaviour<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return source;
    }

    private static AudioClip Make(string name, float seconds, Func<float, Random, float> sample)
    {
        var random = new Random(11);
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = sample(i / (float)SampleRate, random);
        var peak = samples.Max(MathF.Abs);
        if (peak > 0)
            for (var i = 0; i < samples.Length; i++) samples[i] *= 0.8f / peak;
        return new AudioClip(name, samples, SampleRate);
    }

    private static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    // Six cylinders at idle: firing pulses at 40 Hz, a rumble an octave down, and a breath of intake noise on each pulse.
    private static float EngineSample(float t, Random random)
    {
        var pulse = MathF.Pow(0.5f + 0.5f * Sine(40, t), 6);
        var tone = 0.5f * Sine(20, t) + 0.8f * Sine(40, t) + 0.45f * Sine(80, t) + 0.25f * Sine(120, t) + 0.12f * Sine(200, t);
        var noise = (float)(random.NextDouble() * 2 - 1);
        return tone * (0.55f + 0.45f * pulse) + 0.25f * noise * pulse;
    }

    // A pump whine over the hiss of oil through the valves.
    private static float HydraulicSample(float t, Random random)
    {
        var whine = Sine(180, t) + 0.5f * Sine(360, t) + 0.2f * Sine(540, t);
        return 0.5f * whine * (0.85f + 0.15f * Sine(8, t)) + 0.35f * (float)(random.NextDouble() * 2 - 1);
    }

    // The bit's buzz, with the hammer's rattle twelve times a second.
    private static float DrillSample(float t, Random random)
    {
        var buzz = MathF.Sign(Sine(110, t)) * 0.4f + 0.5f * Sine(220, t) + 0.3f * Sine(330, t);
        var rattle = MathF.Pow(0.5f + 0.5f * Sine(12, t), 8);
        return buzz * (0.6f + 0.4f * rattle) + 0.5f * rattle * (float)(random.NextDouble() * 2 - 1);
    }

    // Steel on rock: crackling noise that fades out.
    private static float ScrapeSample(float t, Random random)
    {
        var crackle = random.NextDouble() < 0.02 ? 1f : 0.35f;
        var fade = MathF.Min(1f, t / 0.02f) * MathF.Exp(-4f * t);
        return crackle * fade * (float)(random.NextDouble() * 2 - 1) + 0.3f * fade * Sine(95, t);
    }
}
