/*
 * Tests ViewFrustum.Sees, which decides from a bounding sphere whether something may be in view,
 * using one fixed view and a table of spheres around its edges.
 */
using System.Numerics;
using Earthmover.Desktop.Drawing;

namespace Earthmover.Desktop.Tests;

public class ViewFrustumTests
{
    // Eye at the origin looking along -Z, 60 degrees high, 16:9, drawn out to 400 m.
    private static readonly ViewFrustum View = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 400f);

    /// <summary>
    /// At 10 m ahead the view reaches about 10.3 m to each side. The left plane is slanted, so the
    /// sphere at -11 lies about 0.5 m outside it and its 1.5 m radius reaches in, while the one at
    /// -13 lies about 1.9 m outside and does not. The large ground starts 300 m away, inside the
    /// 400 m limit.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "ahead", new(0, 0, -10), 1f, true },
        { "behind", new(0, 0, 10), 1f, false },
        { "behind but reaching past the eye", new(0, 0, 0.5f), 1f, true },
        { "far to the right", new(50, 0, -10), 1f, false },
        { "just off the left edge, its rim inside", new(-11f, 0, -10), 1.5f, true },
        { "just off the left edge, wholly outside", new(-13f, 0, -10), 1.5f, false },
        { "above the view", new(0, 20, -10), 1f, false },
        { "beyond the draw distance", new(0, 0, -500), 1f, false },
        { "a large ground reaching in from beyond", new(0, 0, -500), 200f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Only_what_may_be_in_view_is_drawn(string where, Vector3 centre, float radius, bool seen) =>
        Assert.True(View.Sees((centre, radius)) == seen, $"a sphere {where} should {(seen ? "" : "not ")}be seen");
}
