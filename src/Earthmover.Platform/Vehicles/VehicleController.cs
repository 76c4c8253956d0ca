using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Drives a machine through grip. The <see cref="RigidBody"/> on the same object rides on a ray-cast spring and damper
/// at each of <see cref="WheelPositions"/>; each wheel (or track roller) on the ground pushes the body at its contact
/// point with engine drive, brake, rolling resistance and sideways grip, together never more than <see cref="Grip"/>
/// times the load on that wheel. Mass, load, slope and collisions therefore slow a machine by themselves.
/// Wheeled machines steer their front wheels; tracked ones drive their two tracks at different speeds and turn on the
/// spot. The body's origin is its centre of mass: keep it low, near the axles. The controller sets the body's linear
/// <see cref="RigidBody.Drag"/> to 0 (rolling resistance and engine braking slow it instead). A frozen or kinematic
/// body is left alone. Suspension rays meet only static scenery and kinematic bodies: the hull pushes loose stones,
/// the wheels never ride on them.
/// Only a machine with <see cref="IsPlayerControlled"/> reads the keyboard, gamepad and on-screen controls, and only it
/// holds itself with its brake when left standing; others follow <see cref="Throttle"/>, <see cref="Steer"/>,
/// <see cref="Brake"/> and <see cref="Handbrake"/> set by code, and roll when pushed unless code brakes them.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Below this ground speed (m/s) a brake holds the machine where it stands, and the throttle no longer brakes.</summary>
    private const float HoldSpeed = 0.5f;

    /// <summary>Seconds in which a holding brake takes the machine back to where it stopped: it undoes each step's creep.</summary>
    private const float HoldReturnTime = 0.25f;

    /// <summary>Speed gap (m/s) over which the engine's force fades out as a track or the machine reaches its commanded speed.</summary>
    private const float DriveFade = 0.15f;

    /// <summary>Overspeed, as a share of the speed limit, at which the brake comes fully on by itself.</summary>
    private const float GovernorBand = 0.05f;

    private const float SuspensionDampingRatio = 0.5f;

    /// <summary>Sideways acceleration (m/s²) the steering allows at speed: the faster a wheeled machine goes, the less lock.</summary>
    private const float SteerLateralLimit = 4f;

    /// <summary>Degrees per second the front wheels turn towards the steering input.</summary>
    private const float SteerRate = 60f;

    /// <summary>Sideways sliding speed (m/s) below which a track resists sliding less than fully.</summary>
    private const float TrackScrubSpeed = 0.5f;

    /// <summary>A track slides sideways more easily than it pulls: its sideways grip as a share of <see cref="Grip"/>.</summary>
    private const float TrackSideGrip = 0.5f;

    private bool isPlayerControlled = true;
    private RigidBody? body;
    private Vector3[] wheelPositions = [];
    private VehicleWheel[] wheels = [];
    private Transform?[] wheelVisuals = [];
    private (Vector3 Position, Quaternion Rotation)[] visualRest = [];
    private float wheelbase;
    private float rearAxle;
    private float middle;
    private float halfGauge;
    private float steerAngle;
    private (RigidBody? Ground, Vector3 Point)? holdAnchor;
    private readonly float[] sideLoad = new float[2];
    private readonly float[] sideSpeed = new float[2];
    private readonly float[] sideDrive = new float[2];
    private readonly float[] sideBrake = new float[2];

    public bool IsPlayerControlled
    {
        get => isPlayerControlled;
        set
        {
            isPlayerControlled = value;
            if (!value) ReleaseControls();
        }
    }

    /// <summary>Tracks instead of wheels: the left wheels form one track, the right ones the other.</summary>
    public bool Tracked { get; set; }

    /// <summary>
    /// Wheel centres (or track rollers) in the body's local space, standing empty on flat ground; forward is local -Z.
    /// Wheels ahead of the middle steer.
    /// </summary>
    public Vector3[] WheelPositions
    {
        get => wheelPositions;
        set
        {
            wheelPositions = value;
            wheels = [.. value.Select(p => new VehicleWheel(p))];
            MeasureLayout();
        }
    }

    /// <summary>
    /// Optional transforms that show the wheels, one per entry of <see cref="WheelPositions"/> (null for none), children
    /// of the machine. Their local pose when set is their rest pose; the controller moves them with the springs, spins
    /// them with the ground speed and steers the front ones. Put no colliders on them.
    /// </summary>
    public Transform?[] WheelVisuals
    {
        get => wheelVisuals;
        set
        {
            wheelVisuals = value;
            visualRest = [.. value.Select(t => t is null ? (Vector3.Zero, Quaternion.Identity) : (t.LocalPosition, t.LocalRotation))];
        }
    }

    public float WheelRadius { get; set; } = 0.45f;

    /// <summary>The keys it drives with while under control (the gamepad's triggers drive too).</summary>
    public DriveKeys Keys { get; set; } = DriveKeys.Default;

    /// <summary>Whether the gamepad's left stick steers; off for a machine whose sticks work an arm.</summary>
    public bool SteerOnStick { get; set; } = true;

    /// <summary>Whether the gamepad's right stick is free to orbit a follow camera behind it; off for a machine whose tools work on it.</summary>
    public bool RightStickOrbits { get; set; } = true;

    /// <summary>Metres a wheel moves up (or down) from its standing position before the spring is fully in (or out).</summary>
    public float SuspensionTravel { get; set; } = 0.2f;

    /// <summary>Speed limits, metres per second; the engine's force is zero at the limit and the brake holds the machine near it downhill.</summary>
    public float MaxSpeed { get; set; } = 12f;
    public float MaxReverseSpeed { get; set; } = 3f;

    /// <summary>Newtons the engine pushes the whole machine with from standstill (a low gear).</summary>
    public float MaxDriveForce { get; set; } = 60_000f;

    /// <summary>Watts: above walking pace the drive force is this power over the speed.</summary>
    public float EnginePower { get; set; } = 90_000f;

    /// <summary>Newtons of all brakes together at full brake (also the handbrake and the holding brake).</summary>
    public float BrakeForce { get; set; } = 80_000f;

    /// <summary>Newtons the engine holds the machine back with while the throttle is released.</summary>
    public float EngineBraking { get; set; } = 15_000f;

    /// <summary>Force against rolling as a share of a wheel's load (about 0.02 for tyres, 0.05 to 0.1 for tracks).</summary>
    public float RollingResistance { get; set; } = 0.02f;

    /// <summary>Friction coefficient of the wheels or tracks on the ground: a wheel's ground force is at most this times its load.</summary>
    public float Grip { get; set; } = 0.8f;

    /// <summary>Front-wheel angle at full steer standing still, degrees (wheeled machines; keep it under 45).</summary>
    public float MaxSteerAngle { get; set; } = 30f;

    /// <summary>Turn rate on the spot at full steer, degrees per second (tracked machines): it sets the tracks' speeds.</summary>
    public float SpinRate { get; set; } = 40f;

    /// <summary>
    /// -1 full reverse to 1 full ahead: the share of the speed limit asked for (and, on wheels, of the engine). Against
    /// the motion of a wheeled machine it brakes.
    /// </summary>
    public float Throttle { get; set; }

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer { get; set; }

    /// <summary>0 to 1.</summary>
    public float Brake { get; set; }

    /// <summary>Full brake, no drive.</summary>
    public bool Handbrake { get; set; }

    /// <summary>Speed along the machine's forward, metres per second (negative when reversing).</summary>
    public float ForwardSpeed => body is null ? 0 : Vector3.Dot(body.Velocity, Transform.Forward);

    /// <summary>How many wheels touched the ground at the last physics step.</summary>
    public int WheelsOnGround { get; private set; }

    /// <summary>Front wheels' steering angle now, degrees, positive right (the inner wheel turns a little more).</summary>
    public float SteerAngle => steerAngle;

    /// <summary>Ground speed of the left and right wheels or tracks at the last step on the ground, m/s (negative backwards): moves the track links.</summary>
    public float LeftTrackSpeed => sideSpeed[0];
    public float RightTrackSpeed => sideSpeed[1];

    protected internal override void WhenCreated()
    {
        body = GetBehaviour<RigidBody>();
        body?.Drag = 0f;
    }

    protected internal override void WhenDisabled() => WheelsOnGround = 0;

    protected internal override void EveryPhysicsStep()
    {
        if (isPlayerControlled) ReadControls();
        if (body is not { IsRunning: true } || body.IsKinematic || body.Constraints != BodyConstraints.None || wheels.Length == 0)
        {
            WheelsOnGround = 0;
            holdAnchor = null;
            return;
        }

        var dt = GameClock.FixedStep;
        var gravity = Object.Scene.Physics.Gravity;
        var totalLoad = Suspend(gravity.Length());
        if (totalLoad > 0)
        {
            TurnWheels(dt);
            Drive(totalLoad, gravity, dt);
        }
        else holdAnchor = null;
        ShowWheels(dt);
    }

    /// <summary>Casts each wheel's ray and works out its spring's load; returns the load of all wheels on the ground (N).</summary>
    private float Suspend(float g)
    {
        var world = Object.Scene.Physics;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var velocity = body!.Velocity;
        var spin = body.AngularVelocity;
        var travel = SuspensionTravel;
        // Standing empty on flat ground, each spring is pressed in by one travel.
        var stiffness = body.Mass * g / (wheels.Length * travel);
        var damping = 2f * SuspensionDampingRatio * MathF.Sqrt(stiffness * body.Mass / wheels.Length);
        var reach = 2 * travel + WheelRadius;
        var total = 0f;
        var onGround = 0;
        foreach (var wheel in wheels)
        {
            var top = position + Vector3.Transform(wheel.Mount + Vector3.UnitY * travel, rotation);
            wheel.OnGround = world.RayCast(top, -up, reach, out var hit, ignore: body, hitDynamic: false);
            if (!wheel.OnGround)
            {
                wheel.Compression = wheel.Load = 0;
                wheel.Ground = null;
                continue;
            }
            wheel.Ground = hit.Body;
            var groundVelocity = hit.Body is { } ground
                ? ground.Velocity + Vector3.Cross(ground.AngularVelocity, hit.Point - ground.Position)
                : Vector3.Zero;
            wheel.Contact = hit.Point;
            wheel.Normal = hit.Normal;
            wheel.Slip = velocity + Vector3.Cross(spin, hit.Point - position) - groundVelocity;
            wheel.Compression = Math.Clamp(reach - hit.Distance, 0f, 2 * travel);
            // The tyre meets the ground square to it: a tilted body pushes no harder along the ground.
            wheel.Load = MathF.Max(0f, stiffness * wheel.Compression - damping * Vector3.Dot(wheel.Slip, hit.Normal));
            total += wheel.Load;
            onGround++;
        }
        WheelsOnGround = onGround;
        return total;
    }

    /// <summary>Steers the front wheels (less lock at speed, the inner wheel more) and finds each wheel's ground directions.</summary>
    private void TurnWheels(float dt)
    {
        var rotation = Transform.Rotation;
        if (!Tracked)
        {
            var speed = ForwardSpeed;
            var lockAngle = MaxSteerAngle;
            if (speed * speed > 1e-3f) lockAngle = MathF.Min(lockAngle, Transform.Degrees(MathF.Atan(wheelbase * SteerLateralLimit / (speed * speed))));
            steerAngle = Approach(steerAngle, Math.Clamp(Steer, -1f, 1f) * lockAngle, SteerRate * dt);
        }
        else steerAngle = 0;

        var tan = MathF.Tan(Transform.Radians(steerAngle));
        foreach (var wheel in wheels)
        {
            // Each steered wheel points square to a line through the turn centre, which lies level with the rear axle.
            var ahead = rearAxle - wheel.Mount.Z;
            wheel.SteerAngle = !Tracked && wheel.Mount.Z < middle ? MathF.Atan(ahead * tan / (wheelbase - wheel.Mount.X * tan)) : 0f;
            if (!wheel.OnGround) continue;
            var heading = Vector3.Transform(new Vector3(MathF.Sin(wheel.SteerAngle), 0, -MathF.Cos(wheel.SteerAngle)), rotation);
            var n = wheel.Normal;
            wheel.Forward = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
            wheel.Right = Vector3.Cross(wheel.Forward, n);
        }
    }

    /// <summary>Works out the engine and brake force of each side from the controls, then pushes the body at every contact.</summary>
    private void Drive(float totalLoad, Vector3 gravity, float dt)
    {
        Array.Clear(sideLoad);
        Array.Clear(sideSpeed);
        foreach (var wheel in wheels)
        {
            if (!wheel.OnGround) continue;
            sideLoad[wheel.Side] += wheel.Load;
            sideSpeed[wheel.Side] += wheel.Load * Vector3.Dot(wheel.Slip, wheel.Forward);
        }
        for (var side = 0; side < 2; side++) sideSpeed[side] = sideLoad[side] > 0 ? sideSpeed[side] / sideLoad[side] : 0f;
        var speed = (sideSpeed[0] * sideLoad[0] + sideSpeed[1] * sideLoad[1]) / totalLoad;

        var throttle = Math.Clamp(Throttle, -1f, 1f);
        var steer = Tracked ? Math.Clamp(Steer, -1f, 1f) : 0f;
        var brake = Math.Clamp(Brake, 0f, 1f);
        // Throttle against the motion of a wheeled machine brakes it first.
        if (!Tracked && MathF.Abs(speed) > HoldSpeed && throttle * speed < 0)
        {
            brake = MathF.Max(brake, MathF.Abs(throttle));
            throttle = 0;
        }
        if (Handbrake)
        {
            brake = 1;
            throttle = steer = 0;
        }
        // The driver's foot holds a machine left standing; a machine nobody drives stays free to be pushed.
        var idle = MathF.Abs(throttle) < 0.01f && MathF.Abs(steer) < 0.01f;
        var slow = MathF.Abs(speed) < HoldSpeed;
        if (isPlayerControlled && idle && slow) brake = 1;
        var drift = brake > 0 && slow && idle ? Hold() : ReleaseHold();

        var limit = throttle >= 0 ? MaxSpeed : MaxReverseSpeed;
        var wanted = throttle * limit;
        Span<float> target = [wanted, wanted];
        if (Tracked) TrackTargets(target, wanted, limit, steer);
        // Each track's motor pushes with up to half the drive force; the engine's power goes to the tracks that pull.
        var pulling = Tracked ? (Pulls(sideSpeed[0], target[0]) ? 1 : 0) + (Pulls(sideSpeed[1], target[1]) ? 1 : 0) : 1;
        for (var side = 0; side < 2; side++)
        {
            var own = sideLoad[side] / totalLoad;
            if (Tracked)
            {
                sideDrive[side] = EngineForce(sideSpeed[side], target[side], 0.5f, 1f / Math.Max(pulling, 1));
                sideBrake[side] = (brake * BrakeForce + Governor(sideSpeed[side])) * own + SteeringBrake(sideSpeed[side], target[side], steer);
            }
            else
            {
                // A part-open throttle asks for part of the engine as well as a lower speed.
                var share = Pulls(speed, wanted) ? MathF.Abs(throttle) : 1f;
                sideDrive[side] = EngineForce(speed, wanted, share, share) * own;
                sideBrake[side] = (brake * BrakeForce + Governor(speed)) * own;
            }
        }

        // A wheel barely touching carries no load, so it can push nothing.
        foreach (var wheel in wheels)
            if (wheel.Load > 0) Push(wheel, body!.Mass * wheel.Load / totalLoad, drift - gravity * dt, dt);
    }

    /// <summary>
    /// The speeds the left and right tracks drive towards: their difference turns the machine at <see cref="SpinRate"/>
    /// times the steer, at any speed, within the speed limit.
    /// </summary>
    private void TrackTargets(Span<float> target, float wanted, float limit, float steer)
    {
        var turn = Transform.Radians(SpinRate) * halfGauge * steer;
        var cruise = wanted - MathF.Sign(wanted) * MathF.Max(0f, MathF.Abs(wanted) + MathF.Abs(turn) - limit);
        target[0] = cruise + turn;
        target[1] = cruise - turn;
        if (turn == 0 || cruise == 0) return;
        // On the move, the inner track keeps the asked difference from the speed the outer one makes (the engine may
        // not bring it up to speed), braking if need be, but runs backwards only if asked to.
        var ahead = MathF.Sign(cruise);
        var inner = ahead * turn > 0 ? 1 : 0;
        var asked = ahead * target[inner];
        var paced = ahead * sideSpeed[1 - inner] - 2 * MathF.Abs(turn);
        target[inner] = ahead * MathF.Min(asked, MathF.Max(paced, MathF.Min(0f, asked)));
    }

    /// <summary>
    /// Keeps the place where the machine came to a stand, on the ground it stands on (which may be a moving platform);
    /// returns the velocity that takes it back there.
    /// </summary>
    private Vector3 Hold()
    {
        var ground = Array.Find(wheels, w => w.Load > 0)?.Ground;
        var position = Transform.Position;
        if (holdAnchor is not { } anchor || anchor.Ground != ground)
        {
            anchor = (ground, ground is null ? position : ground.Transform.InverseTransformPoint(position));
            holdAnchor = anchor;
        }
        var place = anchor.Ground is { } under ? under.Transform.TransformPoint(anchor.Point) : anchor.Point;
        return (place - position) / HoldReturnTime;
    }

    private Vector3 ReleaseHold()
    {
        holdAnchor = null;
        return Vector3.Zero;
    }

    /// <summary>
    /// One wheel's impulse at its contact: the spring, then drive, brake and sideways grip, together within its friction
    /// circle. <paramref name="mass"/> is its share of the machine (kg); <paramref name="wantedChange"/> the velocity
    /// change that would leave it standing (or back where it was held) after this step's gravity.
    /// </summary>
    private void Push(VehicleWheel wheel, float mass, Vector3 wantedChange, float dt)
    {
        var ofSide = wheel.Load / sideLoad[wheel.Side];
        var along = Vector3.Dot(wheel.Slip, wheel.Forward);
        var across = Vector3.Dot(wheel.Slip, wheel.Right);

        // Brakes and rolling resistance act like static friction: up to their force, against whatever would move the
        // wheel along the ground this step.
        var push = sideDrive[wheel.Side] * ofSide * dt;
        var resist = (sideBrake[wheel.Side] * ofSide + RollingResistance * wheel.Load) * dt;
        var stop = (Vector3.Dot(wantedChange, wheel.Forward) - along) * mass;
        var lengthwise = push + Math.Clamp(stop - push, -resist, resist);
        var sideLimit = Grip * (Tracked ? TrackSideGrip : 1f) * wheel.Load * dt;
        // A track scrubs sideways softly while it barely slides (the ground gives a little), so a gentle turn costs
        // little; against gravity it always holds.
        var scrub = Tracked ? MathF.Min(1f, MathF.Abs(across) / TrackScrubSpeed) : 1f;
        var sideways = Math.Clamp((Vector3.Dot(wantedChange, wheel.Right) - across * scrub) * mass, -sideLimit, sideLimit);

        var most = Grip * wheel.Load * dt;
        var ground = MathF.Sqrt(lengthwise * lengthwise + sideways * sideways);
        var sliding = ground > most;
        if (sliding)
        {
            lengthwise *= most / ground;
            sideways *= most / ground;
        }
        // A braked wheel that slides is locked; the others roll with the ground.
        var locked = sliding && sideBrake[wheel.Side] > 0 && lengthwise * along < 0;
        wheel.SpinRate = locked ? 0f : along / WheelRadius;

        var impulse = wheel.Normal * (wheel.Load * dt) + wheel.Forward * lengthwise + wheel.Right * sideways;
        body!.AddImpulse(impulse, wheel.Contact);
    }

    /// <summary>
    /// Newtons the engine gives towards <paramref name="target"/> speed from <paramref name="speed"/>: the drive (its
    /// shares of the drive force and of the power), falling with speed, while short of it; engine braking beyond it.
    /// Fades to zero at the target.
    /// </summary>
    private float EngineForce(float speed, float target, float forceShare, float powerShare)
    {
        var gap = target - speed;
        var fade = Math.Clamp(MathF.Abs(gap) / DriveFade, 0f, 1f);
        var force = Pulls(speed, target)
            ? MathF.Min(MaxDriveForce * forceShare, EnginePower * powerShare / MathF.Max(MathF.Abs(speed), 0.1f))
            : EngineBraking * forceShare;
        return MathF.Sign(gap) * force * fade;
    }

    /// <summary>Whether the drive is still short of a target speed in the target's direction.</summary>
    private static bool Pulls(float speed, float target) => target != 0 && (target - speed) * target > 0;

    /// <summary>
    /// Newtons of brake on a track that runs faster than asked while steering: at speed the engine cannot push the outer
    /// track hard enough to turn the machine, so the inner one is held back.
    /// </summary>
    private float SteeringBrake(float speed, float target, float steer)
    {
        if (steer == 0 || (target != 0 && MathF.Sign(speed) != MathF.Sign(target))) return 0;
        return BrakeForce * 0.5f * MathF.Abs(steer) * Math.Clamp((MathF.Abs(speed) - MathF.Abs(target)) / DriveFade, 0f, 1f);
    }

    /// <summary>Newtons of brake that come on by themselves once the machine runs over its speed limit (downhill).</summary>
    private float Governor(float speed)
    {
        var limit = speed >= 0 ? MaxSpeed : MaxReverseSpeed;
        return BrakeForce * Math.Clamp((MathF.Abs(speed) - limit) / (GovernorBand * limit), 0f, 1f);
    }

    private void ShowWheels(float dt)
    {
        for (var i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            wheel.SpinAngle = MathF.IEEERemainder(wheel.SpinAngle - wheel.SpinRate * dt, 2 * MathF.PI);
            if (i < wheelVisuals.Length && wheelVisuals[i] is { } visual)
                wheel.Pose(visual, visualRest[i].Position, visualRest[i].Rotation, SuspensionTravel);
        }
    }

    private void MeasureLayout()
    {
        if (wheelPositions.Length == 0) return;
        var front = wheelPositions.Min(p => p.Z);
        rearAxle = wheelPositions.Max(p => p.Z);
        middle = (front + rearAxle) / 2;
        wheelbase = MathF.Max(rearAxle - front, 0.5f);
        halfGauge = wheelPositions.Average(p => MathF.Abs(p.X));
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private void ReadControls()
    {
        var ahead = AnyHeld(Keys.Ahead);
        var back = AnyHeld(Keys.Back);
        var left = AnyHeld(Keys.Left);
        var right = AnyHeld(Keys.Right);

        var throttle = (ahead ? 1f : 0f) - (back ? 1f : 0f) + Input.Axis(GamepadAxis.RightTrigger) - Input.Axis(GamepadAxis.LeftTrigger);
        var steer = (right ? 1f : 0f) - (left ? 1f : 0f) + (SteerOnStick ? Input.Axis(GamepadAxis.LeftX) : 0f);
        Throttle = Math.Clamp(throttle, -1f, 1f);
        Steer = Math.Clamp(steer, -1f, 1f);
        Brake = 0;
        Handbrake = AnyHeld(Keys.Handbrake);
    }

    private bool AnyHeld(Key[] keys)
    {
        foreach (var key in keys)
            if (Runtime.Touch.IsKeyDown(key)) return true;
        return false;
    }

    private void ReleaseControls()
    {
        Throttle = Steer = Brake = 0;
        Handbrake = false;
    }
}
