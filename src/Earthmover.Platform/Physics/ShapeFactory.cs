using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Earthmover.Platform;

/// <summary>
/// Turns a collider's sizes into Jitter2 shapes, in the collider's own frame (centre not applied, except for
/// triangles) with its world scale applied.
/// </summary>
internal static class ShapeFactory
{
    /// <summary>The shapes of one collider; empty when its sizes make no solid (a hull without points, a zero box).</summary>
    public static IReadOnlyList<RigidBodyShape> Create(Collider collider, Vector3 scale, bool onMovingBody)
    {
        var radial = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        try
        {
            return collider switch
            {
                BoxCollider box => Solid(box.Size * scale, s => s.X > 0 && s.Y > 0 && s.Z > 0, s => new BoxShape(s.ToJitter())),
                SphereCollider sphere => Solid(sphere.Radius * MaxAbs(scale), r => r > 0, r => new SphereShape(r)),
                CapsuleCollider capsule => Capsule(capsule.Radius * radial, capsule.Height * MathF.Abs(scale.Y)),
                CylinderCollider cylinder => Solid((cylinder.Height * MathF.Abs(scale.Y), cylinder.Radius * radial),
                    s => s.Item1 > 0 && s.Item2 > 0, s => new CylinderShape(s.Item1, s.Item2)),
                ConvexHullCollider hull => Hull(hull.Points, scale),
                MeshCollider { Mesh: { } mesh } when onMovingBody => Hull(mesh.Vertices, scale),
                MeshCollider { Mesh: { } mesh } => Triangles(mesh, collider.Center, scale),
                // A terrain is a height grid of its own (see HeightField), never Jitter2 shapes.
                _ => [],
            };
        }
        catch (ArgumentException)
        {
            // Degenerate input (all points in a plane, flat triangles only): the collider simply has no shape.
            return [];
        }
    }

    private static RigidBodyShape[] Solid<T>(T size, Func<T, bool> valid, Func<T, RigidBodyShape> make) =>
        valid(size) ? [make(size)] : [];

    private static RigidBodyShape[] Capsule(float radius, float height)
    {
        if (radius <= 0 || height <= 0) return [];
        var cylinder = MathF.Max(height - 2 * radius, 0f);
        return [new CapsuleShape(radius, cylinder)];
    }

    private static RigidBodyShape[] Hull(Vector3[] points, Vector3 scale)
    {
        if (points.Length < 4) return [];
        var scaled = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) scaled[i] = (points[i] * scale).ToJitter();
        return [new PointCloudShape(scaled)];
    }

    // Triangles carry the collider's centre in their vertices: static terrain is never wrapped in a transformed shape.
    private static RigidBodyShape[] Triangles(MeshData mesh, Vector3 center, Vector3 scale)
    {
        if (mesh.Indices.Length < 3) return [];
        var vertices = new JVector[mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = ((mesh.Vertices[i] + center) * scale).ToJitter();
        var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
        return TriangleShape.CreateAllShapes(triangles).ToArray();
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
