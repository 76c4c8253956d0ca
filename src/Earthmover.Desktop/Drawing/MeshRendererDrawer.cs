using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Draws every running <see cref="MeshRenderer"/>, where its body is drawn between physics steps. Renderers are
/// gathered by mesh and look and each group is drawn as instances in one call per piece of its mesh (a call per object
/// would cost more than the whole frame past a few hundred); pieces and instances wholly out of view are left out.
/// See-through looks are drawn after the solid ones, farthest group first, and cast no shadows.
/// </summary>
public sealed class MeshRendererDrawer : IDisposable
{
    // Made at the first draw, so that gathering works without a window.
    private PrimitiveMeshes? primitives;
    private readonly MeshDataCache meshData = new();
    private readonly Dictionary<GroupKey, Group> groups = [];
    private readonly List<Group> order = [];
    private readonly Dictionary<MeshRenderer, StaticEntry> statics = new(ReferenceEqualityComparer.Instance);
    private readonly List<Placement> placements = [];
    private Scene? scene;
    private readonly Comparison<Group> drawingOrder;
    private Vector3 eye;
    private bool groupsChanged = true;
    private Matrix4x4[] casting = [];
    private Matrix4x4[] onShadowMap = [];
    private Matrix4x4[] offShadowMap = [];

    public MeshRendererDrawer() => drawingOrder = (a, b) =>
    {
        var bySolidity = a.IsSeeThrough.CompareTo(b.IsSeeThrough);
        if (bySolidity != 0) return bySolidity;
        return a.IsSeeThrough ? b.DistanceTo(eye).CompareTo(a.DistanceTo(eye)) : a.FarReach(eye).CompareTo(b.FarReach(eye));
    };

    /// <summary>A primitive shape, or the triangles of a mesh or a stone (<see cref="Data"/>), in one look.</summary>
    private readonly record struct GroupKey(PrimitiveShape Shape, MeshData? Data, Colour Colour, string? Texture);

    private sealed class Group(GroupKey key)
    {
        public GroupKey Key { get; } = key;

        /// <summary>Metres from the mesh's origin to its farthest point, before placement.</summary>
        public float Reach { get; } = key.Data is { } data ? data.Vertices.Max(v => v.Length()) : PrimitiveMeshes.UnitShapeReach;

        public Matrix4x4[] Worlds { get; private set; } = new Matrix4x4[16];
        public int Count { get; set; }

        /// <summary>The placements of the world's kept picture (see <see cref="KeptView"/>).</summary>
        public Matrix4x4[] Kept { get; private set; } = [];
        public int KeptCount { get; private set; } = -1;

        public void Keep()
        {
            if (Kept.Length < Count) Kept = new Matrix4x4[Worlds.Length];
            Array.Copy(Worlds, Kept, Count);
            KeptCount = Count;
        }

        public bool SameAsKept() => KeptCount == Count && Worlds.AsSpan(0, Count).SequenceEqual(Kept.AsSpan(0, Count));

        /// <summary>The placements last drawn into the shadow map, to tell whether it is stale.</summary>
        public Matrix4x4[] Cast { get; private set; } = [];
        public int CastCount { get; private set; }
        public Vector3 Centre { get; set; }
        public bool IsSeeThrough => Key.Colour.A < 1;

        public float DistanceTo(Vector3 point) => Vector3.Distance(Centre / Count, point);

        /// <summary>Metres from the point to the far side of the group's middle, by the size of its first member.</summary>
        public float FarReach(Vector3 point) => DistanceTo(point) + Bounds(Worlds[0]).Radius;

        /// <summary>A sphere around the mesh placed by a (transposed) world: its centre and radius in metres.</summary>
        public (Vector3 Centre, float Radius) Bounds(Matrix4x4 transposed) => Placed(transposed, Vector3.Zero, Reach);

        /// <summary>
        /// Notes the placements just drawn into the map: all of them when the whole map was drawn, else those that moved
        /// (the others keep the pose their shadow was drawn at, so a slow creep still shows in the end).
        /// </summary>
        public void KeepCast(bool whole)
        {
            if (Cast.Length < Count) Cast = new Matrix4x4[Worlds.Length];
            if (whole || CastCount != Count) Array.Copy(Worlds, Cast, Count);
            else
                for (var i = 0; i < Count; i++)
                    if (!Unmoved(Cast[i], Worlds[i])) Cast[i] = Worlds[i];
            CastCount = Count;
        }

