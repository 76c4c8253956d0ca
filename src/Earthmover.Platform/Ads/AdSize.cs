namespace Earthmover.Platform;

/// <summary>A banner's size in UI reference pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The network's standard banner, 320 x 50.</summary>
    public static AdSize Standard { get; } = new(320, 50);
}
