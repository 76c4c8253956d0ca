namespace Earthmover.Platform;

/// <summary>
/// Static ground from a height grid: <see cref="Heights"/>[x, z] samples <see cref="CellSize"/> metres apart, centred
/// on the object's origin, the same triangles as <see cref="TerrainMesh.FromHeights"/> draws. Built in a few
/// milliseconds and free while nothing touches it, however large. The object is not turned or scaled; under a
/// rigid body it has no shape.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[,] heights = new float[2, 2];
    private float cellSize = 1f;

    /// <summary>Heights in metres; at least 2 by 2 samples. Changing them rebuilds the ground.</summary>
    public float[,] Heights
    {
        get => heights;
        set
        {
            if (value.GetLength(0) < 2 || value.GetLength(1) < 2)
                throw new ArgumentException("A height grid needs at least 2 by 2 samples.", nameof(value));
            heights = value;
            ShapeChanged();
        }
    }

    public float CellSize
    {
        get => cellSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            cellSize = value;
            ShapeChanged();
        }
    }
}
