using Earthmover.Platform;

namespace Earthmover.Game.Ads;

/// <summary>A placement that requests nothing when its panel is shown.</summary>
public sealed class ZOLads : Behaviour;
