using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// A chase camera for its object: it glides to a point behind and above <see cref="Target"/> (along the target's
/// heading) and looks at it. Dragging with the secondary pointer button or pushing the right stick orbits it around
/// the target. Other behaviours disable it to take the camera over and enable it to give it back.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private Vector3 smoothing;
    private bool placed;
    private float orbitYaw;
    private float orbitPitch;

    public Transform? Target { get; set; }

    /// <summary>Metres behind and above the target.</summary>
    public float Distance { get; set; } = 9f;
    public float Height { get; set; } = 4f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>Roughly the seconds the camera takes to catch up with a sudden move.</summary>
    public float SmoothTime { get; set; } = 0.25f;

    /// <summary>Degrees of orbit per reference pixel of drag, and per second of full stick.</summary>
    public float DragSpeed { get; set; } = 0.3f;
    public float StickSpeed { get; set; } = 120f;

    /// <summary>Jumps straight to the chase point at the next frame instead of gliding there.</summary>
    public void Snap() => placed = false;

    protected internal override void WhenEnabled() => placed = false;

    protected internal override void AfterEveryFrame()
    {
        if (Target is null || Target.Object.IsDestroyed) return;
        Orbit();

        var forward = Target.Forward;
        var heading = MathF.Atan2(-forward.X, -forward.Z);
        var turn = Quaternion.CreateFromYawPitchRoll(heading + Transform.Radians(orbitYaw), Transform.Radians(orbitPitch), 0);
        var wanted = Target.Position + Vector3.Transform(new Vector3(0, Height, Distance), turn);

        if (!placed)
        {
            Transform.Position = wanted;
            smoothing = Vector3.Zero;
            placed = true;
        }
        else
        {
            Transform.Position = SmoothDamp(Transform.Position, wanted, Clock.RealFrameSeconds);
        }
        Transform.LookAt(Target.Position + Vector3.UnitY * LookHeight);
    }

    private void Orbit()
    {
        if (Input.IsPointerHeld(PointerButton.Secondary) && !Input.PointerWentDown(PointerButton.Secondary))
        {
            orbitYaw -= Input.PointerDelta.X * DragSpeed;
            orbitPitch -= Input.PointerDelta.Y * DragSpeed;
        }
        orbitYaw -= Input.Axis(GamepadAxis.RightX) * StickSpeed * Clock.RealFrameSeconds;
        orbitPitch -= Input.Axis(GamepadAxis.RightY) * StickSpeed * Clock.RealFrameSeconds;
        orbitYaw %= 360f;
        orbitPitch = Math.Clamp(orbitPitch, -60f, 20f);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>; keeps its own velocity between frames.</summary>
    private Vector3 SmoothDamp(Vector3 current, Vector3 target, float dt)
    {
        if (dt <= 0) return current;
        var omega = 2f / MathF.Max(SmoothTime, 1e-3f);
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (smoothing + omega * change) * dt;
        smoothing = (smoothing - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}
