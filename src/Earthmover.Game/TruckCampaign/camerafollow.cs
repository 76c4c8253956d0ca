using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// A follow camera: after every frame it glides <see cref="camTransform"/> towards <see cref="Target"/> plus the
/// offset the two had at the start, taking about <see cref="SmoothTime"/> to catch up, and looks at the target.
/// </summary>
public sealed class camerafollow : Behaviour
{
    public Transform? Target;

    /// <summary>The transform that is moved.</summary>
    public Transform? camTransform;

    /// <summary>Kept distance from the target, taken before the first frame.</summary>
    public Vector3 Offset;

    /// <summary>Seconds.</summary>
    public float SmoothTime = 0.3f;

    private Vector3 velocity;

    protected override void BeforeFirstFrame()
    {
        if (Target is null || camTransform is null) return;
        Offset = camTransform.Position - Target.Position;
    }

    protected override void AfterEveryFrame()
    {
        if (Target is null || Target.Object.IsDestroyed || camTransform is null) return;
        var wanted = Target.Position + Offset;
        // The glide starts from where the moved transform is, so it converges even when that is not this object.
        camTransform.Position = Motion.SmoothDamp(camTransform.Position, wanted, ref velocity, SmoothTime, Clock.FrameSeconds);
        Transform.LookAt(Target.Position);
    }
}
