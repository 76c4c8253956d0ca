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
        root.AddBehaviour<ParticleEmitter>().Use(ParticlePresets.Dust with { Rate = rate });
    });

    /// <summary>
    /// One blast: a burst of fire that fades to smoke and a slower column of smoke rising after it, both at the
    /// object's position; neither repeats.
    /// </summary>
    public static Template Explosion(float scale = 1f) => new("Explosion", root =>
    {
        root.AddBehaviour<ParticleEmitter>().Use(ParticlePresets.Fire.Scaled(scale));
        root.CreateChild("Smoke").AddBehaviour<ParticleEmitter>().Use(ParticlePresets.Smoke.Scaled(scale));
    });
}
