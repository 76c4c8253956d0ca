using System.Numerics;

namespace Earthmover.Platform;

/// <summary>A triangle mesh in local units (terrain, hulls): counter-clockwise triangles seen from outside.</summary>
public sealed record MeshData(Vector3[] Vertices, int[] Indices);
