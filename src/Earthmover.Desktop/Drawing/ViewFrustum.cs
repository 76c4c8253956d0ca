using System.Numerics;
using System.Runtime.CompilerServices;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// The camera's view as six planes facing inwards, out to a draw distance, so that what lies wholly outside is not
/// sent to the GPU at all: on a software renderer every vertex costs, seen or not.
/// </summary>
public readonly struct ViewFrustum
{
    // Held in the struct itself: a frustum is made every frame.
    private readonly Planes planes;

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 first;
    }

    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">Width over height.</param>
    /// <param name="distance">Metres beyond which nothing is drawn (the fog is whole there).</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float distance)
    {
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, near, distance);
        var m = view * projection;
        // Row vectors: a point is inside where each column combination below is not negative.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        ReadOnlySpan<Vector4> sides = [w + x, w - x, w + y, w - y, z, w - z];
        for (var i = 0; i < sides.Length; i++)
            planes[i] = sides[i] / new Vector3(sides[i].X, sides[i].Y, sides[i].Z).Length();
    }

    /// <summary>Whether any part of the sphere may be in view.</summary>
    public bool Sees((Vector3 Centre, float Radius) sphere)
    {
        foreach (var plane in planes)
            if (Vector3.Dot(new Vector3(plane.X, plane.Y, plane.Z), sphere.Centre) + plane.W < -sphere.Radius) return false;
        return true;
    }
}
