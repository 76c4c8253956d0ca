/*
 * Checks how a particle emitter spawns, ages, draws and clears its particles, and how presets are
 * applied and scaled. The Emitter helper builds a runtime with one emitter, set up by the test
 * before any time passes; the test then advances the clock in steps of Frame and reads the live
 * particle list. The preset tests compare values only and advance no time.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

public class ParticleEmitterTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// The position (1, 2, 3) is what the fall and spawn tests measure from. The setup runs before
    /// the object's active state is set, so an emitter that plays on being shown already has its
    /// settings.
    /// </summary>
    private static (GameRuntime Runtime, ParticleEmitter Emitter) Emitter(Action<ParticleEmitter> setup, bool hidden = false)
    {
        ParticleEmitter emitter = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var obj = scene.CreateObject("sparks");
            obj.Transform.Position = new Vector3(1, 2, 3);
            emitter = obj.AddBehaviour<ParticleEmitter>();
            setup(emitter);
            obj.SetActive(!hidden);
        });
        return (runtime, emitter);
    }

    /// <summary>
    /// The cases lie one 0.05 s frame either side of the 1 s lifetime; the exact end, where
    /// rounding could decide, is left out.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(0.95f, 5)]
    [InlineData(1.05f, 0)]
    public void A_burst_lives_for_its_lifetime(float seconds, int alive)
    {
        var (runtime, emitter) = Emitter(e => (e.Rate, e.Burst, e.Lifetime) = (0, 5, 1));
        runtime.Advance(seconds, Frame);
        Assert.Equal(alive, emitter.Particles.Count);
    }

    [Fact]
    public void Steady_emission_holds_rate_times_lifetime_and_stop_lets_them_die_out()
    {
        var (runtime, emitter) = Emitter(e => (e.Rate, e.Lifetime) = (20, 0.5f));
        runtime.Advance(3f, Frame);
        // 20 a second, each living 0.5 s, makes 10 alive at once; one either way allows for where
        // the frame falls between births and deaths.
        Assert.InRange(emitter.Particles.Count, 9, 11);
        Assert.All(emitter.Particles, p => Assert.True(p.Age < 0.5f));

        emitter.Stop();
        // The youngest particle is almost new when emission stops, so some are left after 0.45 s
        // and none after 0.55 s, past a full lifetime.
        runtime.Advance(0.45f, Frame);
        Assert.NotEmpty(emitter.Particles);
        runtime.Advance(0.1f, Frame);
        Assert.Empty(emitter.Particles);
    }

    [Fact]
    public void Particles_fall_fade_and_shrink_over_their_life_and_hold_at_time_scale_zero()
    {
        var (runtime, emitter) = Emitter(e =>
        {
            (e.Rate, e.Burst, e.Lifetime, e.StartSpeed) = (0, 1, 2, 0);
            (e.StartSize, e.EndSize) = (1, 0);
            (e.StartColour, e.EndColour) = (new Colour(1, 0, 0, 1), new Colour(0, 0, 1, 0));
            e.Gravity = new Vector3(0, -10, 0);
        });
        // Half of the 2 s life, so size and colour are halfway between their start and end values.
        runtime.Advance(1f, Frame);
        var p = Assert.Single(emitter.Particles);
        Assert.Equal(0.5f, p.Size, 3);
        Assert.Equal((0.5f, 0f, 0.5f, 0.5f), (Round(p.Colour.R), Round(p.Colour.G), Round(p.Colour.B), Round(p.Colour.A)));
        Assert.Equal(-10f, p.Velocity.Y, 3);
        // Exact motion falls 10 / 2 = 5 m in 1 s. Adding speed before moving, in 20 steps of 0.05
        // s, gives 10 × 0.05² × 210 = 5.25 m, so the range takes either.
        Assert.InRange(p.Position.Y, 2 - 5.3f, 2 - 5f);
        Assert.Equal(1f, p.Position.X, 3);

        runtime.Clock.TimeScale = 0;
        // Longer than the whole life: a particle ageing by real time would be gone.
        runtime.Advance(5f, Frame);
        Assert.Equal(p, Assert.Single(emitter.Particles));
    }

    private static float Round(float value) => MathF.Round(value, 3);

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_directions_stay_inside_the_cone()
    {
        ParticleEmitter Run(int seed)
        {
            var (runtime, emitter) = Emitter(e => (e.Seed, e.Rate, e.Burst, e.Spread, e.StartSpeed) = (seed, 30, 10, 20, 3));
            runtime.Advance(1f, Frame);
            return emitter;
        }

        var a = Run(7);
        Assert.Equal(a.Particles, Run(7).Particles);
        Assert.NotEqual(a.Particles, Run(8).Particles);
        Assert.All(a.Particles, p =>
        {
            // Y of the unit velocity is the cosine of its angle from straight up. Rounding can
            // take it just past 1, where Acos gives NaN, hence the clamp.
            var angle = Transform.Degrees(MathF.Acos(Math.Clamp(Vector3.Normalize(p.Velocity).Y, -1, 1)));
            Assert.InRange(angle, 0, 20.01f);
            Assert.Equal(3f, p.Velocity.Length(), 3);
        });
    }

    [Fact]
    public void Showing_the_object_plays_the_effect_and_hiding_it_clears_it()
    {
        var (runtime, emitter) = Emitter(e => (e.Rate, e.Burst) = (10, 4), hidden: true);
        runtime.Advance(1f, Frame);
        Assert.Empty(emitter.Particles);

        emitter.Object.SetActive(true);
        // No tick has run since the object was shown: the burst comes with SetActive itself, so
        // the particles have not yet moved.
        Assert.True(emitter.IsEmitting);
        Assert.Equal(4, emitter.Particles.Count);
        Assert.All(emitter.Particles, p => Assert.Equal(new Vector3(1, 2, 3), p.Position));

        emitter.Object.SetActive(false);
        Assert.False(emitter.IsEmitting);
        Assert.Empty(emitter.Particles);
    }

    [Fact]
    public void A_preset_sets_every_field_of_the_emitter_it_is_used_on()
    {
        // The values are set apart from each other so that two fields copied crosswise show up. A
        // new preset field needs a value here too, or equal defaults could hide that it is not
        // copied.
        var preset = new ParticlePreset("Odd")
        {
            Rate = 3, Lifetime = 4, StartSpeed = 5, Spread = 6, StartSize = 7, EndSize = 8,
            StartColour = new Colour(0.1f, 0.2f, 0.3f, 0.4f), EndColour = new Colour(0.5f, 0.6f, 0.7f, 0.8f),
            Gravity = new Vector3(1, 2, 3), Burst = 9, MaxParticles = 10, Seed = 11,
        };
        var (_, emitter) = Emitter(e => e.Use(preset), hidden: true);

        // Properties are matched by name through reflection, so a preset field with no namesake on
        // the emitter fails the test as well.
        var fields = typeof(ParticlePreset).GetProperties().Where(p => p.Name is not ("Name" or "EqualityContract"));
        Assert.All(fields, field =>
            Assert.Equal(field.GetValue(preset), typeof(ParticleEmitter).GetProperty(field.Name)!.GetValue(emitter)));
    }

    [Fact]
    public void A_scaled_preset_is_as_much_faster_and_bigger_and_lasts_as_long()
    {
        var preset = new ParticlePreset("Blast") { StartSpeed = 9, StartSize = 0.6f, EndSize = 1.8f, Lifetime = 0.9f, Burst = 120 };

        var doubled = preset.Scaled(2);

        // Record equality covers the fields not named here, so they must come through unchanged.
        // Exact comparison works because doubling a float does not round.
        Assert.Equal(preset with { StartSpeed = 18, StartSize = 1.2f, EndSize = 3.6f }, doubled);
    }
}
