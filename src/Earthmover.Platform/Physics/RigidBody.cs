using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Makes its object (and the colliders on it and below it) a body that the physics world moves. The object's
/// transform follows the body after every physics step; moving the transform from code puts the body there.
/// Hiding or destroying the object takes the body out of the world. Velocities are in units (radians) per second.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private BodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float friction = 0.5f;
    private float restitution;
    private float drag = 0.1f;
    private float angularDrag = 0.25f;
    private float? density;
    // Jitter2's own default (the square root of 0.1).
    private float sleepSpeed = 0.316f;
    private float sleepDelay = 1f;
    private bool continuousCollision;

    /// <summary>Kilograms; inertia follows the shapes, scaled to this mass.</summary>
    public float Mass
    {
        get
        {
            // A mass from density is known once the body is built.
            if (density is not null && IsRunning) World.Body(this);
            return mass;
        }
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            density = null;
            Record?.ApplyMass();
        }
    }

    /// <summary>
    /// Kilograms per cubic metre, or null. When set, <see cref="Mass"/> follows from it and the volume of the body's
    /// colliders each time the body is built (rock is about 2600).
    /// </summary>
    public float? Density
    {
        get => density;
        set
        {
            if (value is { } d) ArgumentOutOfRangeException.ThrowIfNegativeOrZero(d);
            density = value;
            Record?.ApplyMass();
        }
    }

    /// <summary>A kinematic body is moved only by code (velocity, <see cref="MovePosition"/>); it pushes others and is not pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            // A held body stops where it is rather than drifting on at its old speed.
            if (value) velocity = angularVelocity = Vector3.Zero;
            Record?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Record?.ApplySettings();
        }
    }

    /// <summary>Frozen axes; the body keeps no speed along them. Setting <see cref="BodyConstraints.None"/> releases it.</summary>
    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            Record?.ApplySettings();
        }
    }

    public Vector3 Velocity
    {
        get => Record?.Velocity ?? velocity;
        set
        {
            velocity = value;
            Record?.SetVelocity(value, angular: false);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Record?.AngularVelocity ?? angularVelocity;
        set
        {
            angularVelocity = value;
            Record?.SetVelocity(value, angular: true);
        }
    }

    /// <summary>Friction of this body's surfaces, 0 (ice) upwards.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            friction = value;
            Record?.ApplySettings();
        }
    }

    /// <summary>Bounciness, 0 to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = Math.Clamp(value, 0f, 1f);
            Record?.ApplySettings();
        }
    }

    /// <summary>Share of linear speed lost per second of free motion.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            drag = value;
            Record?.ApplySettings();
        }
    }

    /// <summary>Share of turning speed lost per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            angularDrag = value;
            Record?.ApplySettings();
        }
    }

    /// <summary>Below this speed (metres and radians per second) for <see cref="SleepDelay"/> seconds, the body (with what touches it) falls asleep.</summary>
    public float SleepSpeed
    {
        get => sleepSpeed;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            sleepSpeed = value;
            Record?.ApplySettings();
        }
    }

    /// <summary>Seconds the body must stay slower than <see cref="SleepSpeed"/> before it sleeps.</summary>
    public float SleepDelay
    {
        get => sleepDelay;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            sleepDelay = value;
            Record?.ApplySettings();
        }
    }

    /// <summary>
    /// Looks ahead within each step so a small fast body does not pass through thin parts (costs a little per step).
    /// Kinematic bodies always do.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            Record?.ApplySettings();
        }
    }

    /// <summary>Held frozen at the edge of the scene's playable bounds, until code moves it.</summary>
    public bool IsHeldAtEdge => Record is { HeldAtEdge: true };

    /// <summary>World position of the body (its object's origin).</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>Whether the body is in the physics world now (running, and built at the last physics step or query).</summary>
    public bool IsInWorld => Record is not null;

    public bool IsSleeping => Record is { IsAwake: false };

    internal BodyRecord? Record { get; set; }

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next physics step: a kinematic body travels there and
    /// pushes what is in the way; a dynamic body is put there and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 position) => World.Body(this)?.MoveTarget = position;

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation) => World.Body(this)?.RotateTarget = Quaternion.Normalize(rotation);

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> (newton seconds) applied at a world point.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 point) => World.Body(this)?.AddImpulse(impulse, point);

    public void AddImpulse(Vector3 impulse) => World.Body(this)?.AddImpulse(impulse, Position);

    /// <summary>Wakes a sleeping body so that it reacts to changes around it.</summary>
    public void WakeUp() => Record?.WakeUp();

    internal Vector3 StoredVelocity => velocity;

    internal void SetMassFromDensity(float value) => mass = value;

    /// <summary>A body taken out of the world comes back at rest.</summary>
    internal void ForgetMotion() => velocity = angularVelocity = Vector3.Zero;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    private PhysicsWorld World => Object.Scene.Physics;

    protected internal override void WhenEnabled() => World.BodyChanged(this);

    protected internal override void WhenDisabled() => World.BodyChanged(this);
}
