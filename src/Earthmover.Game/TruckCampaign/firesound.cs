using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Plays the fire sound each time its object is shown.</summary>
public sealed class firesound : Behaviour
{
    public AudioSource? firekasound;

    protected override void WhenEnabled() => firekasound?.Play();
}
