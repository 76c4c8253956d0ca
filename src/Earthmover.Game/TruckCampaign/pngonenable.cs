using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Shows a picture each time its own object is shown.</summary>
public sealed class pngonenable : Behaviour
{
    public SceneObject? png;

    protected override void WhenEnabled() => Switches.Show(png);
}
