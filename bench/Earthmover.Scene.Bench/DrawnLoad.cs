using Earthmover.Platform;

namespace Earthmover.Scene.Bench;

/// <summary>
/// What the window would draw of a level: its running mesh renderers, the draw groups they fall into (one shape or
/// mesh in one look, drawn as one instanced batch) and their triangles, with the groups that hold the most triangles;
/// and the widgets the UI draws, by kind.
/// </summary>
internal sealed record DrawnLoad(int Renderers, int Groups, long Triangles, string Biggest, int Widgets, string WidgetKinds)
{
    // Triangles of the game's primitive meshes are not known headless; a stand-in of one box's twelve keeps the
    // count about meshes, terrain and rocks, which carry the most.
    private const int PrimitiveTriangles = 12;

    public static DrawnLoad Of(GameRuntime runtime)
    {
        var groups = runtime.Running<MeshRenderer>()
            .Where(r => r.Material.Colour.A > 0)
            .GroupBy(r => (r.Shape, Mesh: r.Shape switch { PrimitiveShape.Mesh => r.Mesh, PrimitiveShape.Rock => RockShape.Mesh(r.Seed), _ => null }, r.Material.Colour, r.Material.Texture))
            .Select(g => (Name: $"{g.Key.Shape} {g.First().Object.Name}", Count: g.Count(),
                Triangles: (long)g.Count() * (g.Key.Mesh is { } mesh ? mesh.Indices.Length / 3 : PrimitiveTriangles)))
            .ToArray();
        var biggest = string.Join(", ", groups.OrderByDescending(g => g.Triangles).Take(3).Select(g => $"{g.Name} x{g.Count} ({g.Triangles} tris)"));
        var widgets = runtime.Ui.DrawList();
        var kinds = string.Join(", ", widgets.GroupBy(w => w.GetType().Name).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} x{g.Count()}"));
        return new DrawnLoad(groups.Sum(g => g.Count), groups.Length, groups.Sum(g => g.Triangles), biggest, widgets.Count, kinds);
    }
}
