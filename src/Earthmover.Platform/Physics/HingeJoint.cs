using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Earthmover.Platform;

/// <summary>
/// Hinges this object's body to <see cref="ConnectedBody"/> (or to the world) about <see cref="Axis"/> through
/// <see cref="Anchor"/>, both in this object's local frame as it stands when the joint is made. Angles are in
/// degrees from that pose, positive by the right hand about the axis; the motor turns at up to
/// <see cref="MotorSpeed"/> degrees per second with up to <see cref="MotorTorque"/> newton metres (0: no motor).
/// For gates, doors and swinging arms.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    private float motorSpeed;
    private float motorTorque;
    private JitterHinge? joint;
    private BodyRecord? own;
    private BodyRecord? other;

    /// <summary>The body this one swings on; null hinges it to the world. Set before the object is shown.</summary>
    public RigidBody? ConnectedBody { get; set; }

    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public Vector3 Anchor { get; set; }

    /// <summary>Whether <see cref="MinAngle"/> and <see cref="MaxAngle"/> bound the swing.</summary>
    public bool UseLimits { get; set; }

    public float MinAngle { get; set; } = -90f;

    public float MaxAngle { get; set; } = 90f;

    /// <summary>Degrees per second the motor aims for; may change at any time.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set
        {
            motorSpeed = value;
            ApplyMotor();
        }
    }

    /// <summary>Newton metres the motor may use to reach its speed; 0 leaves the hinge free.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            motorTorque = value;
            ApplyMotor();
        }
    }

    /// <summary>Degrees turned from the pose the joint was made in; 0 while it is not in the world.</summary>
    public float Angle => joint is null ? 0f : (float)joint.HingeAngle.Angle.Degree;

    /// <summary>Whether the joint holds its bodies now.</summary>
    public bool IsInWorld => joint is not null;

    protected internal override void WhenEnabled() => Object.Scene.Physics.JointChanged(this);

    protected internal override void WhenDisabled() => Object.Scene.Physics.JointChanged(this);

    /// <summary>Makes, keeps or drops the Jitter2 joint to match the bodies now in the world; false once it is to be forgotten.</summary>
    internal bool Update(Jitter2.World world)
    {
        var body = IsRunning ? Object.GetBehaviour<RigidBody>()?.Record : null;
        var connected = ConnectedBody is { } c ? c.Record : null;
        var wanted = body is not null && (ConnectedBody is null || connected is not null);
        if (joint is not null && (!wanted || body != own || connected != other)) Drop();
        if (wanted && joint is null) Make(world, body!, connected);
        return IsRunning;
    }

    private void Make(Jitter2.World world, BodyRecord body, BodyRecord? connected)
    {
        var rotation = Transform.Rotation;
        var anchor = Transform.Position + Vector3.Transform(Anchor, rotation);
        var axis = Vector3.Normalize(Vector3.Transform(Axis, rotation));
        var limit = UseLimits ? AngularLimit.FromDegree(MinAngle, MaxAngle) : AngularLimit.Full;
        // Jitter2 measures the angle of its second body against its first: the world (or the connected body) comes first.
        joint = new JitterHinge(world, connected?.Native ?? world.NullBody, body.Native, anchor.ToJitter(), axis.ToJitter(),
            limit, JointDrive.Motor);
        // Jitter2's limit gives way in proportion to the torque on it (17 degrees under 300 N m by default): make it a stop.
        joint.HingeAngle.LimitSoftness = 1e-5f;
        own = body;
        other = connected;
        ApplyMotor();
        body.WakeUp();
    }

    private void Drop()
    {
        // A body taken out of the world takes its constraints with it; only a joint between bodies still there is removed.
        if (own is { InWorld: true } && (other is null || other.InWorld)) joint!.Remove();
        joint = null;
        own = other = null;
    }

    private void ApplyMotor()
    {
        if (joint?.Motor is not { } motor) return;
        motor.TargetVelocity = Transform.Radians(motorSpeed);
        motor.MaximumTorque = motorTorque;
        own?.WakeUp();
    }
}
