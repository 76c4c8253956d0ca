using System.Numerics;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>An uploaded mesh, or a piece of a large one, with a sphere around it in the mesh's own units.</summary>
public readonly record struct MeshPiece(Mesh Mesh, Vector3 Centre, float Radius);
