using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Moves its object along a waypoint path at <see cref="Speed"/> units per second of game time, only while enabled:
/// disabling it stops the mover where it is, enabling it carries on towards the same waypoint. It heads first for
/// waypoint 0 from wherever it stands. Without <see cref="Loop"/> it stops on the last waypoint and reports the end.
/// </summary>
public sealed class PathFollower : Behaviour
{
    /// <summary>World positions, used when <see cref="Path"/> is not set.</summary>
    public List<Vector3> Waypoints { get; set; } = [];

    /// <summary>An object whose children, in child order, are the waypoints; read every frame, so the path may move.</summary>
    public Transform? Path { get; set; }

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>After the last waypoint, head for the first again.</summary>
    public bool Loop { get; set; }

    /// <summary>Turn the object's forward (-Z) along the way it moves.</summary>
    public bool FaceTravel { get; set; } = true;

    /// <summary>Index of the waypoint it is heading for.</summary>
    public int TargetIndex { get; private set; }

    public bool ReachedEnd { get; private set; }

    /// <summary>Raised once, in the frame the mover comes to rest on the last waypoint.</summary>
    public event Action? EndReached;

    protected internal override void EveryFrame()
    {
        var points = Points();
        if (ReachedEnd || points.Count == 0) return;
        TargetIndex = Math.Min(TargetIndex, points.Count - 1);

        var start = Transform.Position;
        var position = start;
        var step = Speed * Clock.FrameSeconds;
        // Waypoints on top of each other cost no distance: stop after one lap of them.
        for (var hops = 0; step > 0 && hops <= points.Count; hops++)
        {
            var target = points[TargetIndex];
            var distance = Vector3.Distance(position, target);
            if (distance > step)
            {
                position += (target - position) * (step / distance);
                break;
            }
            position = target;
            step -= distance;
            if (distance > 0) hops = 0;
            if (TargetIndex < points.Count - 1) TargetIndex++;
            else if (Loop) TargetIndex = 0;
            else
            {
                ReachedEnd = true;
                break;
            }
        }

        Transform.Position = position;
        if (FaceTravel && Vector3.DistanceSquared(position, start) > 1e-12f) Transform.LookAt(position + (position - start));
        if (ReachedEnd) EndReached?.Invoke();
    }

    private List<Vector3> Points() =>
        Path is null ? Waypoints : [.. Path.Children.Select(c => c.Position)];
}
