namespace Earthmover.Platform;

/// <summary>
/// A picture for an image widget. Pictures are drawn by the desktop host: a coloured shape with an optional
/// icon named by <see cref="Icon"/> (for example "lock", "music-on", "sound-off").
/// </summary>
public sealed record Picture(string Name, Colour Colour, string? Icon = null)
{
    public override string ToString() => Name;
}
