using System.Numerics;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>One unit-sized mesh per primitive shape, centred on its origin, shared by every renderer of that shape.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    private readonly Dictionary<PrimitiveShape, Mesh> meshes;

    public PrimitiveMeshes()
    {
        meshes = new()
        {
            [PrimitiveShape.Box] = Raylib.GenMeshCube(1, 1, 1),
            [PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 20),
            [PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 20),
            [PrimitiveShape.Cone] = Raylib.GenMeshCone(0.5f, 1, 20),
            [PrimitiveShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1),
        };
    }

    public Mesh this[PrimitiveShape shape] => meshes[shape];

    /// <summary>
    /// The unit mesh's placement for a shape of <paramref name="size"/>: a scale and a shift in the shape's own units.
    /// Raylib builds cylinders and cones up from their base, so they are moved down by half their height.
    /// </summary>
    public static Matrix4x4 Fit(PrimitiveShape shape, Vector3 size) => shape switch
    {
        PrimitiveShape.Sphere => Matrix4x4.CreateScale(size.X),
        PrimitiveShape.Cylinder or PrimitiveShape.Cone =>
            Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size.X, size.Y, size.X),
        PrimitiveShape.Plane => Matrix4x4.CreateScale(size.X, 1, size.Z),
        _ => Matrix4x4.CreateScale(size),
    };

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
