using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Earthmover.Platform;

/// <summary>
/// A terrain in the world as one proxy of the broad phase: a body whose box overlaps it meets only the triangles
/// of the cells under that box, found by index, with contacts made here. Nothing of it is walked per step.
/// </summary>
internal sealed class HeightField : IDynamicTreeProxy, IRayCastable
{
    private readonly World world;
    private readonly float[,] heights;
    private readonly float cell;
    private readonly Vector3 corner;
    private readonly int cellsX;
    private readonly int cellsZ;

    public HeightField(World world, TerrainCollider collider, ShapeEntry entry)
    {
        this.world = world;
        Entry = entry;
        heights = (float[,])collider.Heights.Clone();
        cell = collider.CellSize;
        cellsX = heights.GetLength(0) - 1;
        cellsZ = heights.GetLength(1) - 1;
        corner = collider.Transform.Position + collider.Center - new Vector3(cellsX * cell / 2, 0, cellsZ * cell / 2);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var h in heights)
        {
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        WorldBoundingBox = new JBoundingBox(
            (corner + new Vector3(0, low, 0)).ToJitter(),
            (corner + new Vector3(cellsX * cell, high, cellsZ * cell)).ToJitter());
        (FirstId, _) = World.RequestId(cellsX * cellsZ * 2);
    }

    public ShapeEntry Entry { get; }

    /// <summary>The id of the first triangle; a triangle's contacts carry FirstId + its index.</summary>
    public ulong FirstId { get; }

