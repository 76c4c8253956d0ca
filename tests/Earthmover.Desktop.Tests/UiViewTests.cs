/*
 * Tests UiView, which maps points between the window and the 1280x720 reference space in which the
 * interface is laid out. The reference is scaled by the smaller of the two window ratios and
 * centred, which leaves bars on two sides when the proportions differ. The Windows table drives
 * the mapping in both directions, and the remaining tests cover rectangles, clicks in the bars and
 * windows with a side of zero.
 */
using System.Numerics;
using Earthmover.Desktop.Drawing;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

public class UiViewTests
{
    /// <summary>
    /// Largest distance allowed, exclusive in AssertNear, to absorb float rounding in scaling there
    /// and back.
    /// </summary>
    private const float Tolerance = 1e-3f;

    // Window size, then where the 1280x720 reference lands: its scale and top-left corner in window pixels.
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        { 1280, 720, 1f, 0f, 0f },
        { 1920, 1080, 1.5f, 0f, 0f },
        { 900, 700, 900f / 1280, 0f, (700 - 720 * 900f / 1280) / 2 },  // bars above and below
        { 640, 400, 0.5f, 0f, 20f },
        { 2560, 1080, 1.5f, 320f, 0f },                                  // bars left and right
        { 320, 180, 0.25f, 0f, 0f },                                     // the smallest window allowed
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Reference_corners_and_centre_land_scaled_to_fit_and_centred(int width, int height, float scale, float left, float top)
    {
        var view = UiView.ForWindow(width, height);

        AssertNear(new Vector2(left, top), view.ToWindow(Vector2.Zero));
        // The bars on opposite sides are equally wide, so the far corner lies as far from the
        // window's edge as the near one. For 640x400 the scale is 0.5 and the reference 360 high,
        // which puts it from 20 to 380.
        AssertNear(new Vector2(width - left, height - top), view.ToWindow(new Vector2(UiRect.ReferenceWidth, UiRect.ReferenceHeight)));
        AssertNear(new Vector2(left, height - top), view.ToWindow(new Vector2(0, UiRect.ReferenceHeight)));
        AssertNear(new Vector2(width / 2f, height / 2f), view.ToWindow(UiRect.FullScreen.Centre));
        Assert.Equal(scale, view.Scale, Tolerance);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Window_points_map_back_to_the_reference_they_came_from(int width, int height, float scale, float left, float top)
    {
        var view = UiView.ForWindow(width, height);

        AssertNear(Vector2.Zero, view.ToReference(new Vector2(left, top)));
        AssertNear(new Vector2(640, 360), view.ToReference(new Vector2(width / 2f, height / 2f)));
        AssertNear(new Vector2(1280, 0), view.ToReference(new Vector2(left + 1280 * scale, top)));
        // Fractional points show that neither direction rounds to whole pixels.
        foreach (var point in new Vector2[] { new(0, 0), new(1280, 720), new(1279.5f, 0.5f), new(17.25f, 703.75f), new(640, 360) })
            AssertNear(point, view.ToReference(view.ToWindow(point)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 700)]
    [InlineData(2560, 1080)]
    public void A_reference_rectangle_lands_where_its_corners_do(int width, int height)
    {
        var view = UiView.ForWindow(width, height);
        var button = new UiRect(100, 600, 240, 80);

        var rect = view.ToWindow(button);

        // A rectangle must agree with the point mapping at two opposite corners, which fixes both
        // its position and its size.
        AssertNear(view.ToWindow(new Vector2(button.X, button.Y)), new Vector2(rect.X, rect.Y));
        AssertNear(view.ToWindow(new Vector2(button.Right, button.Bottom)), new Vector2(rect.X + rect.Width, rect.Y + rect.Height));
    }

    /// <summary>
    /// Each point has one coordinate outside the range. In a 900x700 window the scale is 0.703 and
    /// the top bar 96.875 high, so a y of 5 maps to about -131; in 640x400, (10, 10) maps to (20,
    /// -20).
    /// </summary>
    [Theory]
    [InlineData(900, 700, 450, 5)]      // top bar
    [InlineData(900, 700, 450, 695)]    // bottom bar
    [InlineData(640, 400, 10, 10)]      // top bar, near the corner
    [InlineData(2560, 1080, 5, 540)]    // left bar
    [InlineData(2560, 1080, 2555, 540)] // right bar
    public void A_click_in_the_bars_is_outside_the_reference_space(int width, int height, float x, float y)
    {
        var pointer = UiView.ForWindow(width, height).ToReference(new Vector2(x, y));

        Assert.False(UiRect.FullScreen.Contains(pointer), $"({x}, {y}) in a {width}x{height} window maps to {pointer}");
    }

    /// <summary>
    /// Scaling to a side of zero would give a scale of zero, and dividing by it on the way back
    /// would yield infinity or NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_minimised_window_still_maps_the_pointer_to_a_number(int width, int height)
    {
        var pointer = UiView.ForWindow(width, height).ToReference(new Vector2(3, 4));

        Assert.True(float.IsFinite(pointer.X) && float.IsFinite(pointer.Y), $"pointer {pointer}");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
