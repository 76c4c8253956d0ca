using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// The walkable ground of a scene for <see cref="NavigationAgent"/>s: a grid of square cells over a rectangle of the
/// world XZ plane centred on this object, with cells blocked by boxes. The grid is laid out where the object stands
/// when it is first used. Heights are ignored: agents walk at their own height.
/// </summary>
public sealed class NavigationArea : Behaviour
{
    private readonly List<(Vector3 Centre, Vector3 Size, float Yaw)> boxes = [];
    private bool[] blocked = [];
    private Vector2 min;
    private int columns;
    private int rows;

    /// <summary>World extents along X and Z.</summary>
    public Vector2 Size { get; set; } = new(50, 50);

    public float CellSize { get; set; } = 1f;

    /// <summary>Blocks every cell that a box (world centre, full size, turned by <paramref name="yawDegrees"/> about Y) overlaps.</summary>
    public void Block(Vector3 centre, Vector3 size, float yawDegrees = 0)
    {
        boxes.Add((centre, size, yawDegrees));
        if (blocked.Length > 0) Rasterise(centre, size, yawDegrees);
    }

    public bool Contains(Vector3 point) => CellOf(point) is not null;

    public bool IsWalkable(Vector3 point) => CellOf(point) is var (x, z) && !IsBlocked(x, z);

    /// <summary>
    /// Corners of a walkable route in world XZ (Y is <paramref name="from"/>'s), from <paramref name="from"/> (excluded) to
    /// <paramref name="to"/>, each leg crossing walkable cells only. A blocked or unreachable target is replaced by the
    /// nearest walkable point that can be reached; a start off the walkable cells first goes to the nearest one.
    /// Empty when no cell is walkable.
    /// </summary>
    public IReadOnlyList<Vector3> FindPath(Vector3 from, Vector3 to)
    {
        Lay();
        if (NearestWalkableCell(from) is not { } start) return [];
        var startPoint = IsWalkable(from) ? Flat(from) : Centre(start);
        var goal = NearestWalkableCell(to) ?? start;
        var cells = Search(start, goal, out var reached);
        var endPoint = reached && IsWalkable(to) ? Flat(to) : Centre(cells[^1]);

        var points = new List<Vector2> { startPoint };
        for (var i = 1; i < cells.Count - 1; i++) points.Add(Centre(cells[i]));
        points.Add(endPoint);

        // Pull the string: from each corner, go straight to the farthest point in clear sight.
        var route = new List<Vector3>();
        if (!IsWalkable(from)) route.Add(new Vector3(startPoint.X, from.Y, startPoint.Y));
        var at = 0;
        while (at < points.Count - 1)
        {
            var next = points.Count - 1;
            while (next > at + 1 && !IsClear(points[at], points[next])) next--;
            route.Add(new Vector3(points[next].X, from.Y, points[next].Y));
            at = next;
        }
        return route;
    }

    internal bool InSameCell(Vector3 a, Vector3 b) => CellOf(a) is { } cell && CellOf(b) == cell;

    /// <summary>Whether the straight leg from <paramref name="a"/> to <paramref name="b"/> crosses walkable cells only.</summary>
    public bool IsClear(Vector3 a, Vector3 b) => IsClear(Flat(a), Flat(b));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private Vector2 Centre((int X, int Z) cell) =>
        min + new Vector2((cell.X + 0.5f) * CellSize, (cell.Z + 0.5f) * CellSize);

    private bool IsBlocked(int x, int z) => x < 0 || z < 0 || x >= columns || z >= rows || blocked[x + z * columns];

    private (int X, int Z)? CellOf(Vector3 point)
    {
        Lay();
        var x = (int)MathF.Floor((point.X - min.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - min.Y) / CellSize);
        return x >= 0 && z >= 0 && x < columns && z < rows ? (x, z) : null;
    }

    private void Lay()
    {
        if (blocked.Length > 0) return;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(CellSize);
        columns = Math.Max(1, (int)MathF.Ceiling(Size.X / CellSize));
        rows = Math.Max(1, (int)MathF.Ceiling(Size.Y / CellSize));
        var centre = Transform.Position;
        min = new Vector2(centre.X, centre.Z) - new Vector2(columns, rows) * CellSize / 2;
        blocked = new bool[columns * rows];
        foreach (var (c, s, yaw) in boxes) Rasterise(c, s, yaw);
    }

    private void Rasterise(Vector3 centre, Vector3 size, float yawDegrees)
    {
        // Separating axes of the box footprint (axes u, v, half extents a, b) against a cell square.
        var yaw = Transform.Radians(yawDegrees);
        var u = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
        var v = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        float a = size.X / 2, b = size.Z / 2, h = CellSize / 2;
        var reach = new Vector2(a * MathF.Abs(u.X) + b * MathF.Abs(v.X), a * MathF.Abs(u.Y) + b * MathF.Abs(v.Y));
        var c = Flat(centre);
        const float touch = 1e-4f;

        var x0 = Math.Max(0, (int)MathF.Floor((c.X - reach.X - min.X) / CellSize));
        var x1 = Math.Min(columns - 1, (int)MathF.Floor((c.X + reach.X - min.X) / CellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((c.Y - reach.Y - min.Y) / CellSize));
        var z1 = Math.Min(rows - 1, (int)MathF.Floor((c.Y + reach.Y - min.Y) / CellSize));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var d = Centre((x, z)) - c;
                var overlaps = MathF.Abs(d.X) < h + reach.X - touch
                    && MathF.Abs(d.Y) < h + reach.Y - touch
                    && MathF.Abs(Vector2.Dot(d, u)) < a + h * (MathF.Abs(u.X) + MathF.Abs(u.Y)) - touch
                    && MathF.Abs(Vector2.Dot(d, v)) < b + h * (MathF.Abs(v.X) + MathF.Abs(v.Y)) - touch;
                if (overlaps) blocked[x + z * columns] = true;
            }
    }

