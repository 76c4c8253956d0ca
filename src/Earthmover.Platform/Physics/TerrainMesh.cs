using System.Numerics;

namespace Earthmover.Platform;

/// <summary>Builds terrain triangles from a height grid, for a <see cref="MeshCollider"/> and a drawn mesh alike.</summary>
public static class TerrainMesh
{
    /// <summary>
    /// A grid of <paramref name="heights"/>[x, z] samples spaced <paramref name="cellSize"/> apart, centred on the
    /// origin, with triangles facing up.
    /// </summary>
    public static MeshData FromHeights(float[,] heights, float cellSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2) throw new ArgumentException("A height grid needs at least 2 by 2 samples.", nameof(heights));

        var half = new Vector3((nx - 1) * cellSize / 2, 0, (nz - 1) * cellSize / 2);
        var vertices = new Vector3[nx * nz];
        for (var x = 0; x < nx; x++)
            for (var z = 0; z < nz; z++)
                vertices[x * nz + z] = new Vector3(x * cellSize, heights[x, z], z * cellSize) - half;

        var indices = new int[(nx - 1) * (nz - 1) * 6];
        var i = 0;
        for (var x = 0; x < nx - 1; x++)
            for (var z = 0; z < nz - 1; z++)
            {
                int a = x * nz + z, b = a + 1, c = a + nz, d = c + 1;
                // Counter-clockwise seen from above: cross(b - a, c - a) points up.
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = b; indices[i++] = d; indices[i++] = c;
            }
        return new MeshData(vertices, indices);
    }
}
