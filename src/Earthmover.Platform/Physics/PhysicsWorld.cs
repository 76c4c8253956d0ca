using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Earthmover.Platform;

/// <summary>
/// The physics of one scene over a Jitter2 world: single-threaded, deterministic solving, stepped by the runtime at
/// the fixed step on scaled time (so time scale 0 holds it). Each step: bodies take up changes made by code (shown,
/// hidden, moved, reshaped; machine parts follow their objects), the world steps, objects follow their bodies, bodies
/// past the playable bounds are held there, then trigger, collision and bounds events go out. Events are sent after
/// the solver has finished, so handlers may freely hide, destroy or create objects; such changes reach the world at
/// the next step or query.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameRuntime runtime;
    private readonly Scene scene;
    private readonly World world;
    private readonly List<BodyRecord> records = [];
    private readonly Dictionary<ulong, ShapeEntry> entries = [];
    private readonly List<ShapeEntry> triggers = [];
    private readonly HashSet<ulong> triggerIds = [];
    private readonly List<Behaviour> dirty = [];
    private readonly HashSet<Behaviour> dirtySet = [];
    private readonly List<Behaviour> dirtyBatch = [];
    private readonly List<BodyRecord> rebuild = [];
    private readonly HashSet<BodyRecord> rebuildSet = [];
    private readonly List<HeightField> fields = [];
    private readonly List<Arbiter> doomedArbiters = [];
    private readonly List<HingeJoint> hinges = [];
    // A step looks only at the bodies that can have changed: those awake, those whose objects code moved since the last
    // step (or the objects they hang under), and those watched every step (machine parts, which follow their objects;
    // bodies whose colliders lie on objects below them, whose poses are not told). A sleeping heap costs nothing.
    private readonly List<BodyRecord> watched = [];
    private readonly List<BodyRecord> parts = [];
    private readonly List<BodyRecord> touched = [];
    private readonly List<BodyRecord> visiting = [];
    private readonly List<BodyRecord> following = [];
    private readonly List<BodyRecord> followingBelow = [];
    private readonly Action<BodyRecord> touch;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private RigidBody? rayIgnore;
    private bool rayHitsTriggers;
    private bool rayHitsDynamic;
    private Predicate<Collider>? rayAccepts;
    private long nextSequence;
    private long stepIndex;
    private bool orderStale;
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        runtime = scene.Runtime;
        world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        world.PostSubStep += _ => PassLoadsToMachines();
        world.BroadPhaseFilter = new PairFilter(this);
        // Terrain contacts are made against the world's null body, which stands for every height grid.
        world.NullBody.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == world.NullBody) begun.Add(arbiter);
        };
        world.NullBody.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == world.NullBody) ended.Add(arbiter);
        };
        rayFilter = AcceptsRay;
        touch = Touch;
        world.NarrowPhaseFilter = new SurfaceFilter(this, world.NarrowPhaseFilter);
        runtime.PhysicsStepped += Step;
        runtime.SceneUnloaded += Unloaded;
    }

    /// <summary>Metres per second squared; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// The playable box of the scene, or null for none. A dynamic body whose origin leaves it (falling below it
    /// included) is held frozen at its edge and reported through <see cref="BodyLeftBounds"/> until code moves it.
    /// </summary>
    public PlayableBounds? Bounds { get; set; }

    /// <summary>Raised after the step in which a body left <see cref="Bounds"/>, once per departure.</summary>
    public event Action<RigidBody>? BodyLeftBounds;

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
    /// body (the caster's own); without <paramref name="hitDynamic"/> only static scenery and kinematic bodies are hit;
    /// with <paramref name="accepts"/> only the colliders it accepts are.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        RigidBody? ignore = null, bool hitTriggers = false, bool hitDynamic = true, Predicate<Collider>? accepts = null)
    {
        hit = default;
        if (disposed || direction.LengthSquared() < 1e-12f || maxDistance <= 0) return false;
        Flush();
        var dir = Vector3.Normalize(direction);
        rayIgnore = ignore;
        rayHitsTriggers = hitTriggers;
        rayHitsDynamic = hitDynamic;
        rayAccepts = accepts;
        var found = world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, rayFilter, null,
            out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        rayAccepts = null;
        if (!found || proxy is null || EntryOf(proxy) is not { } entry) return false;
        hit = new RaycastHit(entry.Collider, origin + dir * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Milliseconds Jitter2 spent in each stage of the last step (indexed by <see cref="World.Timings"/>), for the bench.</summary>
    internal ReadOnlySpan<double> StageTimings => world.DebugTimings;

    internal void BodyChanged(RigidBody body) => MarkDirty(body);

    internal void ColliderChanged(Collider collider) => MarkDirty(collider);

    internal void JointChanged(HingeJoint joint) => MarkDirty(joint);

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
        stepIndex++;
        Flush();
        GatherVisits();
        // Parts last, machines before their parts: a part follows where its machine will be.
        foreach (var record in visiting)
            if (!record.IsPart) TakeUpMoves(record, dt);
        foreach (var record in parts) TakeUpMoves(record, dt);
        world.Step(dt, multiThread: false);
        GatherFollowers();
        // Bodies under other objects after those at the top, parents before children: a child placed before its parent
        // moves would be carried a second time.
        foreach (var record in following) AfterStep(record);
        followingBelow.Sort(ParentsFirst);
        foreach (var record in followingBelow) AfterStep(record);
        CollectCollisions();
        CollectTriggers();
        SendEvents();
    }

    private void AfterStep(BodyRecord record)
    {
        record.NoteMotion(stepIndex);
        // Its object put where the body went is no news to the body (what hangs under the object is told).
        record.PlacingObject = true;
        FollowBody(record);
        record.PlacingObject = false;
        record.Teleported = false;
    }

    private static readonly Comparison<BodyRecord> ParentsFirst =
        static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>Adds the bodies awake in the world.</summary>
    internal void AddAwakeBodies(List<RigidBody> into)
    {
        if (disposed) return;
        foreach (var native in world.RigidBodies.Active)
            if (native.Tag is BodyRecord { Rigid: { } body }) into.Add(body);
    }

    private void Touch(BodyRecord record)
    {
        if (record.Touched || record.PlacingObject) return;
        record.Touched = true;
        touched.Add(record);
    }

    /// <summary>The bodies to look at before this step: watched, touched by code, or awake.</summary>
    private void GatherVisits()
    {
        visiting.Clear();
        foreach (var record in watched) Visit(record);
        foreach (var record in touched)
        {
            record.Touched = false;
            Visit(record);
        }
        touched.Clear();
        foreach (var native in world.RigidBodies.Active)
            if (native.Tag is BodyRecord record) Visit(record);
    }

    private void Visit(BodyRecord record)
    {
        if (!record.InWorld || record.VisitedAt == stepIndex) return;
        record.VisitedAt = stepIndex;
        visiting.Add(record);
    }

    /// <summary>The bodies to look at after this step: those looked at before it and those the step woke.</summary>
    private void GatherFollowers()
    {
        following.Clear();
        followingBelow.Clear();
        foreach (var record in visiting) Follow(record);
        foreach (var native in world.RigidBodies.Active)
            if (native.Tag is BodyRecord record) Follow(record);
    }

    private void Follow(BodyRecord record)
    {
        if (!record.InWorld || record.FollowedAt == stepIndex) return;
        record.FollowedAt = stepIndex;
        (record.Anchor.Transform.Parent is null ? following : followingBelow).Add(record);
    }

    /// <summary>Whether the body or what it carries can move without the body being told (see <see cref="watched"/>).</summary>
    private static bool NeedsWatching(BodyRecord record) => record.IsPart || record.Placed.Count > 0;

    /// <summary>Whether the step may have moved the body, or code did since the last one.</summary>
    private bool MayHaveMoved(BodyRecord record) => record.VisitedAt == stepIndex || record.FollowedAt == stepIndex;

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
        while (dirty.Count > 0)
        {
            dirtyBatch.Clear();
            dirtyBatch.AddRange(dirty);
            dirty.Clear();
            dirtySet.Clear();
            foreach (var b in dirtyBatch)
                if (b is RigidBody body) UpdateBody(body);
            foreach (var b in dirtyBatch)
                if (b is Collider collider) UpdateCollider(collider);
            foreach (var b in dirtyBatch)
                if (b is HingeJoint joint && !hinges.Contains(joint)) hinges.Add(joint);
        }
        foreach (var record in rebuild)
            if (record.InWorld) Rebuild(record);
        if (rebuild.Count > 0) orderStale = true;
        rebuild.Clear();
        rebuildSet.Clear();
        if (orderStale) Reorder();
        UpdateJoints();
    }

    /// <summary>Parents before their parts, so a part follows where its machine will be; each body learns its machine.</summary>
    private void Reorder()
    {
        orderStale = false;
        foreach (var record in records) record.Depth = DepthOf(record.Anchor);
        records.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence));
        foreach (var record in records)
        {
            record.Parent = record.Rigid is null ? null : OwningBody(record.Anchor.Transform.Parent)?.Record;
            // A free body under a machine (a load dropped into its bed) is no part of it: it meets the machine's colliders.
            record.Machine = record.Rigid is null ? null : record.Parent is { } parent && record.Rigid.IsKinematic ? parent.Machine : record;
        }
        watched.Clear();
        parts.Clear();
        foreach (var record in records)
        {
            if (NeedsWatching(record)) watched.Add(record);
            if (record.IsPart) parts.Add(record);
        }
    }

    private void UpdateJoints()
    {
        for (var i = hinges.Count - 1; i >= 0; i--)
            if (!hinges[i].Update(world)) hinges.RemoveAt(i);
    }

    private void UpdateBody(RigidBody body)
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
            AddRebuild(record);
            // Colliders below may have been static scenery or part of a body above until now.
            foreach (var collider in CollidersOf(body)) MarkDirty(collider);
            // A part shown under its machine, or a machine shown above its parts, changes who belongs to whom.
            orderStale = true;
        }
        else if (!body.IsRunning && body.Record is { } record)
        {
            body.Record = null;
            body.ForgetMotion();
            RemoveRecord(record);
        }
    }

    private void UpdateCollider(Collider collider)
    {
        var old = collider.Record;
        BodyRecord? target = null;
        if (collider.IsRunning)
        {
            target = OwningBody(collider.Transform)?.Record;
            if (target is null)
            {
                target = old is { StaticCollider: var own } && own == collider ? old : CreateRecord(collider.Object, null, collider);
            }
        }
        if (old is not null && old != target) AddRebuild(old);
        if (target is not null) AddRebuild(target);
        if (target is null)
        {
            collider.Record = null;
            collider.AttachedRigidBody = null;
        }
    }

    private BodyRecord CreateRecord(SceneObject anchor, RigidBody? body, Collider? staticCollider = null)
    {
        var native = world.CreateRigidBody();
        var record = new BodyRecord(native, anchor, body, nextSequence++, touch) { StaticCollider = staticCollider };
        if (body is null) native.MotionType = MotionType.Static;
        // Placed before any shape exists: moving a body later moves every one of its shapes in the tree.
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
        record.InWorld = true;
        return record;
    }

    private void RemoveRecord(BodyRecord record)
    {
        if (!record.InWorld) return;
        record.Leave();
        records.Remove(record);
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
        // Parts of this body now belong to the body above, or to none.
        orderStale = true;
    }

    private void Rebuild(BodyRecord record)
    {
        var old = DropShapes(record);
        var colliders = record.StaticCollider is { } own
            ? (own.IsRunning && OwningBody(own.Transform) is null ? [own] : [])
            : CollidersOf(record.Rigid!);
        if (record.IsStatic && colliders.Count == 0)
        {
            record.Leave();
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
            if (collider is TerrainCollider ground)
            {
                if (record.IsStatic) AddField(record, ground);
                continue;
            }
            var made = ShapeFactory.Create(collider, scale, onMovingBody: !record.IsStatic);
            if (made.Count > 0 && made[0] is TriangleShape)
            {
                // Terrain: thousands of triangles stand for one collider through one entry, found by their body.
                record.TerrainEntry = new ShapeEntry(collider, made[0], record);
                record.Shapes.Add(record.TerrainEntry);
                shapes.AddRange(made);
                continue;
            }
            foreach (var raw in made)
            {
                RigidBodyShape shape = raw;
                ShapeEntry entry;
                var translation = position + Vector3.Transform(collider.Center * scale, rotation);
                if (onAnchor && translation == Vector3.Zero)
                {
                    entry = new ShapeEntry(collider, shape, record);
                }
                else
                {
                    var placed = new TransformedShape(raw, translation.ToJitter(), rotation.ToJitterMatrix());
                    shape = placed;
                    entry = new ShapeEntry(collider, placed, record)
                    {
                        Placement = onAnchor ? null : placed,
                        PlacedTranslation = position,
                        PlacedRotation = rotation,
                    };
                    if (!onAnchor) record.Placed.Add(entry);
                }
                shapes.Add(shape);
                record.Shapes.Add(entry);
                entries[shape.ShapeId] = entry;
                if (collider.IsTrigger)
                {
                    triggers.Add(entry);
                    triggerIds.Add(shape.ShapeId);
                }
            }
        }
        if (shapes.Count > 0) record.Native.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        record.ApplyMass();
        record.ApplySurfaces();
        record.Stir();
        if (!record.IsStatic) record.Native.SetActivationState(true);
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
            if (entry.Shape is { } shape)
            {
                entries.Remove(shape.ShapeId);
                if (triggerIds.Remove(shape.ShapeId)) triggers.Remove(entry);
            }
            if (!colliders.Contains(entry.Collider)) colliders.Add(entry.Collider);
        }
        if (record.Field is { } field) RemoveField(record, field);
        // Jitter2 drops the contacts of removed shapes without an end event: forget them here, from the body's own contacts.
        foreach (var arbiter in record.Native.Contacts) ForgetArbiter(arbiter);
        if (record.Shapes.Count > 0) record.Native.ClearShapes(MassInertiaUpdateMode.Preserve);
        record.Shapes.Clear();
        record.Placed.Clear();
        record.TerrainEntry = null;
        return colliders;
    }

    private void AddField(BodyRecord record, TerrainCollider ground)
    {
        var entry = new ShapeEntry(ground, null, record);
        var field = new HeightField(world, ground, entry);
        world.DynamicTree.AddProxy(field, false);
        fields.Add(field);
        record.Field = field;
        record.TerrainEntry = entry;
        record.Shapes.Add(entry);
        // Ground laid under bodies at rest: they meet it at the next step.
        foreach (var other in records) other.Stir();
    }

    private void RemoveField(BodyRecord record, HeightField field)
    {
        world.DynamicTree.RemoveProxy(field);
        fields.Remove(field);
        record.Field = null;
        // Its contacts hang on the null body: they go with it, without an end event.
        foreach (var arbiter in world.NullBody.Contacts)
            if (field.Owns(arbiter.Handle.Data.Key.Key1) || field.Owns(arbiter.Handle.Data.Key.Key2)) doomedArbiters.Add(arbiter);
        foreach (var arbiter in doomedArbiters)
        {
            ForgetArbiter(arbiter);
            world.Remove(arbiter);
        }
        doomedArbiters.Clear();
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

    /// <summary>The nearest running body on <paramref name="from"/> or above it.</summary>
    private static RigidBody? OwningBody(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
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

    private void AddRebuild(BodyRecord record)
    {
        if (rebuildSet.Add(record)) rebuild.Add(record);
    }

    /// <summary>The entry of a proxy in the world: a shape's own, the one entry of the mesh its triangle belongs to, or a height grid's.</summary>
    private ShapeEntry? EntryOf(IDynamicTreeProxy proxy) => proxy switch
    {
        RigidBodyShape shape => entries.TryGetValue(shape.ShapeId, out var entry) ? entry : (shape.RigidBody?.Tag as BodyRecord)?.TerrainEntry,
        HeightField field => field.Entry,
        _ => null,
    };

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        EntryOf(proxy) is { } entry
        && entry.Collider.IsRunning
        && (rayHitsTriggers || !entry.Collider.IsTrigger)
        && (rayHitsDynamic || entry.Record.Rigid is null or { IsKinematic: true })
        && (rayIgnore is null || entry.Record.Rigid != rayIgnore)
        && (rayAccepts is null || rayAccepts(entry.Collider));

    /// <summary>
    /// Trigger shapes never make contacts (they only report overlaps), the bodies of one machine (the machine and its
    /// moving parts) never collide with each other, and a pair of bodies both at rest keeps its contacts untested.
    /// </summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is HeightField fieldA) return Terrain(fieldA, proxyB);
            if (proxyB is HeightField fieldB) return Terrain(fieldB, proxyA);
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            var triggerIds = owner.triggerIds;
            if (triggerIds.Count > 0 && (triggerIds.Contains(a.ShapeId) || triggerIds.Contains(b.ShapeId))) return false;
            if (a.RigidBody?.Tag is not BodyRecord first || b.RigidBody?.Tag is not BodyRecord second) return true;
            if (first.Machine is { } machine && second.Machine == machine) return false;
            return !first.RestsAt(owner.stepIndex) || !second.RestsAt(owner.stepIndex);
        }

        // The terrain's contacts are made here; Jitter2 itself never sees the pair.
        private bool Terrain(HeightField field, IDynamicTreeProxy other)
        {
            if (other is RigidBodyShape shape && !owner.triggerIds.Contains(shape.ShapeId)
                && shape.RigidBody?.Tag is BodyRecord { } record && !record.RestsAt(owner.stepIndex)) field.Collide(shape);
            return false;
        }
    }
}
