using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// An upright capsule for walkers: it adds (or takes) the object's <see cref="RigidBody"/> with rotation frozen and a
/// <see cref="CapsuleCollider"/> standing on the object's origin. Each physics step it tests the ground with a ray
/// down and moves at <see cref="Move"/>'s velocity along the ground, leaving falling to gravity.
/// </summary>
public sealed class CharacterBody : Behaviour
{
    private RigidBody? body;
    private Vector3 wanted;

    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.8f;

    /// <summary>How far below the capsule the ground still counts as under its feet.</summary>
    public float GroundTolerance { get; set; } = 0.1f;

    public bool IsGrounded { get; private set; }

    /// <summary>The ground under the feet at the last physics step; meaningful while <see cref="IsGrounded"/>.</summary>
    public RaycastHit Ground { get; private set; }

    public Vector3 Velocity => body?.Velocity ?? Vector3.Zero;

    /// <summary>Walks at this horizontal velocity (metres per second) until told otherwise; zero stops.</summary>
    public void Move(Vector3 velocity) => wanted = velocity with { Y = 0 };

    protected internal override void WhenCreated()
    {
        body = GetBehaviour<RigidBody>() ?? Object.AddBehaviour<RigidBody>();
        body.Constraints = BodyConstraints.FreezeRotation;
        body.Friction = 0;
        var capsule = GetBehaviour<CapsuleCollider>() ?? Object.AddBehaviour<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0, Height / 2, 0);
    }

    protected internal override void EveryPhysicsStep()
    {
        if (body is not { IsRunning: true }) return;
        var start = Transform.Position + Vector3.UnitY * Radius;
        IsGrounded = Object.Scene.Physics.RayCast(start, -Vector3.UnitY, Radius + GroundTolerance, out var hit, ignore: body);
        Ground = hit;
        if (body.IsKinematic) return;

        var velocity = body.Velocity;
        var move = wanted;
        // On the ground, walk along its slope instead of into it.
        if (IsGrounded) move -= hit.Normal * Vector3.Dot(move, hit.Normal);
        body.Velocity = new Vector3(move.X, IsGrounded && move.Y != 0 ? move.Y : velocity.Y, move.Z);
    }
}
