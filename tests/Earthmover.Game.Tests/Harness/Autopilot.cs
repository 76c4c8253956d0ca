using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Harness;

/// <summary>
/// A driver for a list of waypoints, closed loop on the machine's pose and speed: it steers along the line to the next
/// waypoint, asks for a speed that drops for sharp turns and for the last waypoint, and works the throttle toward that
/// speed.
/// It assumes little of the machine (a gentle brake, some lag in speed and turn), so light and heavy machines alike
/// follow it. Within the arrival radius of the last waypoint it holds the handbrake until the machine stands.
/// Reversing, it steers the machine's tail along the waypoints: a wheeled machine's wheel then turns the other way.
/// </summary>
internal sealed class Autopilot
{
    /// <summary>Heading error at which the steering is full, radians.</summary>
    private static readonly float FullSteerAngle = Transform.Radians(25f);

    /// <summary>Seconds of the machine's own turning counted ahead, so that a machine slow to answer the wheel does not weave.</summary>
    private const float TurnLead = 0.3f;

    /// <summary>Deceleration counted on when slowing for a turn or the stop, m/s²: low, so a heavy machine makes it.</summary>
    private const float AssumedBraking = 1.5f;

    /// <summary>Throttle per m/s of speed short of the wanted speed.</summary>
    private const float SpeedGain = 0.8f;

    /// <summary>Never slower than this on the way: a turn on the spot or a slow corner still moves on, m/s.</summary>
    private const float CrawlSpeed = 1f;

    /// <summary>Below this (m/s) reverse throttle would drive backwards instead of braking; the autopilot leaves it.</summary>
    private const float ReverseGuardSpeed = 1f;

    private const float StoppedSpeed = 0.15f;

    /// <summary>Metres along the leg ahead of the machine that it steers at.</summary>
    private const float LookAhead = 8f;

    private readonly Vector3[] points;
    private readonly float arrivalRadius;
    private readonly float cruiseSpeed;
    private readonly float travel;
    private readonly float steering;

    /// <param name="reverse">Drive backwards, tail first.</param>
    /// <param name="tracked">A tracked machine, which turns the same way whichever way it drives.</param>
    public Autopilot(Vector3 start, IReadOnlyList<Vector3> waypoints, float arrivalRadius, float cruiseSpeed, bool reverse = false, bool tracked = false)
    {
        ArgumentOutOfRangeException.ThrowIfZero(waypoints.Count, nameof(waypoints));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(arrivalRadius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cruiseSpeed);
        points = [start, .. waypoints];
        this.arrivalRadius = arrivalRadius;
        this.cruiseSpeed = cruiseSpeed;
        travel = reverse ? -1 : 1;
        steering = reverse && !tracked ? -1 : 1;
    }

    /// <summary>Index of the waypoint driven to; equal to the waypoint count once the last one is reached.</summary>
    public int Next { get; private set; }

    public int Count => points.Length - 1;

    public Vector3 Target => points[Math.Min(Next, Count - 1) + 1];

    public bool IsDone { get; private set; }

    /// <summary>
    /// The controls for this frame, from the machine's position, its forward direction, its forward speed (m/s,
    /// negative backwards) and its yaw rate (radians per second about the world's up, positive to the left).
    /// </summary>
    public DriveCommand Drive(Vector3 position, Vector3 forward, float speed, float yawRate)
    {
        while (Next < Count && Flat(Target - position).Length() < arrivalRadius) Next++;
        if (Next == Count)
        {
            IsDone = MathF.Abs(speed) < StoppedSpeed;
            return new DriveCommand(0, 0, Handbrake: !IsDone);
        }

        var toTarget = Flat(Target - position);
        var toAim = Flat(AimPoint(position) - position);
        var heading = travel * Vector3.Normalize(Flat(forward));
        var error = MathF.Atan2(Vector3.Dot(toAim, Right(heading)), Vector3.Dot(toAim, heading));
        // Turning left (a positive yaw rate) raises the error to the right as time goes on.
        var steer = steering * Math.Clamp((error + TurnLead * yawRate) / FullSteerAngle, -1f, 1f);
        speed *= travel;

        var forTurn = MathF.Abs(error) > MathF.PI / 2 ? CrawlSpeed : cruiseSpeed * MathF.Cos(error);
        var atTarget = CornerSpeed(Next + 1);
        var forApproach = MathF.Sqrt(atTarget * atTarget + 2 * AssumedBraking * MathF.Max(0, toTarget.Length() - arrivalRadius / 2));
        var wanted = MathF.Max(CrawlSpeed, MathF.Min(cruiseSpeed, MathF.Min(forTurn, forApproach)));

        var throttle = Math.Clamp(SpeedGain * (wanted - speed), -1f, 1f);
        if (throttle < 0 && speed < ReverseGuardSpeed) throttle = 0;
        return new DriveCommand(travel * throttle, steer, Handbrake: false);
    }

    /// <summary>
    /// The point steered at: <see cref="LookAhead"/> metres on along the leg to the next waypoint from where the
    /// machine is level with it, so that a machine that has strayed from the line between waypoints is led back onto
    /// it, not merely pointed at the far waypoint; the waypoint itself once it is that close.
    /// </summary>
    private Vector3 AimPoint(Vector3 position)
    {
        var from = points[Next];
        var leg = Flat(Target - from);
        var length = leg.Length();
        if (length < 1e-3f) return Target;
        var along = Vector3.Dot(Flat(position - from), leg / length);
        return from + leg / length * Math.Clamp(along + LookAhead, 0, length);
    }

    /// <summary>How fast to pass point i: full speed straight on, slower the sharper the next leg turns, 0 at the end.</summary>
    private float CornerSpeed(int i)
    {
        if (i == points.Length - 1) return 0;
        var inward = Flat(points[i] - points[i - 1]);
        var outward = Flat(points[i + 1] - points[i]);
        var lengths = inward.Length() * outward.Length();
        if (lengths < 1e-6f) return cruiseSpeed;
        var turn = MathF.Acos(Math.Clamp(Vector3.Dot(inward, outward) / lengths, -1f, 1f));
        return MathF.Max(CrawlSpeed, cruiseSpeed * (1 - turn / MathF.PI));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 Right(Vector3 flatForward) => new(-flatForward.Z, 0, flatForward.X);
}

/// <summary>Throttle -1 (brake or reverse) to 1, steer -1 (left) to 1 (right), and the handbrake.</summary>
internal readonly record struct DriveCommand(float Throttle, float Steer, bool Handbrake);
