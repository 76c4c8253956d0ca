using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>A look for a palette to make into a material: a name, a colour and an optional generated texture.</summary>
public sealed record Paint(string Name, Colour Colour, string? Texture = null);

/// <summary>
/// The materials of one scene build. Renderers of the same name share one material, so a re-colour or re-texture
/// reaches all of them; every build makes a new palette, so nothing changed in one run reaches the next.
/// </summary>
public sealed class Palette
{
    private readonly Dictionary<string, Material> materials = [];

    /// <summary>A palette holding a material for each of the scene's <paramref name="paints"/>, for <see cref="this[string]"/>.</summary>
    public Palette(params IEnumerable<Paint> paints)
    {
        foreach (var paint in paints) Get(paint);
    }

    /// <summary>The material of this name, made earlier by this palette; scene tables name their paints this way.</summary>
    /// <exception cref="KeyNotFoundException">The scene has no paint of this name.</exception>
    public Material this[string name] =>
        materials.TryGetValue(name, out var material) ? material : throw new KeyNotFoundException($"The scene has no paint named '{name}'.");

    /// <summary>The palette's material of this name, made with <paramref name="colour"/> and
    /// <paramref name="texture"/> the first time it is asked for.</summary>
    public Material Get(string name, Colour colour, string? texture = null)
    {
        if (!materials.TryGetValue(name, out var material))
            materials[name] = material = new Material(name, colour, texture);
        return material;
    }

    /// <summary>The palette's material for <paramref name="paint"/>, made from it the first time its name is asked for.</summary>
    public Material Get(Paint paint) => Get(paint.Name, paint.Colour, paint.Texture);
}
