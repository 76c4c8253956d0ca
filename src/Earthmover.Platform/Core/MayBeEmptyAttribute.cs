namespace Earthmover.Platform;

/// <summary>
/// Marks a public reference field of a behaviour that a scene may leave empty on purpose (a behaviour's designer
/// references are otherwise all expected to be filled; the game's wiring test names every empty one).
/// </summary>
/// <param name="why">One line: why an empty field is fine here.</param>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MayBeEmptyAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