    public bool Owns(ulong id) => id >= FirstId && id < FirstId + (ulong)(cellsX * cellsZ * 2);

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }

    /// <summary>Makes the contacts of a moving body's shape with the triangles under it.</summary>
    public void Collide(RigidBodyShape shape)
    {
        if (shape.RigidBody is not { MotionType: MotionType.Dynamic, IsActive: true } body) return;
        var box = shape.WorldBoundingBox;
        var (x0, z0) = CellOf(box.Min.ToNumerics());
        var (x1, z1) = CellOf(box.Max.ToNumerics());
        var orientation = body.Orientation;
        var position = body.Position;
        // The shape's lowest point: a triangle whose plane lies below it by a margin is not touched.
        shape.SupportMap(JVector.ConjugatedTransform(-JVector.UnitY, orientation), out var lowest);
        var bottom = JVector.Transform(lowest, orientation) + position;
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                for (var half = 0; half < 2; half++)
                {
                    var triangle = Triangle(x, z, half);
                    if (MathF.Min(triangle.A.Y, MathF.Min(triangle.B.Y, triangle.C.Y)) > box.Max.Y) continue;
                    if (MathF.Max(triangle.A.Y, MathF.Max(triangle.B.Y, triangle.C.Y)) < box.Min.Y) continue;
                    if (!Reaches(triangle, shape, orientation, position, bottom)) continue;
                    if (!NarrowPhase.MprEpa(triangle, shape, orientation, position,
                            out var pointA, out var pointB, out _, out _)) continue;
                    // The face's own normal: sliding across from one triangle to the next never catches on an edge.
                    var normal = JVector.Normalize(JVector.Cross(triangle.B - triangle.A, triangle.C - triangle.A));
                    var id = FirstId + (ulong)((x * cellsZ + z) * 2 + half);
                    var manifold = default(CollisionManifold);
                    manifold.BuildManifold(triangle, shape, JQuaternion.Identity, orientation, JVector.Zero, position, pointA, pointB, normal);
                    world.RegisterContact(shape.ShapeId, id, world.NullBody, body, normal, ref manifold);
                }
    }

    /// <summary>Whether the shape of a body reaches below the ground: its lowest point lies under the surface there.</summary>
    public bool Reaches(RigidBodyShape shape)
    {
        if (shape.RigidBody is not { } body) return false;
        var orientation = body.Orientation;
        shape.SupportMap(JVector.ConjugatedTransform(-JVector.UnitY, orientation), out var lowest);
        var bottom = (JVector.Transform(lowest, orientation) + body.Position).ToNumerics();
        return bottom.Y < SurfaceAt(bottom.X, bottom.Z);
    }

    /// <summary>The height of the triangles at (x, z), clamped to the grid's edge cells.</summary>
    private float SurfaceAt(float x, float z)
    {
        var (cx, cz) = CellOf(new Vector3(x, 0, z));
        var fx = Math.Clamp((x - corner.X) / cell - cx, 0f, 1f);
        var fz = Math.Clamp((z - corner.Z) / cell - cz, 0f, 1f);
        float H(int dx, int dz) => corner.Y + heights[cx + dx, cz + dz];
        // The split runs from (x, z + 1) to (x + 1, z), as in Triangle.
        return fx + fz <= 1
            ? H(0, 0) + fx * (H(1, 0) - H(0, 0)) + fz * (H(0, 1) - H(0, 0))
            : H(1, 1) + (1 - fx) * (H(0, 1) - H(1, 1)) + (1 - fz) * (H(1, 0) - H(1, 1));
    }

    /// <summary>Whether the shape's deepest point along the face's downward normal comes within a margin of its plane.</summary>
    private static bool Reaches(in TerrainTriangle triangle, RigidBodyShape shape, in JQuaternion orientation, in JVector position, in JVector bottom)
    {
        var normal = JVector.Cross(triangle.B - triangle.A, triangle.C - triangle.A);
        var length = normal.Length();
        if (length < 1e-9f) return false;
        normal *= 1f / length;
        var deepest = bottom;
        // Steep faces: the lowest point is no guide, ask the shape for its deepest point against this face.
        if (normal.Y < 0.95f)
        {
            shape.SupportMap(JVector.ConjugatedTransform(-normal, orientation), out var local);
            deepest = JVector.Transform(local, orientation) + position;
        }
        return JVector.Dot(deepest - triangle.A, normal) < ContactMargin;
    }

    /// <summary>Metres above a face at which a contact is made ahead of touching, as Jitter2's own speculative ones are.</summary>
    private const float ContactMargin = 0.05f;

    /// <summary>The nearest hit of a ray on the triangles, walking the cells under it from where it enters the grid.</summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        var o = origin.ToNumerics();
        var d = direction.ToNumerics();
        if (!Slab(o, d, out var enter, out var leave)) return false;
        // Cells are walked in order along the ray, in steps no longer than a third of a cell across.
        var across = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        var step = across > 1e-6f ? cell / 3 / across : leave - enter + 1;
        var visitedX = int.MinValue;
        var visitedZ = int.MinValue;
        for (var i = 0; ; i++)
        {
            var t = MathF.Min(enter + i * step, leave);
            var (x, z) = CellOf(o + d * t);
            if (x == visitedX && z == visitedZ)
            {
                if (t >= leave) return false;
                continue;
            }
            float best = float.MaxValue;
            var bestNormal = Vector3.Zero;
            // This cell and its neighbours along the way: the step may cut a corner.
            for (var dx = -1; dx <= 1; dx++)
                for (var dz = -1; dz <= 1; dz++)
                {
                    var cx = x + dx;
                    var cz = z + dz;
                    if (cx < 0 || cz < 0 || cx >= cellsX || cz >= cellsZ) continue;
                    for (var half = 0; half < 2; half++)
                    {
                        var tri = Triangle(cx, cz, half);
                        if (Hit(o, d, tri.A.ToNumerics(), tri.B.ToNumerics(), tri.C.ToNumerics(), out var at, out var n) && at < best)
                            (best, bestNormal) = (at, n);
                    }
                }
            if (best < float.MaxValue)
            {
                lambda = best;
                normal = bestNormal.ToJitter();
                return true;
            }
            (visitedX, visitedZ) = (x, z);
            if (t >= leave) return false;
        }
    }

    private (int X, int Z) CellOf(Vector3 point) => (
        Math.Clamp((int)MathF.Floor((point.X - corner.X) / cell), 0, cellsX - 1),
        Math.Clamp((int)MathF.Floor((point.Z - corner.Z) / cell), 0, cellsZ - 1));

    private Vector3 Vertex(int x, int z) => corner + new Vector3(x * cell, heights[x, z], z * cell);

    // The cell's two triangles as the drawn mesh has them, counter-clockwise from above.
    private TerrainTriangle Triangle(int x, int z, int half) => half == 0
        ? new TerrainTriangle(Vertex(x, z).ToJitter(), Vertex(x, z + 1).ToJitter(), Vertex(x + 1, z).ToJitter())
        : new TerrainTriangle(Vertex(x, z + 1).ToJitter(), Vertex(x + 1, z + 1).ToJitter(), Vertex(x + 1, z).ToJitter());

    private bool Slab(Vector3 o, Vector3 d, out float enter, out float leave)
    {
        enter = 0;
        leave = float.MaxValue;
        var min = WorldBoundingBox.Min.ToNumerics() - new Vector3(0, 0.01f, 0);
        var max = WorldBoundingBox.Max.ToNumerics() + new Vector3(0, 0.01f, 0);
        for (var axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < min[axis] || oa > max[axis]) return false;
                continue;
            }
            var t0 = (min[axis] - oa) / da;
            var t1 = (max[axis] - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>Ray against one upward-facing triangle (from above only).</summary>
    private static bool Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var facing = Vector3.Dot(d, normal);
        if (facing >= -1e-9f) return false;
        t = Vector3.Dot(a - o, normal) / facing;
        if (t < 0) return false;
        var p = o + d * t;
        return Vector3.Dot(Vector3.Cross(b - a, p - a), normal) >= 0
            && Vector3.Dot(Vector3.Cross(c - b, p - b), normal) >= 0
            && Vector3.Dot(Vector3.Cross(a - c, p - c), normal) >= 0;
    }

    private readonly struct TerrainTriangle(JVector a, JVector b, JVector c) : ISupportMappable
    {
        public readonly JVector A = a, B = b, C = c;

        public void SupportMap(in JVector direction, out JVector result)
        {
            var da = JVector.Dot(A, direction);
            var db = JVector.Dot(B, direction);
            var dc = JVector.Dot(C, direction);
            result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
        }

        public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);
    }
}
