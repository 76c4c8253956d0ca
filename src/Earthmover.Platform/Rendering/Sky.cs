namespace Earthmover.Platform;

/// <summary>The scene's sky: a gradient from the horizon up to the zenith, with fog in the horizon colour.</summary>
public sealed record Sky(string Name, Colour Zenith, Colour Horizon)
{
    public static Sky Default { get; } = new("Day", new Colour(0.35f, 0.55f, 0.85f), new Colour(0.78f, 0.86f, 0.95f));
}
