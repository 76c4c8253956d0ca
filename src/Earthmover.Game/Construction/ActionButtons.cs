namespace Earthmover.Game.Construction;

/// <summary>Whether the drill and the dump buttons are shown.</summary>
public sealed record ActionButtons(bool Drill, bool Dump);