    private (int X, int Z)? NearestWalkableCell(Vector3 point)
    {
        if (CellOf(point) is var (cx, cz) && !IsBlocked(cx, cz)) return (cx, cz);
        (int, int)? best = null;
        var bestDistance = float.MaxValue;
        var p = Flat(point);
        for (var z = 0; z < rows; z++)
            for (var x = 0; x < columns; x++)
            {
                if (blocked[x + z * columns]) continue;
                var distance = Vector2.DistanceSquared(Centre((x, z)), p);
                if (distance >= bestDistance) continue;
                bestDistance = distance;
                best = (x, z);
            }
        return best;
    }

    /// <summary>A* over the cells, eight ways, never cutting the corner of a blocked cell. When the goal cannot be reached, the route ends at the reachable cell nearest to it.</summary>
    private List<(int X, int Z)> Search((int X, int Z) start, (int X, int Z) goal, out bool reached)
    {
        var count = columns * rows;
        var cost = new float[count];
        Array.Fill(cost, float.PositiveInfinity);
        var cameFrom = new int[count];
        var closed = new bool[count];
        var open = new PriorityQueue<int, float>();
        int startIndex = start.X + start.Z * columns, goalIndex = goal.X + goal.Z * columns;
        cost[startIndex] = 0;
        cameFrom[startIndex] = -1;
        open.Enqueue(startIndex, Estimate(start, goal));
        var nearest = startIndex;
        var nearestEstimate = Estimate(start, goal);

        while (open.TryDequeue(out var index, out _))
        {
            if (closed[index]) continue;
            closed[index] = true;
            if (index == goalIndex) break;
            var (x, z) = (index % columns, index / columns);
            var estimate = Estimate((x, z), goal);
            if (estimate < nearestEstimate) (nearest, nearestEstimate) = (index, estimate);

            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || IsBlocked(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (IsBlocked(x + dx, z) || IsBlocked(x, z + dz))) continue;
                    var next = x + dx + (z + dz) * columns;
                    var step = cost[index] + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1f);
                    if (closed[next] || step >= cost[next]) continue;
                    cost[next] = step;
                    cameFrom[next] = index;
                    open.Enqueue(next, step + Estimate((x + dx, z + dz), goal));
                }
        }

        reached = closed[goalIndex];
        var cells = new List<(int, int)>();
        for (var i = reached ? goalIndex : nearest; i != -1; i = cameFrom[i]) cells.Add((i % columns, i / columns));
        cells.Reverse();
        return cells;
    }

    /// <summary>Octile distance in cells.</summary>
    private static float Estimate((int X, int Z) a, (int X, int Z) b)
    {
        int dx = Math.Abs(a.X - b.X), dz = Math.Abs(a.Z - b.Z);
        return Math.Max(dx, dz) + (MathF.Sqrt(2) - 1) * Math.Min(dx, dz);
    }

    /// <summary>Walks the cells under the leg (both side cells where it passes exactly through a corner).</summary>
    private bool IsClear(Vector2 a, Vector2 b)
    {
        var ga = (a - min) / CellSize;
        var gb = (b - min) / CellSize;
        int x = (int)MathF.Floor(ga.X), z = (int)MathF.Floor(ga.Y);
        int endX = (int)MathF.Floor(gb.X), endZ = (int)MathF.Floor(gb.Y);
        if (IsBlocked(x, z) || IsBlocked(endX, endZ)) return false;

        var d = gb - ga;
        int stepX = Math.Sign(d.X), stepZ = Math.Sign(d.Y);
        var deltaX = d.X != 0 ? 1f / MathF.Abs(d.X) : float.PositiveInfinity;
        var deltaZ = d.Y != 0 ? 1f / MathF.Abs(d.Y) : float.PositiveInfinity;
        var nextX = d.X > 0 ? (x + 1 - ga.X) * deltaX : d.X < 0 ? (ga.X - x) * deltaX : float.PositiveInfinity;
        var nextZ = d.Y > 0 ? (z + 1 - ga.Y) * deltaZ : d.Y < 0 ? (ga.Y - z) * deltaZ : float.PositiveInfinity;

        // Cross cell borders until the end of the leg; an end exactly on a border lies in the cell already checked.
        for (var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2; MathF.Min(nextX, nextZ) < 1f - 1e-5f; guard--)
        {
            if (guard == 0) return false;
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (IsBlocked(x + stepX, z) || IsBlocked(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (IsBlocked(x, z)) return false;
        }
        return true;
    }
}