        /// <summary>Adds a placement already in raylib's convention.</summary>
        public void AddTransposed(Matrix4x4 transposed)
        {
            if (Count == Worlds.Length)
            {
                var bigger = Worlds;
                Array.Resize(ref bigger, Count * 2);
                Worlds = bigger;
            }
            Worlds[Count++] = transposed;
            Centre += new Vector3(transposed.M14, transposed.M24, transposed.M34);
        }
    }

    /// <summary>Where a renderer's mesh goes: its group and its world, transposed to raylib's convention.</summary>
    private readonly record struct Placement(Group Group, Matrix4x4 Transposed);

    /// <summary>A static renderer's placements and the look they were grouped by.</summary>
    private sealed record StaticEntry(Colour Colour, string? Texture, Placement[] Placements);

    /// <summary>
    /// Collects this frame's renderers into groups; call before <see cref="DrawDepth"/> and <see cref="Draw"/>. A static
    /// renderer (<see cref="MeshRenderer.IsStatic"/>) is placed where it was when first gathered.
    /// </summary>
    public void Gather(GameRuntime runtime)
    {
        foreach (var group in groups.Values)
        {
            group.Count = 0;
            group.Centre = Vector3.Zero;
        }

        // A loaded scene's renderers are all new: the last one's groups and static placements are let go, or each
        // load would keep its meshes (a level's ground alone is over a megabyte) in groups that never fill again.
        if (!ReferenceEquals(scene, runtime.Scenes.Active))
        {
            scene = runtime.Scenes.Active;
            groups.Clear();
            groupsChanged = true;
            statics.Clear();
            meshData.SceneChanged();
        }
        var poses = runtime.DrawnPoses;
        foreach (var renderer in runtime.Running<MeshRenderer>())
        {
            var material = renderer.Material;
            if (material.Colour.A <= 0) continue;
            if (renderer.IsStatic)
            {
                foreach (var placement in StaticPlacements(renderer)) placement.Group.AddTransposed(placement.Transposed);
                continue;
            }
            placements.Clear();
            Place(renderer, poses.WorldMatrix(renderer.Transform), placements);
            foreach (var placement in placements) placement.Group.AddTransposed(placement.Transposed);
        }
        order.Clear();
        foreach (var group in groups.Values)
            if (group.Count > 0) order.Add(group);
    }

    /// <summary>Whether every placement is as it was at the last <see cref="Keep"/>: nothing came, went, moved or changed its look.</summary>
    public bool StillSinceKept()
    {
        if (groupsChanged) return false;
        foreach (var group in groups.Values)
            if (!group.SameAsKept()) return false;
        return true;
    }

    /// <summary>Notes the placements gathered last as those of the world's kept picture.</summary>
    public void Keep()
    {
        groupsChanged = false;
        foreach (var group in groups.Values) group.Keep();
    }

    /// <summary>Groups kept, filled or not: each holds its mesh.</summary>
    internal int GroupCount => groups.Count;

    /// <summary>What <see cref="Gather"/> collected: each placement's shape, look and world (System.Numerics' convention).</summary>
    internal IEnumerable<(PrimitiveShape Shape, Colour Colour, string? Texture, Matrix4x4 World)> Gathered() =>
        order.SelectMany(g => g.Worlds.Take(g.Count).Select(w => (g.Key.Shape, g.Key.Colour, g.Key.Texture, Matrix4x4.Transpose(w))));

    /// <summary>
    /// Adds to <paramref name="moved"/> a sphere around each caster placed otherwise than when <see cref="DrawDepth"/>
    /// last drew it, before and after. False when the casters changed beyond moves (a group came, went or changed
    /// size): then the whole shadow map is stale.
    /// </summary>
    public bool FindMovedCasters(List<(Vector3 Centre, float Radius)> moved)
    {
        foreach (var group in groups.Values)
        {
            if (group.IsSeeThrough) continue;
            if (group.Count != group.CastCount) return false;
            for (var i = 0; i < group.Count; i++)
            {
                if (Unmoved(group.Cast[i], group.Worlds[i])) continue;
                moved.Add(group.Bounds(group.Cast[i]));
                moved.Add(group.Bounds(group.Worlds[i]));
            }
        }
        return true;
    }

