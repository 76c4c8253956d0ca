using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Where to draw bodies between physics steps. Physics moves bodies at the fixed step while frames come at their own
/// rate, so a body is drawn between where the last step started and where it ended, as far along as the clock is into
/// the next step (one step behind the simulation, but moving every frame). A body moved by code since the last step
/// is drawn where it is; so is one that jumped further in a step than anything drives.
/// </summary>
public sealed class DrawnPoses
{
    /// <summary>A step that moves a body further than this (metres) is a teleport, drawn at once rather than smeared.</summary>
    public const float TeleportMetres = 4f;

    private readonly GameRuntime runtime;
    private readonly Dictionary<Transform, StepPoses> poses = [];
    private readonly List<Transform> gone = [];
    private readonly List<RigidBody> awake = [];
    private long step;

    internal DrawnPoses(GameRuntime runtime) => this.runtime = runtime;

    private sealed class StepPoses
    {
        public Vector3 StartPosition, EndPosition;
        public Quaternion StartRotation, EndRotation;
        public long StartStep, EndStep;
    }

    /// <summary>
    /// The world matrix to draw <paramref name="transform"/> with this frame: its own, moved with the nearest body at
    /// or above it that is drawn between steps.
    /// </summary>
    public Matrix4x4 WorldMatrix(Transform transform)
    {
        var world = transform.WorldMatrix;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (!TryGetPose(t, out var position, out var rotation)) continue;
            var drawn = Matrix4x4.CreateScale(Scale(t)) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            return t == transform ? drawn : world * Inverse(t.WorldMatrix) * drawn;
        }
        return world;
    }

    /// <summary>The world position to draw <paramref name="transform"/> at this frame (see <see cref="WorldMatrix"/>).</summary>
    public Vector3 Position(Transform transform) => WorldMatrix(transform).Translation;

    /// <summary>
    /// The pose between the last step's start and end for a body's object that the last step moved and nothing has
    /// moved since; false for anything else (draw it where it is).
    /// </summary>
    public bool TryGetPose(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = default;
        if (!poses.TryGetValue(transform, out var p) || p.StartStep != step || p.EndStep != step) return false;
        if (p.StartPosition == p.EndPosition && p.StartRotation == p.EndRotation) return false;
        if (transform.Position != p.EndPosition || transform.Rotation != p.EndRotation) return false;
        if (Vector3.DistanceSquared(p.StartPosition, p.EndPosition) > TeleportMetres * TeleportMetres) return false;
        var t = runtime.PhysicsStepFraction;
        position = Vector3.Lerp(p.StartPosition, p.EndPosition, t);
        rotation = Quaternion.Slerp(p.StartRotation, p.EndRotation, t);
        return true;
    }

    /// <summary>
    /// Before the world steps: where each awake body starts this step, after code and behaviours have moved it. Only
    /// the world moves bodies between the step's start and end, and only awake ones: a sleeping heap costs nothing here.
    /// </summary>
    internal void StepStarting()
    {
        step++;
        awake.Clear();
        runtime.Scenes.Active.AddAwakeBodies(awake);
        runtime.KeptAcrossLoads.AddAwakeBodies(awake);
        foreach (var body in awake)
        {
            var t = body.Transform;
            if (!poses.TryGetValue(t, out var p)) poses[t] = p = new StepPoses();
            p.StartPosition = t.Position;
            p.StartRotation = t.Rotation;
            p.StartStep = step;
        }
    }

    /// <summary>After a frame's last step and its events: where each body ended up.</summary>
    internal void StepsEnded()
    {
        foreach (var (t, p) in poses)
        {
            if (p.StartStep != step || t.Object.IsDestroyed)
            {
                gone.Add(t);
                continue;
            }
            p.EndPosition = t.Position;
            p.EndRotation = t.Rotation;
            p.EndStep = step;
        }
        foreach (var t in gone) poses.Remove(t);
        gone.Clear();
    }

    private static Vector3 Scale(Transform transform)
    {
        var scale = Vector3.One;
        for (var t = transform; t is not null; t = t.Parent) scale *= t.LocalScale;
        return scale;
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
