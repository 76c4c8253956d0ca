namespace Earthmover.Platform;

/// <summary>
/// How far a view stands off, as a share of its set distance (1 is the set distance): each notch of the mouse wheel
/// up draws it in a step and down sends it out, and the gamepad's shoulder buttons, held, glide it in and out.
/// </summary>
public sealed class ViewZoom
{
    /// <summary>The share one wheel notch up leaves.</summary>
    private const float NotchStep = 0.85f;

    /// <summary>How fast a held button zooms: the distance changes by a factor e in this many seconds.</summary>
    private const float HeldSeconds = 1.2f;

    public float Min { get; init; } = 0.35f;
    public float Max { get; init; } = 2.5f;

    public Key InKey { get; set; } = Key.GamepadRightShoulder;
    public Key OutKey { get; set; } = Key.GamepadLeftShoulder;

    public float Factor { get; private set; } = 1f;

    /// <summary>Reads this frame's wheel and buttons; <paramref name="seconds"/> is the frame's real time.</summary>
    public void Update(InputState input, float seconds)
    {
        var held = (input.IsHeld(OutKey) ? 1 : 0) - (input.IsHeld(InKey) ? 1 : 0);
        var factor = Factor * MathF.Pow(NotchStep, input.Scroll) * MathF.Exp(held * seconds / HeldSeconds);
        Factor = Math.Clamp(factor, Min, Max);
    }
}
