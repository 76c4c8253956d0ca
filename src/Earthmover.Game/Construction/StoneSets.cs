namespace Earthmover.Game.Construction;

/// <summary>Which stone sets and testers are shown, and the clean tester's child that tests the level's area.</summary>
public sealed record StoneSets(bool Holes, bool Drill, bool Scattered, bool DumpChecks, bool CleanTest, int? TesterChild = null);
