using Earthmover.Platform;

namespace Earthmover.Game.Ads;

#pragma warning disable CS8981 // the designer's lowercase name is kept

/// <summary>Marks the splash as an ad placement; the splash requests no ad.</summary>
public sealed class splashads : Behaviour;
