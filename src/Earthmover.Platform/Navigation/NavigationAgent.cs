using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Walks its object over a <see cref="NavigationArea"/> to a destination, around blocked cells, at <see cref="Speed"/>
/// units per second of game time, turning to face the way it walks. It moves in the XZ plane and keeps its height.
/// Without an area it stays where it is.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    private readonly List<Vector3> corners = [];

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second of turning towards the way it walks; 0 leaves the rotation alone.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent counts as arrived this far (along its route) from the end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The area to walk on; when unset, the first running area that contains the agent, else the first running area.</summary>
    public NavigationArea? Area { get; set; }

    public Vector3 Destination { get; private set; }

    /// <summary>Set by <see cref="Stop"/>: the agent holds its place but keeps its route for <see cref="Resume"/>.</summary>
    public bool IsStopped { get; private set; }

    public bool HasPath => corners.Count > 0;

    /// <summary>True once it has come to the end of its route (the destination, or the nearest reachable point to it).</summary>
    public bool ReachedDestination { get; private set; }

    /// <summary>Distance along the rest of the route; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            var total = 0f;
            var at = Flat(Transform.Position);
            foreach (var corner in corners)
            {
                total += Vector2.Distance(at, Flat(corner));
                at = Flat(corner);
            }
            return total;
        }
    }

    /// <summary>Plans a route to <paramref name="target"/>; false (and no route) when there is no area to walk on.</summary>
    public bool SetDestination(Vector3 target)
    {
        var area = WalkingArea();
        var from = Transform.Position;
        Destination = target;
        ReachedDestination = false;

        // Chasers set a new destination every frame: while it stays in the same cell, move only the route's end.
        if (area is not null && corners.Count > 0 && area.IsWalkable(target) && area.InSameCell(corners[^1], target))
        {
            var before = corners.Count > 1 ? corners[^2] : from;
            if (area.IsClear(before, target))
            {
                corners[^1] = target;
                return true;
            }
        }

        corners.Clear();
        if (area is null) return false;
        corners.AddRange(area.FindPath(from, target));
        return true;
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    protected internal override void EveryFrame()
    {
        if (IsStopped || corners.Count == 0) return;
        var position = Transform.Position;
        var start = position;
        var step = Speed * Clock.FrameSeconds;
        while (step > 0 && corners.Count > 0)
        {
            var corner = corners[0] with { Y = position.Y };
            var distance = Vector3.Distance(position, corner);
            if (distance <= step)
            {
                position = corner;
                step -= distance;
                corners.RemoveAt(0);
            }
            else
            {
                position += (corner - position) * (step / distance);
                step = 0;
            }
        }
        Transform.Position = position;
        Face(position - start);

        if (corners.Count == 0 || RemainingDistance <= StoppingDistance)
        {
            corners.Clear();
            ReachedDestination = true;
        }
    }

    private NavigationArea? WalkingArea()
    {
        if (Area is not null) return Area;
        var position = Transform.Position;
        return Runtime.Running<NavigationArea>().FirstOrDefault(a => a.Contains(position))
            ?? Runtime.Running<NavigationArea>().FirstOrDefault();
    }

    private void Face(Vector3 travel)
    {
        travel.Y = 0;
        if (AngularSpeed <= 0 || travel.LengthSquared() < 1e-10f) return;
        // Forward is -Z: the yaw that points -Z along the travel.
        var wanted = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-travel.X, -travel.Z), 0, 0);
        var current = Transform.Rotation;
        var angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f));
        var turn = Transform.Radians(AngularSpeed) * Clock.FrameSeconds;
        Transform.Rotation = angle <= turn ? wanted : Quaternion.Slerp(current, wanted, turn / angle);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
