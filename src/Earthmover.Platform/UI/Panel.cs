namespace Earthmover.Platform;

/// <summary>A rectangle of colour that groups widgets; shown and hidden by its object's active flag.</summary>
public sealed class Panel : Widget
{
    public Colour Colour { get; set; } = Colour.Clear;

    /// <summary>Corner rounding, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; }
}
