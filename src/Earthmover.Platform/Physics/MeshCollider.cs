namespace Earthmover.Platform;

/// <summary>
/// Triangles for static scenery and terrain (see <see cref="TerrainMesh"/>). On a moving body the mesh collides as
/// its convex hull, since loose triangles have no inside for the solver to push out of.
/// </summary>
public sealed class MeshCollider : Collider
{
    private MeshData? mesh;

    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }
}
