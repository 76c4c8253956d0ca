using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// A joint slider runs from 0 to 2 with 1 in the middle: dragged part-way it works its joint in proportion to how far
/// it stands from the middle, at the ends at full rate; let go it springs back to 1.
/// </summary>
public static class SliderLever
{
    public const float Neutral = 1;

    /// <summary>How far the slider works its joint, -1 (at 0) to 1 (at 2); 0 without a slider.</summary>
    public static float Of(Slider? slider) => slider is null ? 0 : Math.Clamp(slider.Value - Neutral, -1f, 1f);

    /// <summary>
    /// The slider read as the three positions 0, 1 and 2 that a whole-number slider would have taken under the same
    /// drag (rounded to the nearest), for the behaviours that only tell the ends from the middle.
    /// </summary>
    public static int Position(Slider? slider) => slider is null ? (int)Neutral : (int)MathF.Round(Math.Clamp(slider.Value, 0, 2));

    /// <summary>
    /// Turns <paramref name="slider"/> so that a push to the right works its joint of <paramref name="role"/> as right
    /// reads on a lever: the swing to the right as seen from the cab, the boom up, the arm out, the bucket open. Its
    /// values keep their meaning: <paramref name="twoEndWay"/> is the way of the role its 2 end works (+1 the role's
    /// positive way: the swing left, the boom up, the arm out, the bucket open).
    /// </summary>
    public static void FaceRight(Slider slider, ArmRole role, int twoEndWay) => slider.RightToLeft = twoEndWay != RightWay(role);

    /// <summary>The way of <paramref name="role"/> (+1 its positive way) that a push to the right works.</summary>
    private static int RightWay(ArmRole role) => role == ArmRole.Swing ? -1 : 1;
}
