using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Drives a machine: the <see cref="RigidBody"/> on the same object rides on ray-cast springs at
/// <see cref="WheelPositions"/>, and while its wheels (or tracks) touch the ground the controller sets its speed along
/// the ground, kills sideways sliding and turns it. Wheeled machines turn with their front wheels while moving;
/// tracked ones turn on the spot. The body's origin is its centre of mass: keep it low (at the axles) so the machine
/// does not tip. A frozen or kinematic body is left alone, so it stands still.
/// Only a machine with <see cref="IsPlayerControlled"/> reads the keyboard, gamepad and on-screen controls; others
/// follow <see cref="Throttle"/>, <see cref="Steer"/>, <see cref="Brake"/> and <see cref="Handbrake"/> set by code.
/// </summary>
public sealed class VehicleController : Behaviour
{
    private const float HoldSpeed = 0.4f;

    private bool isPlayerControlled = true;
    private RigidBody? body;

    public bool IsPlayerControlled
    {
        get => isPlayerControlled;
        set
        {
            isPlayerControlled = value;
            if (!value) ReleaseControls();
        }
    }

    /// <summary>Tracks instead of wheels: steering turns the machine on the spot, at <see cref="SpinRate"/>.</summary>
    public bool Tracked { get; set; }

    /// <summary>Wheel centres (or track rollers) in the body's local space; forward is local -Z.</summary>
    public Vector3[] WheelPositions { get; set; } = [];

    public float WheelRadius { get; set; } = 0.45f;

    /// <summary>How far a wheel moves up or down from its centre, in metres.</summary>
    public float SuspensionTravel { get; set; } = 0.2f;

    /// <summary>Metres per second, forwards and backwards.</summary>
    public float MaxSpeed { get; set; } = 8f;
    public float MaxReverseSpeed { get; set; } = 3f;

    /// <summary>Metres per second squared of driving, braking and rolling to a stop.</summary>
    public float Acceleration { get; set; } = 3.5f;
    public float BrakeDeceleration { get; set; } = 8f;
    public float CoastDeceleration { get; set; } = 1.5f;

    /// <summary>Front-wheel angle at full steer, degrees (wheeled machines).</summary>
    public float MaxSteerAngle { get; set; } = 30f;

    /// <summary>Turn rate at full steer, degrees per second (tracked machines).</summary>
    public float SpinRate { get; set; } = 60f;

    /// <summary>Share of sideways sliding removed per physics step, 0 to 1.</summary>
    public float Grip { get; set; } = 0.8f;

    /// <summary>-1 full reverse to 1 full ahead.</summary>
    public float Throttle { get; set; }

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer { get; set; }

    /// <summary>0 to 1.</summary>
    public float Brake { get; set; }

    public bool Handbrake { get; set; }

    /// <summary>Speed along the machine's forward, metres per second (negative when reversing).</summary>
    public float ForwardSpeed => body is null ? 0 : Vector3.Dot(body.Velocity, Transform.Forward);

    /// <summary>How many wheels touched the ground at the last physics step.</summary>
    public int WheelsOnGround { get; private set; }

    protected internal override void WhenCreated() => body = GetBehaviour<RigidBody>();

    protected internal override void WhenDisabled() => WheelsOnGround = 0;

