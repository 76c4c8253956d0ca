using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// A small particle effect simulated on scaled game time: particles leave the object's position in a cone around its
/// up axis, fall with <see cref="Gravity"/>, shrink or grow and fade from the start to the end colour, and die at
/// <see cref="Lifetime"/>. Particles stay in the world where they were emitted. Hiding the object clears them; with
/// <see cref="PlayWhenEnabled"/>, showing it plays again (an effect is switched on by showing its object).
/// The same <see cref="Seed"/> and the same frames give the same particles.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private readonly List<Particle> particles = [];
    private Random random = new(0);
    private int seed;
    private float owed;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Units per second at emission.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Half angle in degrees of the emission cone around the object's up axis; 180 emits in every direction.</summary>
    public float Spread { get; set; } = 15f;

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.3f;
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0);

    /// <summary>World acceleration of every particle, units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Emission pauses while this many particles live.</summary>
    public int MaxParticles { get; set; } = 500;

    public bool PlayWhenEnabled { get; set; } = true;

    /// <summary>Restarts the random sequence of directions.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new Random(value);
        }
    }

    public bool IsEmitting { get; private set; }

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Takes every field of the preset.</summary>
    public ParticleEmitter Use(ParticlePreset preset)
    {
        Rate = preset.Rate;
        Lifetime = preset.Lifetime;
        StartSpeed = preset.StartSpeed;
        Spread = preset.Spread;
        StartSize = preset.StartSize;
        EndSize = preset.EndSize;
        StartColour = preset.StartColour;
        EndColour = preset.EndColour;
        Gravity = preset.Gravity;
        Burst = preset.Burst;
        MaxParticles = preset.MaxParticles;
        Seed = preset.Seed;
        return this;
    }

    /// <summary>Emits the burst and starts emitting at <see cref="Rate"/>.</summary>
    public void Play()
    {
        IsEmitting = true;
        owed = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles run out their lifetime.</summary>
    public void Stop() => IsEmitting = false;

    protected internal override void WhenEnabled()
    {
        if (PlayWhenEnabled) Play();
    }

    protected internal override void WhenDisabled()
    {
        IsEmitting = false;
        particles.Clear();
    }

    protected internal override void EveryFrame()
    {
        var seconds = Clock.FrameSeconds;
        if (seconds <= 0) return;

        var kept = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var age = p.Age + seconds;
            if (age >= p.Lifetime) continue;
            var velocity = p.Velocity + Gravity * seconds;
            var t = age / p.Lifetime;
            particles[kept++] = p with
            {
                Position = p.Position + velocity * seconds,
                Velocity = velocity,
                Age = age,
                Size = StartSize + (EndSize - StartSize) * t,
                Colour = Colour.Lerp(StartColour, EndColour, t),
            };
        }
        particles.RemoveRange(kept, particles.Count - kept);

        if (!IsEmitting) return;
        owed += Rate * seconds;
        var count = (int)owed;
        owed -= count;
        Emit(count);
    }

    private void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Transform.Radians(Math.Clamp(Spread, 0f, 180f)));
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            // Uniform over the cone's cap of the unit sphere.
            var cos = 1f - random.NextSingle() * (1f - cosSpread);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var turn = random.NextSingle() * MathF.Tau;
            var direction = Vector3.Transform(new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn)), rotation);
            particles.Add(new Particle(origin, direction * StartSpeed, 0f, Lifetime, StartSize, StartColour));
        }
    }
}
