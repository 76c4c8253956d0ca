using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>Marks the splash as an ad placement; the splash requests no ad.</summary>
public sealed class splashads : Behaviour;
