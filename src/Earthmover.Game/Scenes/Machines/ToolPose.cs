using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// Keeps a kinematic tool part where its joint holds it on the machine, moving with it. After each physics step the
/// part's own body writes its pose back a step behind the machine it rides on; left alone, the part would drift back
/// into the machine as it drives. Before every step the pose its joint (or animator) set is put back and the body is
/// given the speed at which that pose moved, so that stones it meets are pushed and carried rather than passed through.
/// </summary>
public sealed class ToolPose : Behaviour
{
    private RigidBody? body;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private (Vector3 Position, Quaternion Rotation)? lastStep;

    protected override void WhenCreated()
    {
        body = GetBehaviour<RigidBody>();
        Keep();
    }

    protected override void WhenEnabled() => lastStep = null;

    protected override void EveryPhysicsStep()
    {
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
        var now = (Transform.Position, Transform.Rotation);
        if (body is not null && lastStep is { } last)
        {
            body.Velocity = (now.Position - last.Position) / GameClock.FixedStep;
            body.AngularVelocity = TurnRate(last.Rotation, now.Rotation) / GameClock.FixedStep;
        }
        lastStep = now;
    }

    protected override void EveryFrame() => Transform.LocalPosition = position;

    protected override void AfterEveryFrame() => Keep();

    private void Keep()
    {
        position = Transform.LocalPosition;
        rotation = Transform.LocalRotation;
    }

    /// <summary>The rotation from <paramref name="from"/> to <paramref name="to"/> as an axis times its angle in radians.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sin = axis.Length();
        return sin < 1e-7f ? Vector3.Zero : axis / sin * (2f * MathF.Atan2(sin, delta.W));
    }
}
