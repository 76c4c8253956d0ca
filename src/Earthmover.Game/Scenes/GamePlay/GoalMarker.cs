using System.Globalization;
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The goal marker: a plate with the metres to the next goal (a route checkpoint or the destination) and a pointer.
/// Where the goal lies in the view the plate floats over it, pointing down at it; where it lies behind or off screen
/// the plate is pinned at the edge of the screen in the goal's direction, pointing out towards it. It never covers
/// another piece of the HUD: where the HUD is, it moves to the nearest free place. Hidden without a goal and once the
/// machine has reached it. Made after the cameras and the arrow, so it follows this frame's view.
/// </summary>
public sealed class GoalMarker : Behaviour
{
    /// <summary>Metres over the goal's origin that the marker points at: above the gate or the goal's sign.</summary>
    private const float GoalHeight = 3f;

    private const float Margin = 10f;
    private const float PointerLength = 16f;
    private const float PointerWidth = 22f;
    private const float SearchStep = 16f;
    private const int MaxCandidates = 64;

    public Panel? Plate;
    public TextLabel? Distance;
    public Sketch? Pointer;

    /// <summary>The gameplay panel, whose pieces the marker keeps clear of.</summary>
    public SceneObject? Hud;

    /// <summary>Whether the goal is out of the view and the marker pinned at the screen's edge.</summary>
    public bool IsPinned { get; private set; }

    protected override void AfterEveryFrame()
    {
        if (Plate is null) return;
        var goal = Goals.Next(Runtime);
        var machine = Goals.Machine(Runtime);
        var camera = Camera.Drawn(Runtime);
        if (goal is null || machine is null || camera is null
            || Goals.Across(goal.Position, machine.Transform.Position) <= Goals.ReachMetres)
        {
            Plate.Object.SetActive(false);
            return;
        }
        Plate.Object.SetActive(true);
        var metres = Goals.Across(goal.Position, machine.Transform.Position);
        Distance?.Text = metres.ToString("0", CultureInfo.InvariantCulture) + " m";

        var screen = Runtime.Ui.Screen;
        var inner = new UiRect(screen.X + Margin, screen.Y + Margin, screen.Width - 2 * Margin, screen.Height - 2 * Margin);
        var size = new Vector2(Plate.Rect.Width, Plate.Rect.Height);
        var (point, inFront) = camera.Project(goal.Position + Vector3.UnitY * GoalHeight, screen);
        var roomAbove = new UiRect(inner.X + size.X / 2, inner.Y + size.Y + PointerLength, inner.Width - size.X, inner.Height - size.Y - PointerLength);
        IsPinned = !inFront || !roomAbove.Contains(point);

        Vector2 wanted, pointing;
        if (!IsPinned)
        {
            wanted = point - new Vector2(0, size.Y / 2 + PointerLength);
            pointing = Vector2.UnitY;
        }
        else
        {
            pointing = point - screen.Centre;
            // Straight behind: the way to turn is round, shown at the bottom.
            if (pointing.LengthSquared() < 1) pointing = Vector2.UnitY;
            pointing = Vector2.Normalize(pointing);
            wanted = EdgeToward(inner, size, pointing);
        }

        var obstacles = Hud is null ? [] : HudRects.Covered(Runtime, Hud, Plate.Object);
        var place = FreeSpot(wanted, size, inner, obstacles);
        Plate.Rect = UiRect.Centred(place.X, place.Y, size.X, size.Y);
        DrawPointer(size, pointing);
    }

    /// <summary>The centre of a plate of <paramref name="size"/> at the edge of <paramref name="inner"/> in the direction given.</summary>
    private static Vector2 EdgeToward(UiRect inner, Vector2 size, Vector2 direction)
    {
        var half = new Vector2(inner.Width - size.X - 2 * PointerLength, inner.Height - size.Y - 2 * PointerLength) / 2;
        var scale = MathF.Min(
            MathF.Abs(direction.X) > 1e-5f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity,
            MathF.Abs(direction.Y) > 1e-5f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity);
        return inner.Centre + direction * scale;
    }

    /// <summary>
    /// The centre nearest <paramref name="wanted"/> where a plate of <paramref name="size"/> (and its pointer's reach)
    /// lies inside <paramref name="inner"/> and clear of every obstacle: first the places just beside each obstacle in
    /// the way, then, if none is free, a search of the whole screen.
    /// </summary>
    private static Vector2 FreeSpot(Vector2 wanted, Vector2 size, UiRect inner, List<UiRect> obstacles)
    {
        var padded = size + new Vector2(2 * PointerLength);
        var bounds = new UiRect(inner.X + padded.X / 2, inner.Y + padded.Y / 2, inner.Width - padded.X, inner.Height - padded.Y);
        Vector2 Inside(Vector2 c) => Vector2.Clamp(c, new(bounds.X, bounds.Y), new(bounds.Right, bounds.Bottom));
        bool Free(Vector2 c) => !obstacles.Any(o => HudRects.Overlap(o, UiRect.Centred(c.X, c.Y, padded.X, padded.Y)));

        var start = Inside(wanted);
        if (Free(start)) return start;
        // Out past each obstacle in the way, and past those in the way of that, a few steps deep.
        var candidates = new List<Vector2> { start };
        var free = new List<Vector2>();
        for (var round = 0; round < 3; round++)
        {
            var next = new List<Vector2>();
            foreach (var c in candidates)
                foreach (var o in obstacles.Where(o => HudRects.Overlap(o, UiRect.Centred(c.X, c.Y, padded.X, padded.Y))))
                    next.AddRange([
                        Inside(c with { X = o.X - padded.X / 2 - 1 }), Inside(c with { X = o.Right + padded.X / 2 + 1 }),
                        Inside(c with { Y = o.Y - padded.Y / 2 - 1 }), Inside(c with { Y = o.Bottom + padded.Y / 2 + 1 }),
                    ]);
            free.AddRange(next.Where(Free));
            candidates = [.. next.Distinct().Where(c => !Free(c)).Take(MaxCandidates)];
        }
        if (Nearest(free, wanted) is { } beside) return beside;
        var grid = new List<Vector2>();
        for (var y = bounds.Y; y <= bounds.Bottom; y += SearchStep)
            for (var x = bounds.X; x <= bounds.Right; x += SearchStep)
                grid.Add(new Vector2(x, y));
        return Nearest(grid.Where(Free), wanted) ?? start;
    }

    private static Vector2? Nearest(IEnumerable<Vector2> points, Vector2 to)
    {
        Vector2? best = null;
        foreach (var p in points)
            if (best is null || Vector2.DistanceSquared(p, to) < Vector2.DistanceSquared(best.Value, to)) best = p;
        return best;
    }

    /// <summary>A triangle from the plate's edge pointing along <paramref name="direction"/> (screen y down).</summary>
    private void DrawPointer(Vector2 size, Vector2 direction)
    {
        if (Pointer is null) return;
        Pointer.Clear();
        var centre = size / 2;
        // Where the ray from the plate's middle leaves the plate.
        var toEdge = MathF.Min(
            MathF.Abs(direction.X) > 1e-5f ? size.X / 2 / MathF.Abs(direction.X) : float.PositiveInfinity,
            MathF.Abs(direction.Y) > 1e-5f ? size.Y / 2 / MathF.Abs(direction.Y) : float.PositiveInfinity);
        var edge = centre + direction * toEdge;
        var across = new Vector2(-direction.Y, direction.X) * (PointerWidth / 2);
        Pointer.Triangles.Add(new SketchTriangle(edge + across, edge - across, edge + direction * PointerLength, UiKit.Yellow));
    }
}
