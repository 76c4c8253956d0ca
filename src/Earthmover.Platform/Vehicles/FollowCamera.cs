using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// A chase camera for its object: it glides to a point behind and above <see cref="Target"/> (along the target's
/// heading, as drawn between physics steps) and looks at it. Dragging with the secondary pointer button or pushing the
/// right stick (unless the target's tools take it: <see cref="VehicleController.RightStickOrbits"/>) orbits it around
/// the target; a few seconds after the orbit ends it swings back behind; the mouse wheel
/// and the gamepad's shoulder buttons zoom it in and out (<see cref="Zoom"/>). Scenery and other machines between the
/// target and the camera pull the camera in front of them, so the machine stays in view, and the camera never comes
/// inside the machine's own parts: where no point of its line of sight lies between the two, it rises towards
/// overhead until one does. A new target starts afresh: behind it, no orbit. Other behaviours disable it to take the
/// camera over and enable it to give it back.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>Bodies lighter than this (kg) that are not held still, such as loose stones, never block the view.</summary>
    public const float LooseBodyMass = 200f;

    /// <summary>Metres kept between the camera and scenery it is pulled in front of.</summary>
    private const float ClearanceMetres = 0.4f;
    private const float ReturnSeconds = 0.5f;

    /// <summary>How far out beyond the camera the machine's own parts are looked for, metres: an excavator's reach.</summary>
    private const float OwnReach = 14f;

    /// <summary>The camera rises in steps of this many degrees, up to overhead, to find room.</summary>
    private const float LiftStep = 15f;
    private const float MaxLift = 75f;

    /// <summary>The shallowest slant at which the clearance is kept square to a surface; below it, along the line.</summary>
    private const float MinSlant = 0.3f;

    private Vector3 chase;
    private Vector3 smoothing;
    private bool placed;
    private float orbitYaw;
    private float orbitPitch;
    private float idleSeconds;
    private float pulledIn;
    private float lifted;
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

    /// <summary>The share of <see cref="Distance"/> and <see cref="Height"/> the camera stands off at.</summary>
    public ViewZoom Zoom { get; } = new();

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
        Zoom.Update(Input, dt);

        var drawn = Runtime.DrawnPoses.WorldMatrix(Target);
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, drawn));
        var heading = MathF.Atan2(-forward.X, -forward.Z);
        var turn = Quaternion.CreateFromYawPitchRoll(heading + Transform.Radians(orbitYaw), Transform.Radians(orbitPitch), 0);
        var wanted = drawn.Translation + Vector3.Transform(new Vector3(0, Height, Distance) * Zoom.Factor, turn);

        if (!placed)
        {
            chase = wanted;
            smoothing = Vector3.Zero;
            pulledIn = 0;
            lifted = 0;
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
        var stickFree = Target?.Object.GetBehaviour<VehicleController>() is not { RightStickOrbits: false };
        var stick = stickFree ? new Vector2(Input.Axis(GamepadAxis.RightX), Input.Axis(GamepadAxis.RightY)) : Vector2.Zero;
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
    /// The camera point on the line from the look point towards <paramref name="chase"/>: outside the machine's own
    /// parts, pulled in at once in front of scenery on that line and easing back out once it is clear
    /// (<see cref="pulledIn"/> metres short of the chase point). Where the line has no room between the two, it is
    /// lifted towards overhead (<see cref="lifted"/> degrees) at once, and eases back down as far as room allows.
    /// </summary>
    private Vector3 InFrontOfScenery(Vector3 look, Vector3 chase, float dt)
    {
        var line = chase - look;
        var length = line.Length();
        if (length < 1e-4f) return chase;
        var direction = line / length;

        var needed = 0f;
        while (needed < MaxLift && !HasRoom(look, Lifted(direction, needed), length)) needed += LiftStep;
        if (needed >= lifted) lifted = needed;
        else
        {
            var eased = lifted + (needed - lifted) * (1 - MathF.Exp(-dt / ReturnSeconds));
            if (HasRoom(look, Lifted(direction, eased), length)) lifted = eased;
        }

        var along = Lifted(direction, lifted);
        var (nearest, farthest) = Room(look, along, length);
        var pull = length - Math.Clamp(farthest, MathF.Min(0.5f, length), length);
        pulledIn = pull > pulledIn ? pull : pulledIn + (pull - pulledIn) * (1 - MathF.Exp(-dt / ReturnSeconds));
        return look + along * MathF.Max(length - pulledIn, MathF.Min(nearest, farthest));
    }

    private bool HasRoom(Vector3 look, Vector3 direction, float length)
    {
        var (nearest, farthest) = Room(look, direction, length);
        return nearest <= farthest;
    }

    /// <summary>
    /// Where along the line from the look point the camera may stand: beyond the machine's own parts, short of the
    /// first scenery, each with the clearance kept (metres from the look point).
    /// </summary>
    private (float Nearest, float Farthest) Room(Vector3 look, Vector3 direction, float length)
    {
        var nearest = OutsideOwnParts(look, direction, length + OwnReach);
        return (nearest, ShortOfScenery(look, direction, MathF.Max(length, nearest)));
    }

    /// <summary>Metres to keep along the line from a surface it meets: more where it meets the surface at a slant.</summary>
    private static float Clearance(Vector3 direction, RaycastHit hit) =>
        ClearanceMetres / MathF.Max(MathF.Abs(Vector3.Dot(direction, hit.Normal)), MinSlant);

    /// <summary><paramref name="direction"/> turned up towards overhead by <paramref name="degrees"/>, keeping its heading.</summary>
    private static Vector3 Lifted(Vector3 direction, float degrees)
    {
        if (degrees <= 0) return direction;
        var flat = new Vector2(direction.X, direction.Z);
        var heading = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
        var pitch = MathF.Min(MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) + Transform.Radians(degrees), Transform.Radians(89f));
        return new Vector3(heading.X * MathF.Cos(pitch), MathF.Sin(pitch), heading.Y * MathF.Cos(pitch));
    }

    /// <summary>
    /// Metres from the look point beyond which the line is clear of the machine's own parts by the clearance: a ray
    /// cast back from <paramref name="range"/> metres out meets their outermost surface first. 0 if none lies on it.
    /// </summary>
    private float OutsideOwnParts(Vector3 look, Vector3 direction, float range) =>
        Object.Scene.Physics.RayCast(look + direction * range, -direction, range, out var hit, accepts: IsOwn)
            ? MathF.Max(0, range - hit.Distance) + Clearance(direction, hit)
            : 0;

    /// <summary>
    /// Metres from the look point the camera may go out to and keep the clearance from the first collider that blocks
    /// the view; without limit when none does within <paramref name="length"/> and the clearance, or when the look
    /// point itself lies inside scenery (a ray from inside meets the surface at once), where no place shows it.
    /// </summary>
    private float ShortOfScenery(Vector3 look, Vector3 direction, float length) =>
        Object.Scene.Physics.RayCast(look, direction, length + ClearanceMetres / MinSlant, out var hit, OwnBody(), accepts: BlocksView)
            && hit.Distance > 0
            ? hit.Distance - Clearance(direction, hit)
            : float.PositiveInfinity;

    private bool BlocksView(Collider collider) =>
        !(collider.AttachedRigidBody is { IsKinematic: false } body && body.Mass < LooseBodyMass) && !IsOwn(collider);

    /// <summary>Whether the collider is a part of the followed machine.</summary>
    private bool IsOwn(Collider collider)
    {
        var machine = Root(Target!);
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t == machine) return true;
        return false;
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
