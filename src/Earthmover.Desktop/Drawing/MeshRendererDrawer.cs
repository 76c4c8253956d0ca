using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Draws every running <see cref="MeshRenderer"/>. Primitive shapes are gathered by shape and look and drawn as
/// instances (one call per group: a call per object would cost more than the whole frame past a few hundred);
/// meshes are drawn one by one. See-through looks are drawn after the solid ones, farthest group first.
/// </summary>
public sealed class MeshRendererDrawer : IDisposable
{
    private readonly PrimitiveMeshes primitives = new();
    private readonly MeshDataCache meshData = new();
    private readonly Dictionary<GroupKey, Group> groups = [];
    private readonly List<Group> order = [];

    private readonly record struct GroupKey(PrimitiveShape Shape, Colour Colour, string? Texture);

    private sealed class Group(GroupKey key)
    {
        public GroupKey Key { get; } = key;
        public Matrix4x4[] Worlds { get; private set; } = new Matrix4x4[16];
        public int Count { get; set; }
        public Vector3 Centre { get; set; }
        public bool IsSeeThrough => Key.Colour.A < 1;

        public float DistanceTo(Vector3 point) => Vector3.Distance(Centre / Count, point);

        public void Add(Matrix4x4 world)
        {
            if (Count == Worlds.Length)
            {
                var bigger = Worlds;
                Array.Resize(ref bigger, Count * 2);
                Worlds = bigger;
            }
            Worlds[Count++] = Matrix4x4.Transpose(world);
            Centre += world.Translation;
        }
    }

    public void Draw(WorldView view)
    {
        foreach (var group in groups.Values)
        {
            group.Count = 0;
            group.Centre = Vector3.Zero;
        }

        foreach (var renderer in view.Runtime.Running<MeshRenderer>())
        {
            var material = renderer.Material;
            if (material.Colour.A <= 0) continue;
            var world = Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Transform.WorldMatrix;
            switch (renderer.Shape)
            {
                case PrimitiveShape.Mesh:
                    if (renderer.Mesh is { } data) view.Lit.DrawMesh(meshData.Get(data), material.Colour, material.Texture, world);
                    break;
                case PrimitiveShape.Capsule:
                    AddCapsule(renderer.Size, world, material);
                    break;
                default:
                    GroupOf(renderer.Shape, material).Add(PrimitiveMeshes.Fit(renderer.Shape, renderer.Size) * world);
                    break;
            }
        }

        order.Clear();
        order.AddRange(groups.Values.Where(g => g.Count > 0));
        // Solid groups first; see-through ones afterwards, from far to near, without hiding what lies behind them.
        order.Sort((a, b) =>
        {
            var bySolidity = a.IsSeeThrough.CompareTo(b.IsSeeThrough);
            return bySolidity != 0 ? bySolidity : b.DistanceTo(view.CameraPosition).CompareTo(a.DistanceTo(view.CameraPosition));
        });
        foreach (var group in order) DrawGroup(view.Lit, group);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        meshData.EndFrame();
        if (groups.Count > 256) ForgetEmptyGroups();
    }

    public void Dispose()
    {
        primitives.Dispose();
        meshData.Dispose();
    }

    private void DrawGroup(LitShader lit, Group group)
    {
        var (shape, colour, texture) = group.Key;
        if (group.IsSeeThrough) Rlgl.DisableDepthMask();
        // A plane is seen from both sides.
        if (shape == PrimitiveShape.Plane) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        lit.DrawInstanced(primitives[shape], colour, texture, group.Worlds, group.Count);
    }

    /// <summary>A capsule is a cylinder with a ball on each end, so the ends stay round whatever its length.</summary>
    private void AddCapsule(Vector3 size, Matrix4x4 world, Platform.Material material)
    {
        var diameter = size.X;
        var body = MathF.Max(size.Y - diameter, 0);
        var ball = GroupOf(PrimitiveShape.Sphere, material);
        ball.Add(Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0, body / 2, 0) * world);
        ball.Add(Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0, -body / 2, 0) * world);
        if (body > 0)
            GroupOf(PrimitiveShape.Cylinder, material)
                .Add(PrimitiveMeshes.Fit(PrimitiveShape.Cylinder, new Vector3(diameter, body, diameter)) * world);
    }

    private Group GroupOf(PrimitiveShape shape, Platform.Material material)
    {
        var key = new GroupKey(shape, material.Colour, material.Texture);
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group(key);
            groups[key] = group;
        }
        return group;
    }

    private void ForgetEmptyGroups()
    {
        foreach (var key in groups.Where(g => g.Value.Count == 0).Select(g => g.Key).ToArray()) groups.Remove(key);
    }
}
