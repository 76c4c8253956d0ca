/*
 * Shared helpers for the physics tests: they place simple bodies in a scene, advance the runtime
 * by exact physics steps and record contacts. The builders are called while a scene is being set
 * up, and Steps then runs the finished runtime. A ContactJournal is added to an object under test
 * and writes contacts and step marks into one list, so their order can be read back afterwards.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

/// <summary>Small builders for physics scenes: a ground slab, boxes and balls.</summary>
internal static class PhysicsFixture
{
    public const float Step = GameClock.FixedStep;

    public static SceneObject Ground(Scene scene, float size = 40f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Envirement";
        // The slab is 1 m thick, so a centre at -0.5 puts its top at y = 0 and heights in the
        // tests read as heights above the ground.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddBehaviour<BoxCollider>().Size = new Vector3(size, 1, size);
        return ground;
    }

    public static RigidBody Box(Scene scene, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddBehaviour<BoxCollider>().Size = size;
        var body = obj.AddBehaviour<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public static RigidBody Ball(Scene scene, string name, Vector3 position, float radius = 0.5f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddBehaviour<SphereCollider>().Radius = radius;
        // No mass is set here, so a test that depends on it must set Mass or Density on the
        // returned body.
        return obj.AddBehaviour<RigidBody>();
    }

    public static BoxCollider Volume(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var volume = obj.AddBehaviour<BoxCollider>();
        volume.Size = size;
        // A trigger without a body: it returns the collider, since there is no RigidBody to hand
        // back.
        volume.IsTrigger = true;
        return volume;
    }

    /// <summary>Runs whole physics steps: one frame of exactly one fixed step each.</summary>
    public static void Steps(this GameRuntime runtime, int count)
    {
        // One tick per step, not a single long frame, so per-frame code also runs once for each
        // physics step.
        for (var i = 0; i < count; i++) runtime.Tick(Step);
    }
}

/// <summary>Writes the contact events it receives, and a "|" per physics step, to a journal.</summary>
internal sealed class ContactJournal : Behaviour
{
    public List<string> Entries { get; } = [];

    /// <summary>
    /// The marks divide the list into steps, which lets a test count time between two contacts.
    /// </summary>
    protected internal override void EveryPhysicsStep() => Entries.Add("|");
    protected internal override void TriggerEntered(Collider other) => Entries.Add("entered:" + other.Object.Name);
    protected internal override void TriggerStayed(Collider other) => Entries.Add("stayed:" + other.Object.Name);
    protected internal override void TriggerLeft(Collider other) => Entries.Add("left:" + other.Object.Name);
    /// <summary>
    /// Holds only the latest collision, and is null until the first one.
    /// </summary>
    public Collision? LastCollision { get; private set; }

    protected internal override void Collided(Collision collision)
    {
        LastCollision = collision;
        Entries.Add("collided:" + collision.OtherObject.Name);
    }

    /// <summary>
    /// Matches the whole entry, prefix and object name together, such as "collided:Ground".
    /// </summary>
    public int Count(string entry) => Entries.Count(e => e == entry);
}
