using System.Numerics;

namespace Earthmover.Platform;

/// <summary>A live particle of a <see cref="ParticleEmitter"/>, in world space; seconds for <see cref="Age"/> and <see cref="Lifetime"/>.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size, Colour Colour);
