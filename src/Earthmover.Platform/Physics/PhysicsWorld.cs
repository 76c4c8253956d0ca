using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Earthmover.Platform;

/// <summary>
/// The physics of one scene over a Jitter2 world: single-threaded, deterministic solving, stepped by the runtime at
/// the fixed step on scaled time (so time scale 0 holds it). Each step: bodies take up changes made by code (shown,
/// hidden, moved, reshaped), the world steps, objects follow their bodies, then trigger and collision events go to
/// the behaviours on both objects. Events are sent after the solver has finished, so handlers may freely hide,
/// destroy or create objects; such changes reach the world at the next step or query.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Scene, PhysicsWorld> Worlds = new();

    private readonly GameRuntime runtime;
    private readonly Scene scene;
    private readonly World world;
    private readonly List<BodyRecord> records = [];
    private readonly Dictionary<ulong, ShapeEntry> entries = [];
    private readonly List<ShapeEntry> triggers = [];
    private readonly HashSet<ulong> triggerIds = [];
    private readonly List<Behaviour> dirty = [];
    private readonly HashSet<Behaviour> dirtySet = [];
    private readonly List<Arbiter> begun = [];
    private readonly List<Arbiter> ended = [];
    private readonly HashSet<Arbiter> endedThisStep = [];
    private readonly Dictionary<Arbiter, ColliderPair> arbiterPairs = [];
    private readonly Dictionary<ColliderPair, int> touching = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<ContactEvent> pending = [];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    // Trigger pairs overlapping at the last step and at this one (sets fill and iterate in insertion order).
    private HashSet<ColliderPair> overlapping = [];
    private HashSet<ColliderPair> overlappingNext = [];
    private RigidBody? rayIgnore;
    private bool rayHitsTriggers;
    private bool rayHitsDynamic;
    private long nextSequence;
    private bool disposed;

    private PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        runtime = scene.Runtime;
        world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        world.BroadPhaseFilter = new TriggerFilter(triggerIds);
        rayFilter = AcceptsRay;
        runtime.PhysicsStepped += Step;
        runtime.SceneUnloaded += Unloaded;
    }

    /// <summary>The physics world of a scene, made the first time a body or collider of the scene asks for it.</summary>
    public static PhysicsWorld Of(Scene scene) => Worlds.GetValue(scene, static s => new PhysicsWorld(s));

    /// <summary>Metres per second squared; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>Bodies in the world, static scenery included, after the pending changes.</summary>
    public int BodyCount
    {
        get
        {
            Flush();
            return records.Count;
        }
    }

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/>, within <paramref name="maxDistance"/>.
    /// Trigger volumes are passed through unless <paramref name="hitTriggers"/>; <paramref name="ignore"/> skips one
    /// body (the caster's own); without <paramref name="hitDynamic"/> only static scenery and kinematic bodies are hit.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        RigidBody? ignore = null, bool hitTriggers = false, bool hitDynamic = true)
    {
        hit = default;
        if (disposed || direction.LengthSquared() < 1e-12f || maxDistance <= 0) return false;
        Flush();
        var dir = Vector3.Normalize(direction);
        rayIgnore = ignore;
        rayHitsTriggers = hitTriggers;
        rayHitsDynamic = hitDynamic;
        var found = world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, rayFilter, null,
            out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || !entries.TryGetValue(shape.ShapeId, out var entry)) return false;
        hit = new RaycastHit(entry.Collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    internal void BodyChanged(RigidBody body) => MarkDirty(body);

    internal void ColliderChanged(Collider collider) => MarkDirty(collider);

    /// <summary>The record of a running body, built now if changes are pending; null while it is out of the world.</summary>
    internal BodyRecord? Body(RigidBody body)
    {
        Flush();
        return body.Record;
    }

    private void MarkDirty(Behaviour behaviour)
    {
        if (!disposed && dirtySet.Add(behaviour)) dirty.Add(behaviour);
    }

    private void Step(float dt)
    {
        if (disposed) return;
        Flush();
        foreach (var record in records) TakeUpMoves(record, dt);
        world.Step(dt, multiThread: false);
        foreach (var record in records) FollowBody(record);
        CollectCollisions();
        CollectTriggers();
        SendEvents();
    }

    private void Unloaded(Scene unloaded)
    {
        if (unloaded != scene) return;
        disposed = true;
        runtime.PhysicsStepped -= Step;
        runtime.SceneUnloaded -= Unloaded;
        world.Dispose();
    }

    // ---- structure: which colliders form which body ----

    private void Flush()
    {
        if (dirty.Count == 0 || disposed) return;
        var rebuild = new List<BodyRecord>();
        while (dirty.Count > 0)
        {
            var batch = dirty.ToArray();
            dirty.Clear();
            dirtySet.Clear();
            foreach (var b in batch)
                if (b is RigidBody body) UpdateBody(body, rebuild);
            foreach (var b in batch)
                if (b is Collider collider) UpdateCollider(collider, rebuild);
        }
        foreach (var record in rebuild)
            if (record.Native.World is not null && records.Contains(record)) Rebuild(record);
        foreach (var record in records) record.Depth = DepthOf(record.Anchor);
        records.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence));
    }

    private void UpdateBody(RigidBody body, List<BodyRecord> rebuild)
    {
        if (body.IsRunning && body.Record is null)
        {
            var record = CreateRecord(body.Object, body);
            body.Record = record;
            record.ApplySettings();
            if (!body.IsKinematic)
            {
                record.Native.Velocity = body.StoredVelocity.ToJitter();
                record.Native.AngularVelocity = body.StoredAngularVelocity.ToJitter();
            }
            AddOnce(rebuild, record);
            // Colliders below may have been static scenery or part of a body above until now.
            foreach (var collider in CollidersOf(body)) MarkDirty(collider);
        }
        else if (!body.IsRunning && body.Record is { } record)
        {
            body.Record = null;
            body.ForgetMotion();
            RemoveRecord(record);
        }
    }

    private void UpdateCollider(Collider collider, List<BodyRecord> rebuild)
    {
        var old = collider.Record;
        BodyRecord? target = null;
        if (collider.IsRunning)
        {
            target = OwningBody(collider)?.Record;
            if (target is null)
            {
                target = old is { StaticCollider: var own } && own == collider ? old : CreateRecord(collider.Object, null, collider);
            }
        }
        if (old is not null && old != target) AddOnce(rebuild, old);
        if (target is not null) AddOnce(rebuild, target);
        if (target is null)
        {
            collider.Record = null;
            collider.AttachedRigidBody = null;
        }
    }

    private BodyRecord CreateRecord(SceneObject anchor, RigidBody? body, Collider? staticCollider = null)
    {
        var native = world.CreateRigidBody();
        var record = new BodyRecord(native, anchor, body, nextSequence++) { StaticCollider = staticCollider };
        if (body is null) native.MotionType = MotionType.Static;
        native.Position = anchor.Transform.Position.ToJitter();
        native.Orientation = anchor.Transform.Rotation.ToJitter();
        record.SyncedPosition = anchor.Transform.Position;
        record.SyncedRotation = anchor.Transform.Rotation;
        native.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == native) begun.Add(arbiter);
        };
        native.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == native) ended.Add(arbiter);
        };
        records.Add(record);
        return record;
    }

    private void RemoveRecord(BodyRecord record)
    {
        if (!records.Remove(record)) return;
        var colliders = DropShapes(record);
        world.Remove(record.Native);
        foreach (var collider in colliders)
        {
            if (collider.Record != record) continue;
            collider.Record = null;
            collider.AttachedRigidBody = null;
            // A collider that is still shown moves on to the body above, or becomes scenery.
            if (collider.IsRunning) MarkDirty(collider);
        }
    }

    private void Rebuild(BodyRecord record)
    {
        var old = DropShapes(record);
        var colliders = record.StaticCollider is { } own
            ? (own.IsRunning && OwningBody(own) is null ? [own] : [])
            : CollidersOf(record.Rigid!);
        if (record.IsStatic && colliders.Count == 0)
        {
            records.Remove(record);
            world.Remove(record.Native);
            foreach (var c in old)
                if (c.Record == record) c.Record = null;
            return;
        }

        var shapes = new List<RigidBodyShape>();
        foreach (var collider in colliders)
        {
            collider.Record = record;
            collider.AttachedRigidBody = record.Rigid;
            var scale = WorldScale(collider.Transform);
            var (position, rotation) = PoseInBody(record, collider);
            var onAnchor = collider.Object == record.Anchor;
            foreach (var raw in ShapeFactory.Create(collider, scale, onMovingBody: !record.IsStatic))
            {
                ShapeEntry entry;
                var translation = position + Vector3.Transform(collider.Center * scale, rotation);
                if (raw is TriangleShape || (onAnchor && translation == Vector3.Zero))
                {
                    entry = new ShapeEntry(collider, raw, record);
                }
                else
                {
                    var placed = new TransformedShape(raw, translation.ToJitter(), rotation.ToJitterMatrix());
                    entry = new ShapeEntry(collider, placed, record)
                    {
                        Placement = onAnchor ? null : placed,
                        PlacedTranslation = position,
                        PlacedRotation = rotation,
                    };
                }
                shapes.Add(entry.Shape);
                record.Shapes.Add(entry);
                entries[entry.Shape.ShapeId] = entry;
                if (collider.IsTrigger)
                {
                    triggers.Add(entry);
                    triggerIds.Add(entry.Shape.ShapeId);
                }
            }
        }
        if (shapes.Count > 0) record.Native.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        record.ApplyMass();
        record.Native.SetActivationState(true);
        foreach (var c in old)
            if (c.Record == record && !colliders.Contains(c))
            {
                c.Record = null;
                c.AttachedRigidBody = null;
            }
    }

    /// <summary>Takes a record's shapes out of the world and forgets their contacts; returns the colliders they stood for.</summary>
    private List<Collider> DropShapes(BodyRecord record)
    {
        var colliders = new List<Collider>();
        foreach (var entry in record.Shapes)
        {
            entries.Remove(entry.Shape.ShapeId);
            if (triggerIds.Remove(entry.Shape.ShapeId)) triggers.Remove(entry);
            if (!colliders.Contains(entry.Collider)) colliders.Add(entry.Collider);
        }
        if (record.Shapes.Count > 0) record.Native.ClearShapes(MassInertiaUpdateMode.Preserve);
        record.Shapes.Clear();
        // Jitter2 drops the contacts of removed shapes without an end event: forget them here.
        foreach (var (arbiter, pair) in arbiterPairs.ToArray())
            if (colliders.Contains(pair.A) || colliders.Contains(pair.B))
            {
                arbiterPairs.Remove(arbiter);
                touching.Remove(pair);
            }
        return colliders;
    }

    /// <summary>The running colliders that move with a body: on its object and below, down to objects with bodies of their own.</summary>
    private static List<Collider> CollidersOf(RigidBody body)
    {
        var found = new List<Collider>();
        var stack = new Stack<Transform>();
        stack.Push(body.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t != body.Transform && t.Object.GetBehaviour<RigidBody>() is { IsRunning: true }) continue;
            foreach (var b in t.Object.Behaviours)
                if (b is Collider { IsRunning: true } c) found.Add(c);
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
        return found;
    }

    private static RigidBody? OwningBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t.Object.GetBehaviour<RigidBody>() is { IsRunning: true } body) return body;
        return null;
    }

    private static (Vector3 Position, Quaternion Rotation) PoseInBody(BodyRecord record, Collider collider)
    {
        if (collider.Object == record.Anchor) return (Vector3.Zero, Quaternion.Identity);
        var inverse = Quaternion.Inverse(record.Anchor.Transform.Rotation);
        var position = Vector3.Transform(collider.Transform.Position - record.Anchor.Transform.Position, inverse);
        return (position, Quaternion.Normalize(inverse * collider.Transform.Rotation));
    }

    private static Vector3 WorldScale(Transform transform)
    {
        var scale = Vector3.One;
        for (var t = transform; t is not null; t = t.Parent) scale *= t.LocalScale;
        return scale;
    }

    private static int DepthOf(SceneObject obj)
    {
        var depth = 0;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }

    private static void AddOnce(List<BodyRecord> list, BodyRecord record)
    {
        if (!list.Contains(record)) list.Add(record);
    }

    // ---- poses: code moves bodies before the step, bodies move objects after it ----

    private static void TakeUpMoves(BodyRecord record, float dt)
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
            if (!record.IsStatic) native.SetActivationState(true);
        }

        if (record.Rigid is { } body && (record.MoveTarget is not null || record.RotateTarget is not null))
        {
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
            }
            native.SetActivationState(true);
            record.MoveTarget = null;
            record.RotateTarget = null;
        }

        foreach (var entry in record.Shapes)
        {
            if (entry.Placement is not { } placed) continue;
            var (p, r) = PoseInBody(record, entry.Collider);
            if (p == entry.PlacedTranslation && r == entry.PlacedRotation) continue;
            entry.PlacedTranslation = p;
            entry.PlacedRotation = r;
            placed.Translation = (p + Vector3.Transform(entry.Collider.Center * WorldScale(entry.Collider.Transform), r)).ToJitter();
            placed.Transformation = r.ToJitterMatrix();
            native.SetActivationState(true);
        }
    }

    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        var sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sin < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sin, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }

    private static void FollowBody(BodyRecord record)
    {
        if (record.Rigid is not { } body) return;
        var native = record.Native;
        if (native.IsActive || record.RestoreVelocity)
        {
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

    // ---- events ----

    private void CollectCollisions()
    {
        endedThisStep.UnionWith(ended);
        foreach (var arbiter in begun)
        {
            var key = arbiter.Handle.Data.Key;
            if (!entries.TryGetValue(key.Key1, out var a) || !entries.TryGetValue(key.Key2, out var b)) continue;
            if (a.Collider == b.Collider) continue;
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
        foreach (var arbiter in ended)
        {
            if (!arbiterPairs.Remove(arbiter, out var pair)) continue;
            if (--touching[pair] <= 0) touching.Remove(pair);
        }
        begun.Clear();
        ended.Clear();
        endedThisStep.Clear();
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
            // Jitter2's normal belongs to the arbiter's body order; turn it to run from a to b.
            if (arbiter.Body1 != a.Record.Native) normal = -normal;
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
            var box = trigger.Shape.WorldBoundingBox;
            world.DynamicTree.Query(candidates, box);
            var ta = trigger.Record.Native;
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape || !entries.TryGetValue(shape.ShapeId, out var other)) continue;
                if (other.Record == trigger.Record || (other.Record.IsStatic && trigger.Record.IsStatic)) continue;
                var pair = ColliderPair.Of(trigger.Collider, other.Collider);
                if (overlappingNext.Contains(pair)) continue;
                var tb = other.Record.Native;
                var sa = trigger.Shape;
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
        if (pending.Count == 0) return;
        var events = pending.ToArray();
        pending.Clear();
        foreach (var e in events)
        {
            Send(e, e.Self.Object);
            if (e.Self.AttachedRigidBody?.Object is { } bodyObject && bodyObject != e.Self.Object) Send(e, bodyObject);
        }
    }

    private static void Send(ContactEvent e, SceneObject receiver)
    {
        foreach (var behaviour in receiver.Behaviours.ToArray())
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
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && entries.TryGetValue(shape.ShapeId, out var entry)
        && entry.Collider.IsRunning
        && (rayHitsTriggers || !entry.Collider.IsTrigger)
        && (rayHitsDynamic || entry.Record.Rigid is null or { IsKinematic: true })
        && (rayIgnore is null || entry.Record.Rigid != rayIgnore);

    private enum ContactKind { TriggerEntered, TriggerStayed, TriggerLeft, Collided }

    private readonly record struct ContactEvent(ContactKind Kind, Collider Self, Collider Other, Vector3 Point, Vector3 Normal);

    /// <summary>An unordered pair of colliders, kept in creation order so both orders meet the same key.</summary>
    private readonly record struct ColliderPair(Collider A, Collider B)
    {
        public static ColliderPair Of(Collider x, Collider y) => x.Order <= y.Order ? new(x, y) : new(y, x);
    }

    /// <summary>Trigger shapes never make contacts: they only report overlaps.</summary>
    private sealed class TriggerFilter(HashSet<ulong> triggerIds) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            triggerIds.Count == 0
            || !((proxyA is RigidBodyShape a && triggerIds.Contains(a.ShapeId)) || (proxyB is RigidBodyShape b && triggerIds.Contains(b.ShapeId)));
    }
}
