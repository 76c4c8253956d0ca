using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>A wheel: turns 3 degrees about its own x axis every frame, so its speed follows the frame rate.</summary>
public sealed class rotatetier : Behaviour
{
    protected override void EveryFrame() => Transform.Rotate(Vector3.UnitX, 3f);
}