    /// <summary>
    /// Whether a caster placed by <paramref name="now"/> (transposed) still casts the shadow drawn from <paramref name="cast"/>:
    /// bodies at rest are placed afresh every step and wander by rounding, far less than a shadow texel, and redrawing
    /// the map for that would cost a depth pass every frame. Off by at most 1 mm, or 1e-4 in the turn and scale parts.
    /// </summary>
    internal static bool Unmoved(Matrix4x4 cast, Matrix4x4 now)
    {
        const float Metres = 1e-3f, Linear = 1e-4f;
        var d = now - cast;
        return MathF.Abs(d.M14) <= Metres && MathF.Abs(d.M24) <= Metres && MathF.Abs(d.M34) <= Metres
            && MathF.Abs(d.M11) <= Linear && MathF.Abs(d.M12) <= Linear && MathF.Abs(d.M13) <= Linear
            && MathF.Abs(d.M21) <= Linear && MathF.Abs(d.M22) <= Linear && MathF.Abs(d.M23) <= Linear
            && MathF.Abs(d.M31) <= Linear && MathF.Abs(d.M32) <= Linear && MathF.Abs(d.M33) <= Linear;
    }

    /// <summary>
    /// Draws the depth of the solid casters that reach the part of <paramref name="map"/> being drawn (all of it when
    /// <paramref name="whole"/>).
    /// </summary>
    public void DrawDepth(LitShader lit, ShadowMap map, bool whole)
    {
        foreach (var group in groups.Values) group.KeepCast(whole);
        foreach (var group in order)
        {
            if (group.IsSeeThrough) continue;
            if (casting.Length < group.Count) casting = new Matrix4x4[group.Worlds.Length];
            // A plane has no back: it casts from both sides.
            if (group.Key.Shape == PrimitiveShape.Plane) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            foreach (var piece in PiecesOf(group.Key))
            {
                var count = 0;
                for (var i = 0; i < group.Count; i++)
                    if (map.Reaches(Placed(group.Worlds[i], piece.Centre, piece.Radius))) casting[count++] = group.Worlds[i];
                lit.DrawDepth(piece.Mesh, casting, count);
            }
        }
    }

