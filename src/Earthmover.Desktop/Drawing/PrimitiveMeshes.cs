using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>One unit-sized mesh per primitive shape, centred on its origin, shared by every renderer of that shape.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Half the diagonal of the unit cube, which holds every unit primitive mesh.</summary>
    public const float UnitShapeReach = 0.8661f;

    private readonly Dictionary<PrimitiveShape, MeshPiece[]> meshes;

    public PrimitiveMeshes()
    {
        // Round shapes with shared corners and no more facets than read as round: a software renderer pays per corner.
        meshes = new()
        {
            [PrimitiveShape.Box] = [new(Raylib.GenMeshCube(1, 1, 1), Vector3.Zero, UnitShapeReach)],
            [PrimitiveShape.Sphere] = [Uploaded(MeshGeometry.Sphere(8, 14))],
            [PrimitiveShape.Cylinder] = [Uploaded(MeshGeometry.Cylinder(16))],
            [PrimitiveShape.Cone] = [Uploaded(MeshGeometry.Cone(16))],
            [PrimitiveShape.Plane] = [new(Raylib.GenMeshPlane(1, 1, 1, 1), Vector3.Zero, UnitShapeReach)],
        };
    }

    /// <summary>The shape's mesh as a single piece.</summary>
    public MeshPiece[] this[PrimitiveShape shape] => meshes[shape];

    /// <summary>The unit mesh's placement for a shape of <paramref name="size"/>: a scale in the shape's own units.</summary>
    public static Matrix4x4 Fit(PrimitiveShape shape, Vector3 size) => shape switch
    {
        PrimitiveShape.Sphere => Matrix4x4.CreateScale(size.X),
        PrimitiveShape.Cylinder or PrimitiveShape.Cone => Matrix4x4.CreateScale(size.X, size.Y, size.X),
        PrimitiveShape.Plane => Matrix4x4.CreateScale(size.X, 1, size.Z),
        _ => Matrix4x4.CreateScale(size),
    };

    public void Dispose()
    {
        foreach (var pieces in meshes.Values) Raylib.UnloadMesh(pieces[0].Mesh);
        meshes.Clear();
    }

    private static MeshPiece Uploaded(MeshGeometry geometry) => new(geometry.Upload(), geometry.Centre, geometry.Radius);
}
