using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Earthmover.Platform;

// Events: contacts and trigger overlaps become collision and trigger events for the behaviours on both objects.
public sealed partial class PhysicsWorld
{
    private readonly List<Arbiter> begun = [];
    private readonly List<Arbiter> ended = [];
    private readonly HashSet<Arbiter> endedThisStep = [];
    private readonly Dictionary<Arbiter, ColliderPair> arbiterPairs = [];
    private readonly Dictionary<ColliderPair, int> touching = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<Behaviour> receivers = [];
    private List<ContactEvent> pending = [];
    private List<ContactEvent> sending = [];
    // Trigger pairs overlapping at the last step and at this one (sets fill and iterate in insertion order).
    private HashSet<ColliderPair> overlapping = [];
    private HashSet<ColliderPair> overlappingNext = [];

    private void CollectCollisions()
    {
        // One by one: a set's own union walks a list through an allocated enumerator.
        foreach (var arbiter in ended) endedThisStep.Add(arbiter);
        foreach (var arbiter in begun)
        {
            if (!EntriesOf(arbiter, out var a, out var b) || a.Collider == b.Collider) continue;
            var pair = ColliderPair.Of(a.Collider, b.Collider);
            arbiterPairs[arbiter] = pair;
            touching.TryGetValue(pair, out var count);
            touching[pair] = count + 1;
            if (count > 0) continue;

            var (point, normal) = ContactOf(arbiter, a, b);
            // The normal each side receives points away from the other collider, towards itself.
            pending.Add(new ContactEvent(ContactKind.Collided, a.Collider, b.Collider, point, -normal));
            pending.Add(new ContactEvent(ContactKind.Collided, b.Collider, a.Collider, point, normal));
        }
        foreach (var arbiter in ended) ForgetArbiter(arbiter);
        begun.Clear();
        ended.Clear();
        endedThisStep.Clear();
    }

    private void ForgetArbiter(Arbiter arbiter)
    {
        if (!arbiterPairs.Remove(arbiter, out var pair)) return;
        if (--touching[pair] <= 0) touching.Remove(pair);
    }

    private bool EntriesOf(Arbiter arbiter, out ShapeEntry a, out ShapeEntry b)
    {
        var key = arbiter.Handle.Data.Key;
        a = Lookup(key.Key1, arbiter)!;
        b = Lookup(key.Key2, arbiter)!;
        return a is not null && b is not null;
    }

    /// <summary>A shape of the arbiter by its id: a listed shape, or else a triangle of the terrain on either side.</summary>
    private ShapeEntry? Lookup(ulong shapeId, Arbiter arbiter)
    {
        if (entries.TryGetValue(shapeId, out var entry)) return entry;
        foreach (var field in fields)
            if (field.Owns(shapeId)) return field.Entry;
        return (arbiter.Body1.Tag as BodyRecord)?.TerrainEntry ?? (arbiter.Body2.Tag as BodyRecord)?.TerrainEntry;
    }

    /// <summary>
    /// A contact of a body whose colliders differ in surface takes its own pair's: the larger friction and bounce of
    /// the two, as Jitter2 mixes bodies. Set as the contact is first found, before Jitter2 adds its first point
    /// (which fixes the bounce), by making the contact's arbiter here.
    /// </summary>
    private void ApplySurfaces(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (EntryOf(shapeA) is not { } a || EntryOf(shapeB) is not { } b) return;
        var (first, second) = shapeA.ShapeId < shapeB.ShapeId ? (shapeA, shapeB) : (shapeB, shapeA);
        if (world.GetArbiter(first.ShapeId, second.ShapeId, out _)) return;
        world.GetOrCreateArbiter(first.ShapeId, second.ShapeId, first.RigidBody!, second.RigidBody!, out var arbiter);
        var ca = a.Collider;
        var cb = b.Collider;
        ref var data = ref arbiter.Handle.Data;
        data.Friction = MathF.Max(ca.Friction ?? a.Record.Native.Friction, cb.Friction ?? b.Record.Native.Friction);
        data.Restitution = MathF.Max(ca.Restitution ?? a.Record.Native.Restitution, cb.Restitution ?? b.Record.Native.Restitution);
    }

    /// <summary>The first contact point and the normal from the first shape's body towards the second's.</summary>
    private (Vector3 Point, Vector3 Normal) ContactOf(Arbiter arbiter, ShapeEntry a, ShapeEntry b)
    {
        ref var data = ref arbiter.Handle.Data;
        var pa = a.Record.Native.Position.ToNumerics();
        var pb = b.Record.Native.Position.ToNumerics();
        if (!endedThisStep.Contains(arbiter) && (data.UsageMask & ContactData.MaskContact0) != 0)
        {
            var point = arbiter.Body1.Position.ToNumerics() + data.Contact0.RelativePosition1.ToNumerics();
            var normal = data.Contact0.Normal.ToNumerics();
            // Jitter2's normal belongs to the arbiter's body order; turn it to run from a to b. A height grid's
            // contacts have the null body first.
            var aFirst = arbiter.Body1 == a.Record.Native || (arbiter.Body1 == world.NullBody && a.Record.Field is not null);
            if (!aFirst) normal = -normal;
            return (point, normal);
        }
        var between = pb - pa;
        return ((pa + pb) / 2, between.LengthSquared() > 0 ? Vector3.Normalize(between) : Vector3.UnitY);
    }

