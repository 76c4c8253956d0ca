using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// The look of a particle effect by name, put on an emitter in one go (<see cref="ParticleEmitter.Use"/>). Its
/// fields mean what the emitter's do; a field left out keeps the emitter's default.
/// </summary>
public sealed record ParticlePreset(string Name)
{
    public float Rate { get; init; } = 10f;
    public float Lifetime { get; init; } = 1f;
    public float StartSpeed { get; init; } = 2f;
    public float Spread { get; init; } = 15f;
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.3f;
    public Colour StartColour { get; init; } = Colour.White;
    public Colour EndColour { get; init; } = Colour.White.WithAlpha(0);
    public Vector3 Gravity { get; init; }
    public int Burst { get; init; }
    public int MaxParticles { get; init; } = 500;
    public int Seed { get; init; }

    /// <summary>The same effect <paramref name="scale"/> times as big: speeds and sizes grow, times stay.</summary>
    public ParticlePreset Scaled(float scale) => this with
    {
        StartSpeed = StartSpeed * scale,
        StartSize = StartSize * scale,
        EndSize = EndSize * scale,
    };
}
