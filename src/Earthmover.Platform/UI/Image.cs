namespace Earthmover.Platform;

public enum FillDirection { Horizontal, Vertical }

/// <summary>A picture (or plain colour) filling its rectangle, shown up to <see cref="FillAmount"/> (a progress bar).</summary>
public sealed class Image : Widget
{
    private float fillAmount = 1f;

    public Picture? Picture { get; set; }

    /// <summary>Tint over the picture, or the colour itself when there is no picture.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Part of the image shown, 0 to 1, from the left (or the bottom).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;
}
