using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>The introductory camera: circles its parent and switches itself off after 9 seconds of game time.</summary>
public sealed class StartCamera : Behaviour
{
    private const float ShowSeconds = 9f;
    private const float DegreesPerSecond = 50f;

    protected override void BeforeFirstFrame() => CallLater(Setfalse, ShowSeconds);

    protected override void EveryFrame()
    {
        if (Transform.Parent is not { } centre) return;
        Transform.RotateAround(centre.Position, Vector3.UnitY, DegreesPerSecond * Clock.FrameSeconds);
    }

    public void Setfalse() => Object.SetActive(false);
}
