using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// A chase camera for its object: it glides to a point behind and above <see cref="Target"/> (along the target's
/// heading, as drawn between physics steps) and looks at it. Dragging with the secondary pointer button or pushing the
/// right stick orbits it around the target; a few seconds after the orbit ends it swings back behind. Scenery between
/// the target and the camera pulls the camera in front of it, so the machine stays in view. A new target starts
/// afresh: behind it, no orbit. Other behaviours disable it to take the camera over and enable it to give it back.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>Bodies lighter than this (kg) that are not held still, such as loose stones, never block the view.</summary>
    public const float LooseBodyMass = 200f;

    /// <summary>Metres kept between the camera and scenery it is pulled in front of.</summary>
    private const float ClearanceMetres = 0.4f;
    private const float ReturnSeconds = 0.5f;

    private Vector3 chase;
    private Vector3 smoothing;
    private bool placed;
    private float orbitYaw;
    private float orbitPitch;
    private float idleSeconds;
    private float pulledIn;
    private Transform? followed;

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

    /// <summary>Seconds after the last orbit input before the camera swings back behind the target.</summary>
    public float RecentreDelay { get; set; } = 3f;

    /// <summary>Roughly the seconds the swing back behind takes.</summary>
    public float RecentreTime { get; set; } = 0.6f;

    /// <summary>Jumps straight to the chase point at the next frame instead of gliding there.</summary>
    public void Snap() => placed = false;

    protected internal override void WhenEnabled() => placed = false;

    protected internal override void AfterEveryFrame()
    {
        if (Target is null || Target.Object.IsDestroyed) return;
        if (Target != followed)
        {
            followed = Target;
            orbitYaw = orbitPitch = 0;
            placed = false;
        }
        var dt = Clock.RealFrameSeconds;
        Orbit(dt);

        var drawn = Runtime.DrawnPoses.WorldMatrix(Target);
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, drawn));
        var heading = MathF.Atan2(-forward.X, -forward.Z);
        var turn = Quaternion.CreateFromYawPitchRoll(heading + Transform.Radians(orbitYaw), Transform.Radians(orbitPitch), 0);
        var wanted = drawn.Translation + Vector3.Transform(new Vector3(0, Height, Distance), turn);

        if (!placed)
        {
            chase = wanted;
            smoothing = Vector3.Zero;
            pulledIn = 0;
            placed = true;
        }
        else
        {
            chase = SmoothDamp(chase, wanted, dt);
        }

        var look = drawn.Translation + Vector3.UnitY * LookHeight;
        Transform.Position = InFrontOfScenery(look, chase, dt);
        Transform.LookAt(look);
    }

    private void Orbit(float dt)
    {
        var dragging = Input.IsPointerHeld(PointerButton.Secondary);
        if (dragging && !Input.PointerWentDown(PointerButton.Secondary))
        {
            orbitYaw -= Input.PointerDelta.X * DragSpeed;
            orbitPitch -= Input.PointerDelta.Y * DragSpeed;
        }
        var stick = new Vector2(Input.Axis(GamepadAxis.RightX), Input.Axis(GamepadAxis.RightY));
        orbitYaw -= stick.X * StickSpeed * dt;
        orbitPitch -= stick.Y * StickSpeed * dt;
        orbitYaw = (orbitYaw % 360f + 540f) % 360f - 180f;
        orbitPitch = Math.Clamp(orbitPitch, -60f, 20f);

        idleSeconds = dragging || stick != Vector2.Zero ? 0 : idleSeconds + dt;
        if (idleSeconds < RecentreDelay) return;
        var keep = MathF.Exp(-dt / MathF.Max(RecentreTime, 1e-3f));
        orbitYaw *= keep;
        orbitPitch *= keep;
    }

    /// <summary>
    /// The camera point on the line from the look point to <paramref name="chase"/>, pulled in at once in front of
    /// scenery on that line and easing back out once it is clear (<see cref="pulledIn"/> metres short of the chase point).
    /// </summary>
    private Vector3 InFrontOfScenery(Vector3 look, Vector3 chase, float dt)
    {
        var line = chase - look;
        var length = line.Length();
        if (length < 1e-4f) return chase;
        var direction = line / length;
        var clear = ClearDistance(look, direction, length + ClearanceMetres);
        var needed = length - Math.Clamp(clear - ClearanceMetres, MathF.Min(0.5f, length), length);
        pulledIn = needed > pulledIn ? needed : pulledIn + (needed - pulledIn) * (1 - MathF.Exp(-dt / ReturnSeconds));
        return look + direction * (length - pulledIn);
    }

    /// <summary>Metres along the ray to the first collider that blocks the view, or <paramref name="range"/> if none.</summary>
    private float ClearDistance(Vector3 origin, Vector3 direction, float range)
    {
        var world = Object.Scene.Physics;
        var own = OwnBody();
        var travelled = 0f;
        // Hits that do not count are stepped over; a handful covers a heap of stones.
        for (var i = 0; i < 8; i++)
        {
            if (!world.RayCast(origin + direction * travelled, direction, range - travelled, out var hit, own)) return range;
            travelled += hit.Distance;
            if (BlocksView(hit)) return travelled;
            travelled += 0.01f;
        }
        return range;
    }

    private bool BlocksView(RaycastHit hit)
    {
        if (hit.Body is { IsKinematic: false } body && body.Mass < LooseBodyMass) return false;
        var machine = Root(Target!);
        for (var t = hit.Collider.Transform; t is not null; t = t.Parent)
            if (t == machine) return false;
        return true;
    }

    private RigidBody? OwnBody()
    {
        for (var t = Target; t is not null; t = t.Parent)
            if (t.Object.GetBehaviour<RigidBody>() is { } body) return body;
        return null;
    }

    private static Transform Root(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t;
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
