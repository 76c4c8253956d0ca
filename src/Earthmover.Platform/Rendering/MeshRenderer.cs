using System.Numerics;

namespace Earthmover.Platform;

/// <summary>The shapes a renderer draws; <see cref="Rock"/> is a low-poly stone from <see cref="RockShape"/>.</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Cone, Plane, Mesh, Rock }

/// <summary>Draws a primitive shape of <see cref="Size"/> (local units, before the transform's scale) with a material.</summary>
public sealed class MeshRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Full extents along local X, Y and Z; a sphere uses X as its diameter, a cylinder X and Y.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Which stone <see cref="PrimitiveShape.Rock"/> draws (see <see cref="RockShape.Mesh"/>).</summary>
    public int Seed { get; set; }

    /// <summary>The triangles drawn when <see cref="Shape"/> is <see cref="PrimitiveShape.Mesh"/>.</summary>
    public MeshData? Mesh { get; set; }

    public Material Material { get; set; } = new("Default", new Colour(0.8f, 0.8f, 0.8f));

    /// <summary>
    /// Set by a scene builder on scenery whose place, shape and size never change while it is loaded, so the window
    /// works out where to draw it once. Switching it on and off and changing its material still show.
    /// </summary>
    public bool IsStatic { get; set; }
}