    /// <summary>Draws the groups gathered last, lit and shadowed.</summary>
    public void Draw(WorldView view)
    {
        // Solid groups first, small and near ones before large and far ones (the ground last), so the depth test spares
        // the shading of what they hide; see-through ones afterwards, from far to near, without hiding what lies behind.
        eye = view.CameraPosition;
        order.Sort(drawingOrder);
        foreach (var group in order)
        {
            if (onShadowMap.Length < group.Count) onShadowMap = new Matrix4x4[group.Worlds.Length];
            if (offShadowMap.Length < group.Count) offShadowMap = new Matrix4x4[group.Worlds.Length];
            if (group.IsSeeThrough) Rlgl.DisableDepthMask();
            // A plane is seen from both sides.
            if (group.Key.Shape == PrimitiveShape.Plane) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            foreach (var piece in PiecesOf(group.Key))
            {
                // In view, split by whether the sun's shadow map reaches them: the far ones skip its lookups.
                int shaded = 0, sunlit = 0;
                for (var i = 0; i < group.Count; i++)
                {
                    var bounds = Placed(group.Worlds[i], piece.Centre, piece.Radius);
                    if (!view.Frustum.Sees(bounds)) continue;
                    if (view.Lit.TakesShadow(bounds)) onShadowMap[shaded++] = group.Worlds[i];
                    else offShadowMap[sunlit++] = group.Worlds[i];
                }
                view.Lit.DrawInstanced(piece.Mesh, group.Key.Colour, group.Key.Texture, onShadowMap, shaded, shadowed: true);
                view.Lit.DrawInstanced(piece.Mesh, group.Key.Colour, group.Key.Texture, offShadowMap, sunlit, shadowed: false);
            }
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        meshData.EndFrame();
        if (groups.Count > 256) ForgetEmptyGroups();
    }

    public void Dispose()
    {
        primitives?.Dispose();
        meshData.Dispose();
    }

    private MeshPiece[] PiecesOf(GroupKey key) => key.Data is { } data ? meshData.Get(data) : (primitives ??= new())[key.Shape];

    /// <summary>A sphere of the mesh's own units placed by a (transposed) world: its centre and radius in metres.</summary>
    private static (Vector3 Centre, float Radius) Placed(Matrix4x4 transposed, Vector3 centre, float radius)
    {
        var w = transposed;
        // The Frobenius norm bounds how far the placement can stretch any point, whatever its rotation or shear.
        var stretch = MathF.Sqrt(w.M11 * w.M11 + w.M12 * w.M12 + w.M13 * w.M13 + w.M21 * w.M21 + w.M22 * w.M22
            + w.M23 * w.M23 + w.M31 * w.M31 + w.M32 * w.M32 + w.M33 * w.M33);
        var placed = new Vector3(
            w.M11 * centre.X + w.M12 * centre.Y + w.M13 * centre.Z + w.M14,
            w.M21 * centre.X + w.M22 * centre.Y + w.M23 * centre.Z + w.M24,
            w.M31 * centre.X + w.M32 * centre.Y + w.M33 * centre.Z + w.M34);
        return (placed, radius * stretch);
    }

    /// <summary>
    /// A static renderer's placements, worked out when first seen and again only when its material's look changes
    /// (which moves it to another group): it does not move, so its world is not walked up its parents every frame.
    /// </summary>
    private Placement[] StaticPlacements(MeshRenderer renderer)
    {
        var material = renderer.Material;
        if (statics.TryGetValue(renderer, out var entry) && entry.Colour == material.Colour && entry.Texture == material.Texture)
            return entry.Placements;
        placements.Clear();
        Place(renderer, renderer.Transform.WorldMatrix, placements);
        statics[renderer] = entry = new StaticEntry(material.Colour, material.Texture, [.. placements]);
        return entry.Placements;
    }

    /// <summary>Adds the renderer's placements, drawn from <paramref name="world"/> (its object's world).</summary>
    private void Place(MeshRenderer renderer, Matrix4x4 world, List<Placement> into)
    {
        var material = renderer.Material;
        world = Matrix4x4.CreateTranslation(renderer.Offset) * world;
        switch (renderer.Shape)
        {
            case PrimitiveShape.Mesh:
                if (renderer.Mesh is { } data) into.Add(new(GroupOf(PrimitiveShape.Mesh, data, material), Matrix4x4.Transpose(world)));
                break;
            case PrimitiveShape.Rock:
                into.Add(new(GroupOf(PrimitiveShape.Rock, RockShape.Mesh(renderer.Seed), material),
                    Matrix4x4.Transpose(Matrix4x4.CreateScale(renderer.Size) * world)));
                break;
            case PrimitiveShape.Capsule:
                // A cylinder with a ball on each end, so the ends stay round whatever its length.
                var diameter = renderer.Size.X;
                var body = MathF.Max(renderer.Size.Y - diameter, 0);
                var ball = GroupOf(PrimitiveShape.Sphere, null, material);
                into.Add(new(ball, Matrix4x4.Transpose(Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0, body / 2, 0) * world)));
                into.Add(new(ball, Matrix4x4.Transpose(Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0, -body / 2, 0) * world)));
                if (body > 0)
                    into.Add(new(GroupOf(PrimitiveShape.Cylinder, null, material),
                        Matrix4x4.Transpose(PrimitiveMeshes.Fit(PrimitiveShape.Cylinder, new Vector3(diameter, body, diameter)) * world)));
                break;
            default:
                into.Add(new(GroupOf(renderer.Shape, null, material), Matrix4x4.Transpose(PrimitiveMeshes.Fit(renderer.Shape, renderer.Size) * world)));
                break;
        }
    }

    private Group GroupOf(PrimitiveShape shape, MeshData? data, Platform.Material material)
    {
        var key = new GroupKey(shape, data, material.Colour, material.Texture);
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group(key);
            groups[key] = group;
            groupsChanged = true;
        }
        return group;
    }

    private void ForgetEmptyGroups()
    {
        var empty = groups.Where(g => g.Value.Count == 0).Select(g => g.Key).ToArray();
        foreach (var key in empty) groups.Remove(key);
        groupsChanged |= empty.Length > 0;
        // Static placements may hold a group just forgotten: they are worked out again.
        if (empty.Length > 0) statics.Clear();
    }
}
