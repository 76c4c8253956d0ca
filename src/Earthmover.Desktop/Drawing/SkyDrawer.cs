using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>The sky behind the scene: the horizon colour at the camera's horizon line, blending to the zenith colour overhead.</summary>
public static class SkyDrawer
{
    private const int Bands = 32;
    private const float ZenithElevation = 50f * MathF.PI / 180f;

    /// <param name="pitch">Camera elevation in radians, up positive.</param>
    /// <param name="fieldOfView">Vertical field of view in radians.</param>
    public static void Draw(Sky sky, float pitch, float fieldOfView)
    {
        // Below the horizon the sky is the horizon colour; clearing to it is far cheaper than filling it.
        Raylib.ClearBackground(sky.Horizon.ToRaylib());
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var focal = height / 2f / MathF.Tan(fieldOfView / 2);
        var horizonRow = Math.Clamp(height / 2f + focal * MathF.Tan(pitch), 0, height);
        // Bands of a vertical gradient; each row's colour follows the elevation of its view ray.
        for (var i = 0; i < Bands; i++)
        {
            var top = (int)(horizonRow * i / Bands);
            var bottom = (int)MathF.Ceiling(horizonRow * (i + 1) / Bands);
            if (bottom <= top) continue;
            Raylib.DrawRectangleGradientV(0, top, width, bottom - top,
                ColourAt(sky, pitch, focal, height, top).ToRaylib(), ColourAt(sky, pitch, focal, height, bottom).ToRaylib());
        }
    }

    private static Colour ColourAt(Sky sky, float pitch, float focal, int height, float row)
    {
        var elevation = pitch + MathF.Atan((height / 2f - row) / focal);
        var t = Math.Clamp(elevation / ZenithElevation, 0f, 1f);
        // Quick to leave the horizon colour, slow to reach the zenith.
        return Colour.Lerp(sky.Horizon, sky.Zenith, 1 - (1 - t) * (1 - t));
    }
}
