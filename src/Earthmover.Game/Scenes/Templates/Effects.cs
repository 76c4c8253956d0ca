using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Templates;

/// <summary>Particle effects made as templates: the grinder's dust and an explosion.</summary>
public static class Effects
{
    /// <summary>
    /// A cloud of rock dust tagged "Dust" that keeps puffing from where its object is (the grinder moves it along);
    /// <paramref name="rate"/> in particles per second.
    /// </summary>
    public static Template Dust(float rate = 40f) => new("Dust", root =>
    {
        root.Tag = Tags.Dust;
        var dust = root.AddBehaviour<ParticleEmitter>();
        dust.Rate = rate;
        dust.Lifetime = 1.4f;
        dust.StartSpeed = 1.6f;
        dust.Spread = 70f;
        dust.StartSize = 0.25f;
        dust.EndSize = 0.9f;
        dust.StartColour = new Colour(0.62f, 0.56f, 0.47f, 0.8f);
        dust.EndColour = new Colour(0.70f, 0.66f, 0.60f, 0f);
        dust.Gravity = new Vector3(0, -0.6f, 0);
        dust.Seed = 11;
    });

    /// <summary>
    /// One blast: a burst of fire that fades to smoke and a slower column of smoke rising after it, both at the
    /// object's position; neither repeats.
    /// </summary>
    public static Template Explosion(float scale = 1f) => new("Explosion", root =>
    {
        var fire = root.AddBehaviour<ParticleEmitter>();
        fire.Burst = 120;
        fire.Rate = 0;
        fire.Lifetime = 0.9f;
        fire.StartSpeed = 9f * scale;
        fire.Spread = 180f;
        fire.StartSize = 0.6f * scale;
        fire.EndSize = 1.8f * scale;
        fire.StartColour = new Colour(1f, 0.75f, 0.25f);
        fire.EndColour = new Colour(0.3f, 0.28f, 0.26f, 0f);
        fire.Gravity = new Vector3(0, -4f, 0);
        fire.Seed = 23;

        var smoke = root.CreateChild("Smoke").AddBehaviour<ParticleEmitter>();
        smoke.Burst = 40;
        smoke.Rate = 0;
        smoke.Lifetime = 3f;
        smoke.StartSpeed = 2.5f * scale;
        smoke.Spread = 35f;
        smoke.StartSize = 1.2f * scale;
        smoke.EndSize = 4f * scale;
        smoke.StartColour = new Colour(0.25f, 0.24f, 0.23f, 0.85f);
        smoke.EndColour = new Colour(0.45f, 0.45f, 0.45f, 0f);
        smoke.Gravity = new Vector3(0, 0.8f, 0);
        smoke.Seed = 29;
    });
}
