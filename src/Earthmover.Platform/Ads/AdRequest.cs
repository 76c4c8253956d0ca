namespace Earthmover.Platform;

/// <summary>An ad request with no targeting: the game passes no keywords and nothing about the player.</summary>
public sealed class AdRequest;
