using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// The materials of one scene build. Renderers of the same name share one material, so a re-colour or re-texture
/// reaches all of them; every build makes a new palette, so nothing changed in one run reaches the next.
/// </summary>
public sealed class Palette
{
    private readonly Dictionary<string, Material> materials = [];

    /// <summary>The palette's material of this name, made with <paramref name="colour"/> and
    /// <paramref name="texture"/> the first time it is asked for.</summary>
    public Material Get(string name, Colour colour, string? texture = null)
    {
        if (!materials.TryGetValue(name, out var material))
            materials[name] = material = new Material(name, colour, texture);
        return material;
    }
}
