namespace Earthmover.Game.Shell;

/// <summary>The factor by which a screenshot multiplies the screen's resolution.</summary>
public enum SCQuality
{
    LOW = 1,
    MEDIUM = 2,
    GOOD = 3,
    HIGH = 4,
    FANTASTIC = 5,
}
