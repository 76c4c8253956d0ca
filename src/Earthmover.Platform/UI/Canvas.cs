namespace Earthmover.Platform;

/// <summary>The root of a UI tree. Canvases draw in <see cref="SortOrder"/>, higher on top.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
}
