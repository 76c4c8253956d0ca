using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>
/// The menu's background tune, made in code: four bars (C, Am, F, G) of a plucked melody over a soft pad and bass.
/// Every note is written modulo the clip's length, so tails wrap to the start and the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 22050;
    private const float BeatSeconds = 0.6f; // 100 beats a minute
    private const int BeatsPerBar = 4;

    // Per bar: the chord (root first, as note numbers) and eight eighth notes of melody.
    private static readonly (int[] Chord, int[] Melody)[] Bars =
    [
        ([48, 55, 64], [76, 79, 84, 79, 76, 74, 72, 74]),
        ([45, 52, 60], [76, 72, 69, 72, 76, 79, 76, 72]),
        ([41, 53, 57], [77, 76, 72, 69, 72, 74, 76, 77]),
        ([43, 50, 59], [79, 74, 71, 74, 79, 77, 76, 74]),
    ];

    public static AudioClip Create()
    {
        var barSamples = (int)(BeatsPerBar * BeatSeconds * SampleRate);
        var samples = new float[barSamples * Bars.Length];
        for (var bar = 0; bar < Bars.Length; bar++)
        {
            var (chord, melody) = Bars[bar];
            var barStart = bar * barSamples;

            // Bass on beats one and three, a pad held through the bar.
            Add(samples, barStart, BeatSeconds * 2, Frequency(chord[0]), 0.30f, Bass);
            Add(samples, barStart + barSamples / 2, BeatSeconds * 2, Frequency(chord[0]), 0.26f, Bass);
            foreach (var note in chord.Skip(1)) Add(samples, barStart, BeatSeconds * BeatsPerBar, Frequency(note + 12), 0.07f, Pad);

            for (var n = 0; n < melody.Length; n++)
                Add(samples, barStart + n * barSamples / melody.Length, BeatSeconds, Frequency(melody[n]), 0.22f, Pluck);
        }
        Normalise(samples, 0.8f);
        return new AudioClip("Menu music", samples, SampleRate);
    }

    private static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // A voice gives the sample at time t (seconds into the note) of a note lasting d seconds at frequency f.
    private delegate float Voice(float t, float d, float f);

    private static float Pluck(float t, float d, float f)
    {
        var phase = MathF.Tau * f * t;
        var tone = MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase) + 0.1f * MathF.Sin(3 * phase);
        return tone * Attack(t, 0.005f) * MathF.Exp(-4.5f * t) * Release(t, d, 0.05f);
    }

    private static float Pad(float t, float d, float f)
    {
        var vibrato = 0.002f * MathF.Sin(MathF.Tau * 5f * t);
        var tone = MathF.Sin(MathF.Tau * f * t * (1 + vibrato)) + 0.2f * MathF.Sin(MathF.Tau * 2 * f * t);
        return tone * Attack(t, 0.4f) * Release(t, d, 0.5f);
    }

    private static float Bass(float t, float d, float f)
    {
        // A rounded triangle: odd harmonics falling off with their square.
        var phase = MathF.Tau * f * t;
        var tone = MathF.Sin(phase) - MathF.Sin(3 * phase) / 9f + MathF.Sin(5 * phase) / 25f;
        return tone * Attack(t, 0.01f) * MathF.Exp(-1.2f * t) * Release(t, d, 0.08f);
    }

    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);

    private static float Release(float t, float d, float seconds) => Math.Clamp((d - t) / seconds, 0f, 1f);

    private static void Add(float[] samples, int start, float seconds, float frequency, float volume, Voice voice)
    {
        var count = (int)(seconds * SampleRate);
        for (var s = 0; s < count; s++)
            samples[(start + s) % samples.Length] += volume * voice(s / (float)SampleRate, seconds, frequency);
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = samples.Max(MathF.Abs);
        if (max <= 0) return;
        for (var s = 0; s < samples.Length; s++) samples[s] *= peak / max;
    }
}