    protected internal override void EveryPhysicsStep()
    {
        if (isPlayerControlled) ReadControls();
        if (body is not { IsRunning: true } || body.IsKinematic || body.Constraints != BodyConstraints.None || WheelPositions.Length == 0)
        {
            WheelsOnGround = 0;
            return;
        }

        var dt = GameClock.FixedStep;
        var world = PhysicsWorld.Of(Object.Scene);
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;

        // Springs: each wheel pushes its corner up in proportion to how far it is pressed in.
        var wheels = WheelPositions.Length;
        var stiffness = body.Mass * 9.81f / (wheels * SuspensionTravel);
        var damping = 2f * 0.6f * MathF.Sqrt(stiffness * body.Mass / wheels);
        var reach = 2 * SuspensionTravel + WheelRadius;
        var groundNormal = Vector3.Zero;
        var onGround = 0;
        foreach (var wheel in WheelPositions)
        {
            var mount = position + Vector3.Transform(wheel + Vector3.UnitY * SuspensionTravel, rotation);
            if (!world.RayCast(mount, -up, reach, out var hit, ignore: body)) continue;
            onGround++;
            groundNormal += hit.Normal;
            var pointSpeed = Vector3.Dot(velocity + Vector3.Cross(spin, mount - position), up);
            var force = MathF.Max(0f, stiffness * (reach - hit.Distance) - damping * pointSpeed);
            body.AddImpulse(up * (force * dt), mount);
        }
        WheelsOnGround = onGround;
        if (onGround == 0) return;

        // Driving happens along the ground, in proportion to the wheels on it.
        var share = (float)onGround / wheels;
        var normal = Vector3.Normalize(groundNormal);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        forward = Vector3.Normalize(forward - normal * Vector3.Dot(forward, normal));
        var side = Vector3.Cross(forward, normal);
        velocity = body.Velocity;
        var along = Vector3.Dot(velocity, forward);
        var sideways = Vector3.Dot(velocity, side);

        var newAlong = DriveSpeed(along, dt);
        var newSideways = sideways * (1f - Math.Clamp(Grip, 0f, 1f));
        // Gravity will pull along the ground during the step: a holding machine and its sideways grip lean against it.
        var downhill = world.Gravity * dt;
        newSideways -= Vector3.Dot(downhill, side);
        if (newAlong == 0) newAlong -= Vector3.Dot(downhill, forward);
        body.Velocity = velocity + (forward * (newAlong - along) + side * (newSideways - sideways)) * share;

        var yaw = Vector3.Dot(body.AngularVelocity, normal);
        var wantedYaw = Tracked
            ? -Steer * Transform.Radians(SpinRate)
            : -newAlong * MathF.Tan(Transform.Radians(MaxSteerAngle * Steer)) / Wheelbase();
        body.AngularVelocity += normal * ((wantedYaw - yaw) * MathF.Min(1f, 10f * dt) * share);
    }

    /// <summary>The new speed along the ground after one step of throttle, brakes and rolling.</summary>
    private float DriveSpeed(float along, float dt)
    {
        var throttle = Math.Clamp(Throttle, -1f, 1f);
        if (Handbrake) return Approach(along, 0, BrakeDeceleration * 1.5f * dt);
        var speed = along;
        if (Brake > 0) speed = Approach(speed, 0, BrakeDeceleration * Math.Clamp(Brake, 0f, 1f) * dt);

        if (throttle > 0)
            return speed < -HoldSpeed
                ? Approach(speed, 0, BrakeDeceleration * throttle * dt)
                : MathF.Max(speed, Approach(speed, MaxSpeed * throttle, Acceleration * throttle * dt));
        if (throttle < 0)
            return speed > HoldSpeed
                ? Approach(speed, 0, BrakeDeceleration * -throttle * dt)
                : MathF.Min(speed, Approach(speed, MaxReverseSpeed * throttle, Acceleration * -throttle * dt));

        // Without throttle the machine rolls to a stop and then holds, even on a slope.
        return MathF.Abs(speed) < HoldSpeed ? 0 : Approach(speed, 0, CoastDeceleration * dt);
    }

    private float Wheelbase()
    {
        float front = float.MaxValue, back = float.MinValue;
        foreach (var w in WheelPositions)
        {
            front = MathF.Min(front, w.Z);
            back = MathF.Max(back, w.Z);
        }
        return MathF.Max(back - front, 0.5f);
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private void ReadControls()
    {
        var keys = Runtime.Touch;
        var ahead = keys.IsKeyDown(Key.Up) || keys.IsKeyDown(Key.W);
        var back = keys.IsKeyDown(Key.Down) || keys.IsKeyDown(Key.S);
        var left = keys.IsKeyDown(Key.Left) || keys.IsKeyDown(Key.A);
        var right = keys.IsKeyDown(Key.Right) || keys.IsKeyDown(Key.D);

        var throttle = (ahead ? 1f : 0f) - (back ? 1f : 0f) + Input.Axis(GamepadAxis.RightTrigger) - Input.Axis(GamepadAxis.LeftTrigger);
        var steer = (right ? 1f : 0f) - (left ? 1f : 0f) + Input.Axis(GamepadAxis.LeftX);
        Throttle = Math.Clamp(throttle, -1f, 1f);
        Steer = Math.Clamp(steer, -1f, 1f);
        Brake = 0;
        Handbrake = keys.IsKeyDown(Key.Space);
    }

    private void ReleaseControls()
    {
        Throttle = Steer = Brake = 0;
        Handbrake = false;
    }
}
