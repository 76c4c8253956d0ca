using System.Numerics;

namespace Earthmover.Platform;

/// <summary>What one wheel (or track roller) of a <see cref="VehicleController"/> found and did at the last physics step.</summary>
internal sealed class VehicleWheel(Vector3 mount)
{
    /// <summary>Wheel centre in the body's local space with the spring half pressed in (standing empty on flat ground).</summary>
    public Vector3 Mount { get; } = mount;

    /// <summary>0 = left side, 1 = right side (seen from the driver's seat).</summary>
    public int Side { get; } = mount.X < 0 ? 0 : 1;

    public bool OnGround { get; set; }

    /// <summary>Metres the spring is pressed in, 0 (hanging) to twice the travel (full bump).</summary>
    public float Compression { get; set; }

    /// <summary>Newtons the spring presses the wheel onto the ground.</summary>
    public float Load { get; set; }

    /// <summary>The kinematic body the wheel stands on, or null on static scenery.</summary>
    public RigidBody? Ground { get; set; }

    public Vector3 Contact { get; set; }
    public Vector3 Normal { get; set; }

    /// <summary>Velocity of the body at the contact point relative to the ground under it, m/s.</summary>
    public Vector3 Slip { get; set; }

    /// <summary>Rolling direction along the ground (steered) and the sideways direction to its right, world space.</summary>
    public Vector3 Forward { get; set; }
    public Vector3 Right { get; set; }

    /// <summary>Radians, positive to the right; zero for wheels that do not steer.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Radians about the axle, and its rate in radians per second (a locked or lifted wheel keeps its last rate or 0).</summary>
    public float SpinAngle { get; set; }
    public float SpinRate { get; set; }

    /// <summary>Where a visual shows the wheel: its rest pose, moved by the spring, steered and spun.</summary>
    public void Pose(Transform visual, Vector3 restPosition, Quaternion restRotation, float travel)
    {
        visual.LocalPosition = restPosition + Vector3.UnitY * (Compression - travel);
        // Steering turns about the body's up; rolling forward (-Z) turns the top of the wheel forward.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SteerAngle);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        visual.LocalRotation = steer * spin * restRotation;
    }
}
