using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Templates;

/// <summary>The game's particle effects by name.</summary>
public static class ParticlePresets
{
    /// <summary>Rock dust puffing from a grinder: slow, spreading wide, growing as it fades.</summary>
    public static readonly ParticlePreset Dust = new("Dust")
    {
        Rate = 40f,
        Lifetime = 1.4f,
        StartSpeed = 1.6f,
        Spread = 70f,
        StartSize = 0.25f,
        EndSize = 0.9f,
        StartColour = new Colour(0.62f, 0.56f, 0.47f, 0.8f),
        EndColour = new Colour(0.70f, 0.66f, 0.60f, 0f),
        Gravity = new Vector3(0, -0.6f, 0),
        Seed = 11,
    };

    /// <summary>A blast's fire: one burst every way, fading to smoke colour.</summary>
    public static readonly ParticlePreset Fire = new("Fire")
    {
        Burst = 120,
        Rate = 0,
        Lifetime = 0.9f,
        StartSpeed = 9f,
        Spread = 180f,
        StartSize = 0.6f,
        EndSize = 1.8f,
        StartColour = new Colour(1f, 0.75f, 0.25f),
        EndColour = new Colour(0.3f, 0.28f, 0.26f, 0f),
        Gravity = new Vector3(0, -4f, 0),
        Seed = 23,
    };

    /// <summary>The column of smoke rising after a blast.</summary>
    public static readonly ParticlePreset Smoke = new("Smoke")
    {
        Burst = 40,
        Rate = 0,
        Lifetime = 3f,
        StartSpeed = 2.5f,
        Spread = 35f,
        StartSize = 1.2f,
        EndSize = 4f,
        StartColour = new Colour(0.25f, 0.24f, 0.23f, 0.85f),
        EndColour = new Colour(0.45f, 0.45f, 0.45f, 0f),
        Gravity = new Vector3(0, 0.8f, 0),
        Seed = 29,
    };

    /// <summary>A burst of confetti over an objective reached, white until coloured (<see cref="ConfettiOf"/>).</summary>
    public static readonly ParticlePreset Confetti = new("Confetti")
    {
        Burst = 40,
        Rate = 0,
        Lifetime = 1.5f,
        StartSpeed = 6,
        Spread = 35,
        StartSize = 0.25f,
        EndSize = 0.1f,
        Gravity = new Vector3(0, -6, 0),
    };

    /// <summary>Snow falling round the camera.</summary>
    public static readonly ParticlePreset Snow = new("Snow")
    {
        Rate = 120,
        Lifetime = 4,
        StartSpeed = 1.5f,
        Spread = 180,
        StartSize = 0.12f,
        EndSize = 0.12f,
        StartColour = new Colour(1, 1, 1, 0.9f),
        EndColour = new Colour(1, 1, 1, 0.3f),
        Gravity = new Vector3(0.3f, -2.5f, 0),
        MaxParticles = 600,
        Seed = 5,
    };

    /// <summary>Confetti of one colour, fading out.</summary>
    public static ParticlePreset ConfettiOf(Colour colour) => Confetti with { StartColour = colour, EndColour = colour.WithAlpha(0) };
}
