using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Earthmover.Platform;

// Poses: code moves bodies before the step, bodies move objects after it; machine parts follow their objects.
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> leftBounds = [];

    private static void TakeUpMoves(BodyRecord record, float dt)
    {
        if (record.IsPart) FollowObject(record, dt);
        else TakeUpPose(record, dt);
        PlaceShapes(record);
    }

    private static void TakeUpPose(BodyRecord record, float dt)
    {
        var native = record.Native;
        var transform = record.Anchor.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position != record.SyncedPosition || rotation != record.SyncedRotation)
        {
            native.Position = position.ToJitter();
            native.Orientation = rotation.ToJitter();
            record.SyncedPosition = position;
            record.SyncedRotation = rotation;
            record.Teleported = true;
            record.Stir();
            if (!record.IsStatic)
            {
                record.ReleaseFromEdge();
                native.SetActivationState(true);
            }
        }

        if (record.Rigid is { } body && (record.MoveTarget is not null || record.RotateTarget is not null))
        {
            record.ReleaseFromEdge();
            if (body.IsKinematic)
            {
                // A kinematic body travels to its target within the step, pushing what is in the way.
                if (record.MoveTarget is { } target) native.Velocity = ((target - position) / dt).ToJitter();
                if (record.RotateTarget is { } turn) native.AngularVelocity = TurnRate(rotation, turn, dt).ToJitter();
                record.RestoreVelocity = true;
            }
            else
            {
                if (record.MoveTarget is { } target) native.Position = target.ToJitter();
                if (record.RotateTarget is { } turn) native.Orientation = turn.ToJitter();
                record.Stir();
            }
            native.SetActivationState(true);
            record.MoveTarget = null;
            record.RotateTarget = null;
        }
    }

    /// <summary>Colliders on objects below the body's own (a tailgate in a bed) go where their objects are now.</summary>
    private static void PlaceShapes(BodyRecord record)
    {
        foreach (var entry in record.Placed)
        {
            var placed = entry.Placement!;
            var (p, r) = PoseInBody(record, entry.Collider);
            if (p == entry.PlacedTranslation && r == entry.PlacedRotation) continue;
            entry.PlacedTranslation = p;
            entry.PlacedRotation = r;
            placed.Translation = (p + Vector3.Transform(entry.Collider.Center * WorldScale(entry.Collider.Transform), r)).ToJitter();
            placed.Transformation = r.ToJitterMatrix();
            record.Native.SetActivationState(true);
            record.Stir();
        }
    }

    /// <summary>
    /// A kinematic part of a machine (a bed, a boom, a blade) travels within the step to where its object will be
    /// once the machine has moved, with the velocity that takes it there, so what it touches is carried and pushed.
    /// The machine's motion over the step is predicted from its velocity, so the part keeps up with it.
    /// </summary>
    private static void FollowObject(BodyRecord record, float dt)
    {
        var native = record.Native;
        var parent = record.Parent!;
        var machine = parent.Native;
        var machineTransform = parent.Anchor.Transform;
        var transform = record.Anchor.Transform;
        if (parent.Teleported)
        {
            // The machine was put somewhere by code: the part goes with it at once rather than sweeping across.
            native.Position = transform.Position.ToJitter();
            native.Orientation = transform.Rotation.ToJitter();
            record.Stir();
        }

        var inverse = Quaternion.Inverse(machineTransform.Rotation);
        var localPosition = Vector3.Transform(transform.Position - machineTransform.Position, inverse);
        var localRotation = inverse * transform.Rotation;

        var spin = machine.AngularVelocity.ToNumerics();
        var turn = spin.LengthSquared() > 1e-12f
            ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), spin.Length() * dt)
            : Quaternion.Identity;
        var machineRotation = Quaternion.Normalize(turn * machine.Orientation.ToNumerics());
        var machinePosition = machine.Position.ToNumerics() + machine.Velocity.ToNumerics() * dt;

        var targetPosition = machinePosition + Vector3.Transform(localPosition, machineRotation);
        var targetRotation = Quaternion.Normalize(machineRotation * localRotation);
        var velocity = (targetPosition - native.Position.ToNumerics()) / dt;
        var angular = TurnRate(native.Orientation.ToNumerics(), targetRotation, dt);
        native.Velocity = velocity.ToJitter();
        native.AngularVelocity = angular.ToJitter();
        if (velocity.LengthSquared() < 1e-8f && angular.LengthSquared() < 1e-8f) return;
        if (!native.IsActive) native.SetActivationState(true);
        // Jitter2 does not wake what rests on a moving kinematic body: a tipping bed wakes its load.
        foreach (var arbiter in native.Contacts)
        {
            var other = arbiter.Body1 == native ? arbiter.Body2 : arbiter.Body1;
            if (!other.IsActive && other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
    }

    /// <summary>
    /// A kinematic part is not pushed by what it carries or meets, so after each substep the push of every loose body
    /// on it (a load's weight in a bed, a heap against a blade, a machine driven into it) goes on to its machine, at the
    /// contact: a loaded truck is heavier to drive, and a truck hit in its tailgate is shoved.
    /// </summary>
    private void PassLoadsToMachines()
    {
        foreach (var record in parts) PassLoadToMachine(record);
    }

    private void PassLoadToMachine(BodyRecord record)
    {
        if (!record.IsPart || record.Machine is not { } machine || machine.Native.MotionType != MotionType.Dynamic) return;
        var native = record.Native;
        foreach (var arbiter in native.Contacts)
        {
            var other = arbiter.Body1 == native ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Dynamic || other == machine.Native) continue;
            ref var data = ref arbiter.Handle.Data;
            // Jitter2 pushes its second body along a contact's impulse (this substep's) and the first against it.
            var toPart = arbiter.Body1 == native ? -1f : 1f;
            if (IsPinned(other, machine))
            {
                // A stone jammed between a tool and the ground is held by the ground: the tool's machine feels at most
                // its weight, never the solver's push to free it (which would throw a digging machine up).
                var total = JVector.Zero;
                for (var i = 0; i < 4; i++)
                    if ((data.UsageMask & (ContactData.MaskContact0 << i)) != 0) total += ImpulseOf(SlotOf(ref data, i));
                var weight = other.Mass * world.Gravity.Length() * GameClock.FixedStep / world.SubstepCount;
                if (total.Length() > weight) toPart *= weight / total.Length();
            }
            for (var i = 0; i < 4; i++)
            {
                if ((data.UsageMask & (ContactData.MaskContact0 << i)) == 0) continue;
                ref var contact = ref SlotOf(ref data, i);
                machine.Native.ApplyImpulse(ImpulseOf(contact) * toPart, arbiter.Body1.Position + contact.RelativePosition1, wakeup: true);
            }
        }
    }

    /// <summary>Whether the body also rests on scenery or on a tool of another machine.</summary>
    private bool IsPinned(JitterBody body, BodyRecord machine)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other == world.NullBody || other.MotionType == MotionType.Static) return true;
            if (other.MotionType == MotionType.Kinematic && (other.Tag as BodyRecord)?.Machine != machine) return true;
        }
        return false;
    }

    private static ref ContactData.Contact SlotOf(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static JVector ImpulseOf(in ContactData.Contact contact) =>
        contact.Normal * contact.Impulse + contact.Tangent1 * contact.TangentImpulse1 + contact.Tangent2 * contact.TangentImpulse2;

    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        var sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sin < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sin, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }

    private void FollowBody(BodyRecord record)
    {
        // A part's object is placed by code (and by its machine): its body follows it, never the other way round.
        if (record.Rigid is not { } body || record.IsPart) return;
        var native = record.Native;
        if (native.IsActive || record.RestoreVelocity)
        {
            if (Bounds is { } bounds && !body.IsKinematic && !record.HeldAtEdge) HoldAtEdge(record, bounds);
            var transform = record.Anchor.Transform;
            transform.Position = native.Position.ToNumerics();
            transform.Rotation = native.Orientation.ToNumerics();
            record.SyncedPosition = transform.Position;
            record.SyncedRotation = transform.Rotation;
        }
        if (record.RestoreVelocity)
        {
            record.RestoreVelocity = false;
            native.Velocity = body.StoredVelocity.ToJitter();
            native.AngularVelocity = body.StoredAngularVelocity.ToJitter();
        }
    }

    /// <summary>A body past the edge stops there, frozen, and is reported; it stays until code moves it.</summary>
    private void HoldAtEdge(BodyRecord record, PlayableBounds bounds)
    {
        var position = record.Native.Position.ToNumerics();
        if (bounds.Contains(position)) return;
        record.Native.Position = bounds.Clamp(position).ToJitter();
        record.HoldAtEdge();
        leftBounds.Add(record.Rigid!);
    }

    private void SendLeftBounds()
    {
        if (leftBounds.Count == 0) return;
        foreach (var body in leftBounds) BodyLeftBounds?.Invoke(body);
        leftBounds.Clear();
    }
}
