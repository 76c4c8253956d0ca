using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Earthmover.Platform;

/// <summary>One shape in the world and the collider it stands for.</summary>
internal sealed class ShapeEntry(Collider collider, RigidBodyShape? shape, BodyRecord record)
{
    public Collider Collider { get; } = collider;
    /// <summary>The Jitter2 shape; null for a height-grid terrain, which is a proxy of its own.</summary>
    public RigidBodyShape? Shape { get; } = shape;
    public BodyRecord Record { get; } = record;

    /// <summary>Set for a collider below the body's own object: its pose in the body is checked every step.</summary>
    public TransformedShape? Placement { get; init; }
    public Vector3 PlacedTranslation { get; set; }
    public Quaternion PlacedRotation { get; set; }
}

/// <summary>
/// A Jitter2 body and what it stands for: a <see cref="RigidBody"/> with the colliders that move with it, or one static
/// collider. It carries the pose last written to (or read from) its object's transform, to notice moves made by code.
/// </summary>
internal sealed class BodyRecord
{
    /// <param name="touched">Told when code moves, stirs or steers the body, so that a sleeping one is looked at in the next step.</param>
    public BodyRecord(JitterBody native, SceneObject anchor, RigidBody? rigid, long sequence, Action<BodyRecord> touched)
    {
        Native = native;
        Anchor = anchor;
        Rigid = rigid;
        Sequence = sequence;
        native.Tag = this;
        sceneryFriction = native.Friction;
        sceneryRestitution = native.Restitution;
        this.touched = touched;
        moved = () => touched(this);
        anchor.Transform.Moved = moved;
    }

    private readonly Action<BodyRecord> touched;
    private readonly Action moved;

    // Jitter2's own surface, kept for scenery whose collider sets none.
    private readonly float sceneryFriction;
    private readonly float sceneryRestitution;

    public JitterBody Native { get; }
    public SceneObject Anchor { get; }
    public RigidBody? Rigid { get; }

    /// <summary>The one collider of a static record.</summary>
    public Collider? StaticCollider { get; init; }
    public long Sequence { get; }
    public int Depth { get; set; }
    public bool IsStatic => Rigid is null;
    public bool InWorld { get; set; }

    /// <summary>The record of the nearest body above this one (the machine of a part), or null.</summary>
    public BodyRecord? Parent { get; set; }

    /// <summary>The topmost body this one moves with (itself for a machine); null for scenery. One machine never collides with itself.</summary>
    public BodyRecord? Machine { get; set; }

    /// <summary>A kinematic body under another body: a tool that follows its object as code turns it.</summary>
    public bool IsPart => Parent is not null && Rigid is { IsKinematic: true };

    public List<ShapeEntry> Shapes { get; } = [];

    /// <summary>The entries of colliders below the body's own object, whose pose in the body is checked every step.</summary>
    public List<ShapeEntry> Placed { get; } = [];

    /// <summary>The one entry of a terrain's triangles (they have no entries of their own).</summary>
    public ShapeEntry? TerrainEntry { get; set; }

    /// <summary>The height grid of a terrain collider, while it is in the world.</summary>
    public HeightField? Field { get; set; }

    /// <summary>Set in the step where code put the body somewhere, so its parts jump with it.</summary>
    public bool Teleported { get; set; }

    /// <summary>Colliders of this body have different surfaces: each contact takes its own pair's (see <see cref="PhysicsWorld"/>).</summary>
    public bool MixedSurfaces { get; private set; }

    /// <summary>Frozen at the edge of the playable bounds until code moves it.</summary>
    public bool HeldAtEdge { get; private set; }
    public Vector3 SyncedPosition { get; set; }
    public Quaternion SyncedRotation { get; set; }
    public Vector3? MoveTarget
    {
        get => moveTarget;
        set
        {
            moveTarget = value;
            touched(this);
        }
    }

    public Quaternion? RotateTarget
    {
        get => rotateTarget;
        set
        {
            rotateTarget = value;
            touched(this);
        }
    }

    private Vector3? moveTarget;
    private Quaternion? rotateTarget;

    /// <summary>The last step in which the body was looked at before the world stepped, and after it.</summary>
    public long VisitedAt { get; set; } = -1;
    public long FollowedAt { get; set; } = -1;

    /// <summary>Set while the body waits in the list of those code touched since the last step.</summary>
    public bool Touched { get; set; }

    /// <summary>Set while the world puts the body's object where the body went.</summary>
    public bool PlacingObject { get; set; }

    /// <summary>The body is out of the world: its object no longer tells it of moves.</summary>
    public void Leave()
    {
        InWorld = false;
        if (Anchor.Transform.Moved == moved) Anchor.Transform.Moved = null;
    }

    /// <summary>Set while a kinematic move drives the body, so its own velocity comes back after the step.</summary>
    public bool RestoreVelocity { get; set; }

    public bool IsAwake => Native.IsActive;

    // Resting pairs: the pose the body's pairs were last tested at, and the step up to which they must be tested again.
    private Vector3 restPosition;
    private Quaternion restRotation;
    private long movedUntil = -1;
    private bool stirred = true;

    // A body is at rest while it stays this close (metres, and a turn of about 0.25 degrees) to that pose.
    private const float RestDistance = 0.001f;
    private const float RestTurnCos = 0.9999976f;

    /// <summary>
    /// Whether the body has stayed where its pairs were last tested in the narrow phase of step <paramref name="step"/>:
    /// a pair of two such bodies keeps the contacts found then (Jitter2 carries them from step to step), so it need not
    /// be tested again.
    /// </summary>
    public bool RestsAt(long step) => !stirred && movedUntil < step && (step + Sequence) % RetestSteps != 0;

