using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Templates;

/// <summary>
/// Templates of loose and fixed rock: the dumper's stone load, the small stones of a broken rock, and the rock that
/// blocks a road until it is drilled. Stones are the platform's low-poly rock shapes of <see cref="Density"/>, sizes in metres.
/// </summary>
public static class Stones
{
    /// <summary>Rock density in kg/m3 (granite and limestone lie around 2600 to 2700).</summary>
    public const float Density = 2600f;

    // Stones lie flatter than tall: a stone of size s spans s across, less up and along.
    private static readonly Vector3 Proportions = new(1f, 0.7f, 0.85f);

    public static readonly Paint Rock = new("Rock", new Colour(0.50f, 0.47f, 0.43f));
    public static readonly Paint DarkRock = new("Dark rock", new Colour(0.38f, 0.36f, 0.34f));

    /// <summary>
    /// The stone load "Dumps", a truck's full load: a root holding <paramref name="layers"/> layers of
    /// <paramref name="rows"/> x <paramref name="across"/> stones of about <paramref name="size"/>, the lowest resting on
    /// the root's level and centred on it, each stone a direct child with its own rigid body.
    /// <paramref name="eachStone"/> finishes every stone (its tag, the behaviour that counts it).
    /// </summary>
    public static Template Dumps(Palette palette, Action<SceneObject>? eachStone = null, int rows = 4, int across = 3,
        float size = 0.6f, int layers = 2) => new("Dumps", root =>
    {
        var spacing = size * 1.25f;
        for (var layer = 0; layer < layers; layer++)
            for (var row = 0; row < rows; row++)
                for (var column = 0; column < across; column++)
                {
                    var n = (layer * rows + row) * across + column;
                    var stone = root.CreateChild("Stone " + (n + 1));
                    stone.Transform.LocalPosition = new Vector3((column - (across - 1) / 2f) * spacing,
                        (Proportions.Y / 2 + layer * (Proportions.Y + 0.1f)) * size, (row - (rows - 1) / 2f) * spacing);
                    stone.Transform.LocalEulerAngles = new Vector3(0, n * 47 % 360, 0);
                    LooseRock(stone, palette.Get(Rock), n, size * (0.85f + 0.15f * (n * 7 % 3) / 2f));
                    eachStone?.Invoke(stone);
                }
    });

    /// <summary>One small stone tagged "LittleSt", the kind a broken rock falls into and a dozer pushes.</summary>
    public static Template LittleSt(Palette palette, float size = 0.4f) => new("LittleSt", root =>
    {
        root.Tag = Tags.LittleSt;
        LooseRock(root, palette.Get(Rock), 1, size);
    });

    /// <summary>
    /// A boulder tagged "Stone" of about <paramref name="size"/> that blocks a road: it does not move when driven into
    /// (its body is kinematic), and the drill's grinder breaks it.
    /// </summary>
    public static Template RoadRock(Palette palette, float size = 2.4f) => new("Rock", root =>
    {
        root.Tag = Tags.Stone;
        // A shape with a blunt face to the road: a machine driven into it stops rather than glancing off round it.
        var body = LooseRock(root, palette.Get(DarkRock), 4, size);
        body.IsKinematic = true;
    });

    /// <summary>
    /// Makes <paramref name="stone"/> a loose rock about <paramref name="size"/> metres across, of the rock shape
    /// <paramref name="seed"/>: drawn and collided by the same corners, its mass from their volume at rock density.
    /// </summary>
    public static RigidBody LooseRock(SceneObject stone, Material material, int seed, float size)
    {
        var extents = Proportions * size;
        var renderer = stone.AddBehaviour<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Rock;
        renderer.Seed = seed;
        renderer.Size = extents;
        renderer.Material = material;
        stone.AddBehaviour<ConvexHullCollider>().Points = RockShape.Points(seed, extents);
        var body = stone.AddBehaviour<RigidBody>();
        body.Density = Density;
        return body;
    }
}