    private void CollectTriggers()
    {
        overlappingNext.Clear();
        foreach (var trigger in triggers)
        {
            candidates.Clear();
            var box = trigger.Shape!.WorldBoundingBox;
            world.DynamicTree.Query(candidates, box);
            var ta = trigger.Record.Native;
            foreach (var proxy in candidates)
            {
                // The terrain is one proxy with no shape of its own: a moving volume is in it where it reaches below its surface.
                if (proxy is HeightField field)
                {
                    if (!trigger.Record.IsStatic && field.Reaches(trigger.Shape!))
                        overlappingNext.Add(ColliderPair.Of(trigger.Collider, field.Entry.Collider));
                    continue;
                }
                if (proxy is not RigidBodyShape shape || EntryOf(shape) is not { } other) continue;
                if (other.Record == trigger.Record || (other.Record.IsStatic && trigger.Record.IsStatic)) continue;
                var pair = ColliderPair.Of(trigger.Collider, other.Collider);
                if (overlappingNext.Contains(pair)) continue;
                // Neither moved since the last step: they overlap as they did then.
                if (!MayHaveMoved(trigger.Record) && !MayHaveMoved(other.Record))
                {
                    if (overlapping.Contains(pair)) overlappingNext.Add(pair);
                    continue;
                }
                var tb = other.Record.Native;
                var sa = trigger.Shape!;
                if (!NarrowPhase.Overlap(sa, shape, ta.Orientation, tb.Orientation, ta.Position, tb.Position)) continue;
                overlappingNext.Add(pair);
            }
        }

        foreach (var pair in overlappingNext)
        {
            var kind = overlapping.Contains(pair) ? ContactKind.TriggerStayed : ContactKind.TriggerEntered;
            pending.Add(new ContactEvent(kind, pair.A, pair.B, default, default));
            pending.Add(new ContactEvent(kind, pair.B, pair.A, default, default));
        }
        foreach (var pair in overlapping)
        {
            if (overlappingNext.Contains(pair)) continue;
            pending.Add(new ContactEvent(ContactKind.TriggerLeft, pair.A, pair.B, default, default));
            pending.Add(new ContactEvent(ContactKind.TriggerLeft, pair.B, pair.A, default, default));
        }
        (overlapping, overlappingNext) = (overlappingNext, overlapping);
    }

    private void SendEvents()
    {
        if (pending.Count > 0)
        {
            // Handlers may cause further events (they wait for the next step): send from a list they cannot touch.
            (sending, pending) = (pending, sending);
            foreach (var e in sending)
            {
                Send(e, e.Self.Object);
                if (e.Self.AttachedRigidBody?.Object is { } bodyObject && bodyObject != e.Self.Object) Send(e, bodyObject);
            }
            sending.Clear();
        }
        SendLeftBounds();
    }

    private void Send(ContactEvent e, SceneObject receiver)
    {
        // A handler may add or remove behaviours on the receiver: walk a copy, kept for reuse.
        receivers.Clear();
        receivers.AddRange(receiver.Behaviours);
        foreach (var behaviour in receivers)
        {
            if (!behaviour.IsRunning) continue;
            switch (e.Kind)
            {
                case ContactKind.TriggerEntered: behaviour.TriggerEntered(e.Other); break;
                case ContactKind.TriggerStayed: behaviour.TriggerStayed(e.Other); break;
                case ContactKind.TriggerLeft: behaviour.TriggerLeft(e.Other); break;
                case ContactKind.Collided: behaviour.Collided(new Collision(e.Other, e.Point, e.Normal)); break;
            }
        }
        receivers.Clear();
    }

    /// <summary>Jitter2's own filter for terrain edges, then the surfaces of mixed bodies.</summary>
    private sealed class SurfaceFilter(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration)
        {
            if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            if (shapeA.RigidBody?.Tag is BodyRecord { MixedSurfaces: true } || shapeB.RigidBody?.Tag is BodyRecord { MixedSurfaces: true })
                owner.ApplySurfaces(shapeA, shapeB);
            return true;
        }
    }

    private enum ContactKind { TriggerEntered, TriggerStayed, TriggerLeft, Collided }

    private readonly record struct ContactEvent(ContactKind Kind, Collider Self, Collider Other, Vector3 Point, Vector3 Normal);

    /// <summary>An unordered pair of colliders, kept in creation order so both orders meet the same key.</summary>
    private readonly record struct ColliderPair(Collider A, Collider B)
    {
        public static ColliderPair Of(Collider x, Collider y) => x.Order <= y.Order ? new(x, y) : new(y, x);
    }
}