    /// <summary>
    /// Steps between tests of a resting body's pairs all the same, staggered by body: contacts kept untested for good
    /// would hold a settled heap awake for ever, where fresh ones let it fall asleep.
    /// </summary>
    private const int RetestSteps = 16;

    /// <summary>Its pose, shapes or settings were changed by code: its pairs are tested again in this step and the next.</summary>
    public void Stir()
    {
        stirred = true;
        touched(this);
    }

    /// <summary>After step <paramref name="step"/>: a body that has moved off its resting pose has its pairs tested in the next step.</summary>
    public void NoteMotion(long step)
    {
        if (stirred)
        {
            stirred = false;
            movedUntil = step + 1;
        }
        if (IsStatic || !Native.IsActive) return;
        var position = Native.Position.ToNumerics();
        var rotation = Native.Orientation.ToNumerics();
        if (Vector3.DistanceSquared(position, restPosition) <= RestDistance * RestDistance
            && MathF.Abs(Quaternion.Dot(rotation, restRotation)) >= RestTurnCos) return;
        restPosition = position;
        restRotation = rotation;
        movedUntil = step + 1;
    }

    public Vector3 Velocity => Native.Velocity.ToNumerics();
    public Vector3 AngularVelocity => Native.AngularVelocity.ToNumerics();

    public void SetVelocity(Vector3 value, bool angular)
    {
        if (IsStatic) return;
        if (angular) Native.AngularVelocity = value.ToJitter();
        else Native.Velocity = value.ToJitter();
        Native.SetActivationState(true);
    }

    public void AddImpulse(Vector3 impulse, Vector3 point)
    {
        if (Native.MotionType != MotionType.Dynamic) return;
        var j = impulse.ToJitter();
        var p = point.ToJitter();
        Native.ApplyImpulse(j, p, wakeup: true);
    }

    public void WakeUp() => Native.SetActivationState(true);

    /// <summary>Copies the behaviour's settings onto the Jitter2 body.</summary>
    public void ApplySettings()
    {
        if (Rigid is not { } rb) return;
        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Native.MotionType != motion)
        {
            Native.MotionType = motion;
            if (rb.IsKinematic)
            {
                Native.Velocity = JVector.Zero;
                Native.AngularVelocity = JVector.Zero;
            }
        }
        Native.AffectedByGravity = rb.UseGravity;
        var allowed = HeldAtEdge ? MotionAxes.None : AllowedMotion(rb.Constraints);
        if (Native.AllowedMotion != allowed) Native.AllowedMotion = allowed;
        ApplySurfaces();
        Native.Damping = (PerStep(rb.Drag), PerStep(rb.AngularDrag));
        Native.DeactivationThreshold = (rb.SleepSpeed, rb.SleepSpeed);
        Native.DeactivationTime = TimeSpan.FromSeconds(rb.SleepDelay);
        // Tools sweep through loose stones at speed: they look ahead within the step so none slips through.
        Native.EnableCcd = rb.IsKinematic || rb.ContinuousCollision;
        Native.SetActivationState(true);
        Stir();
    }

    /// <summary>
    /// Friction and bounce of the body: those its colliders share (their own, else the body's); when they differ, the
    /// body's, and <see cref="MixedSurfaces"/> is set.
    /// </summary>
    public void ApplySurfaces()
    {
        var baseFriction = Rigid?.Friction ?? sceneryFriction;
        var baseRestitution = Rigid?.Restitution ?? sceneryRestitution;
        float? friction = null, restitution = null;
        var mixed = false;
        foreach (var entry in Shapes)
        {
            var f = entry.Collider.Friction ?? baseFriction;
            var r = entry.Collider.Restitution ?? baseRestitution;
            mixed |= (friction is { } known && known != f) || (restitution is { } bounce && bounce != r);
            friction = f;
            restitution = r;
        }
        MixedSurfaces = mixed;
        Native.Friction = mixed ? baseFriction : friction ?? baseFriction;
        Native.Restitution = mixed ? baseRestitution : restitution ?? baseRestitution;
    }

    public void ApplyMass()
    {
        if (Rigid is not { } rb) return;
        if (rb.Density is { } density && Shapes.Count > 0)
        {
            // Unit density gives the volume in cubic metres.
            Native.SetMassInertia();
            rb.SetMassFromDensity(Native.Mass * density);
        }
        Native.SetMassInertia(rb.Mass);
    }

    public void HoldAtEdge()
    {
        HeldAtEdge = true;
        Stir();
        Native.Velocity = JVector.Zero;
        Native.AngularVelocity = JVector.Zero;
        Native.AllowedMotion = MotionAxes.None;
    }

    public void ReleaseFromEdge()
    {
        if (!HeldAtEdge) return;
        HeldAtEdge = false;
        ApplySettings();
    }

    private static float PerStep(float perSecond) => Math.Clamp(1f - MathF.Exp(-perSecond * GameClock.FixedStep), 0f, 1f);

    private static MotionAxes AllowedMotion(BodyConstraints frozen)
    {
        var allowed = MotionAxes.None;
        if (!frozen.HasFlag(BodyConstraints.FreezePositionX)) allowed |= MotionAxes.LinearX;
        if (!frozen.HasFlag(BodyConstraints.FreezePositionY)) allowed |= MotionAxes.LinearY;
        if (!frozen.HasFlag(BodyConstraints.FreezePositionZ)) allowed |= MotionAxes.LinearZ;
        if (!frozen.HasFlag(BodyConstraints.FreezeRotationX)) allowed |= MotionAxes.AngularX;
        if (!frozen.HasFlag(BodyConstraints.FreezeRotationY)) allowed |= MotionAxes.AngularY;
        if (!frozen.HasFlag(BodyConstraints.FreezeRotationZ)) allowed |= MotionAxes.AngularZ;
        return allowed;
    }
}
