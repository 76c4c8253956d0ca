using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>A rotor: turns 2 degrees about its own y axis every frame, so its speed follows the frame rate.</summary>
public sealed class helirotate : Behaviour
{
    protected override void EveryFrame() => Transform.Rotate(Vector3.UnitY, 2f);
}
