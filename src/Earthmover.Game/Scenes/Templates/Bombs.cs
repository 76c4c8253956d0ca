using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Templates;

/// <summary>The bomb of the bomb campaign: a finned aerial bomb lying on its side, about 1.5 m long, drawn only.</summary>
public static class Bombs
{
    public static readonly Paint Casing = new("Bomb casing", new Colour(0.27f, 0.30f, 0.20f));
    public static readonly Paint Band = new("Bomb band", new Colour(0.85f, 0.70f, 0.15f));
    public static readonly Paint Fuse = new("Bomb fuse", new Colour(0.85f, 0.12f, 0.10f));

    /// <summary>
    /// A bomb whose nose points along local -Z. It has no body or collider: the campaign's zones and the capture
    /// arm's animation decide where it is and when it is seen.
    /// </summary>
    public static Template Bomb(Palette palette) => new("Bomb", root =>
    {
        Part(root, "Casing", PrimitiveShape.Cylinder, Vector3.Zero, new(0.45f, 1.0f, 0.45f), palette.Get(Casing));
        Part(root, "Nose", PrimitiveShape.Sphere, new(0, 0, -0.5f), new(0.45f), palette.Get(Casing));
        Part(root, "Tail", PrimitiveShape.Cone, new(0, 0, 0.62f), new(0.36f, 0.3f, 0.36f), palette.Get(Casing), 90);
        Part(root, "Band", PrimitiveShape.Cylinder, new(0, 0, -0.2f), new(0.47f, 0.08f, 0.47f), palette.Get(Band));
        Part(root, "Fuse", PrimitiveShape.Sphere, new(0, 0, -0.74f), new(0.1f), palette.Get(Fuse));
        for (var k = 0; k < 4; k++)
        {
            var fin = Part(root, "Fin " + (k + 1), PrimitiveShape.Box, new(0, 0, 0.72f), new(0.6f, 0.03f, 0.25f), palette.Get(Casing));
            fin.Transform.LocalEulerAngles = new Vector3(0, 0, 45 + 90 * k);
        }
    });

    // Cylinders and cones stand along local Y: a pitch of -90 degrees lays them along Z, a cone's tip towards -Z.
    private static SceneObject Part(SceneObject root, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material,
        float pitch = -90)
    {
        var part = root.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Material = material;
        return part;
    }
}
