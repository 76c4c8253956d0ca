namespace Earthmover.Platform;

/// <summary>
/// Triangles for static scenery (see <see cref="TerrainMesh"/>), one Jitter2 shape each: fine for a few thousand;
/// large ground wants a <see cref="TerrainCollider"/>. On a moving body the mesh collides as its convex hull, since
/// loose triangles have no inside for the solver to push out of.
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
