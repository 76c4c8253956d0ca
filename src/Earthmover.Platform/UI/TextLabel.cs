namespace Earthmover.Platform;

public enum TextAlign { Left, Centre, Right }

/// <summary>A line (or lines) of text inside its rectangle; <see cref="FontSize"/> is in reference pixels.</summary>
public sealed class TextLabel : Widget
{
    public TextLabel() => CatchesPointer = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Colour Colour { get; set; } = Colour.White;
    public TextAlign Align { get; set; } = TextAlign.Centre;
}
