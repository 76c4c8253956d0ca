using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The site seen from above, on its map key (and a gamepad's back button, and the map button): every road, the
/// closures standing on this level, the way to the goal, the goal and the machine with its heading, as the world
/// lies seen from above (a left turn on the road is a left turn on the map). Game
/// time stands still while it shows; the key again, Escape or its close button put it away. Its route-line button
/// switches the line on the road.
/// </summary>
public sealed class SiteMap : Behaviour
{
    /// <summary>Metres of land shown beyond the outermost roads.</summary>
    private const float Border = 40f;

    public static readonly Colour RoadColour = new(0.62f, 0.62f, 0.6f);
    public static readonly Colour ClosedColour = new(0.95f, 0.2f, 0.15f);
    public static readonly Colour RouteColour = new(0.2f, 0.8f, 1f);
    public static readonly Colour GoalColour = new(0.25f, 0.9f, 0.35f);

    public SceneObject? Panel;
    public Sketch? Drawing;
    public TextLabel? RouteButtonText;
    public RouteLine? Route;

    /// <summary>The gameplay panel: the map opens only while it shows.</summary>
    public SceneObject? Hud;

    private static readonly Lazy<(Vector2 Min, Vector2 Max)> Site = new(() =>
    {
        var points = Roads.All.SelectMany(r => r.Points).ToList();
        var min = points.Aggregate(Vector2.Min) - new Vector2(Border);
        var max = points.Aggregate(Vector2.Max) + new Vector2(Border);
        return (min, max);
    });

    public bool IsShown => Panel is { ActiveSelf: true };

    protected override void EveryFrame()
    {
        if (IsShown && Input.WentDown(Key.Escape)) Close();
        else if (PlayKeys.WentDown(Input, PlayAction.Map)) Switch();
        if (IsShown) Draw();
    }

    /// <summary>Opens the map during play, or puts it away.</summary>
    public void Switch()
    {
        if (IsShown) Close();
        else if (Hud is { ActiveInHierarchy: true }) Open();
    }

    public void Open()
    {
        Panel?.SetActive(true);
        Clock.TimeScale = 0;
    }

    public void Close()
    {
        if (!IsShown) return;
        Panel!.SetActive(false);
        Clock.TimeScale = 1;
    }

    public void SwitchRouteLine() => Route?.Switch();

    private void Draw()
    {
        if (Drawing is null) return;
        Drawing.Clear();
        var area = Drawing.Rect;
        var (min, max) = Site.Value;
        var scale = MathF.Min(area.Width / (max.X - min.X), area.Height / (max.Y - min.Y));
        var offset = (new Vector2(area.Width, area.Height) - (max - min) * scale) / 2;
        // Seen from above as the world lies, not mirrored: with +X to the right, +Z runs down the screen.
        Vector2 AtGround(Vector2 ground) => offset + (ground - min) * scale;
        Vector2 At(Vector3 world) => AtGround(new Vector2(world.X, world.Z));

        foreach (var road in Roads.All)
            Drawing.Lines.Add(new SketchLine([.. road.Points.Select(AtGround)], MathF.Max(3, road.Width * scale), RoadColour));

        if (wk_LevelManager.instance is { } table)
            foreach (var closure in Closures(table).Where(c => c is { ActiveInHierarchy: true }))
            {
                var c = At(closure!.Transform.Position);
                Drawing.Lines.Add(new SketchLine([c + new Vector2(-7, -7), c + new Vector2(7, 7)], 4, ClosedColour));
                Drawing.Lines.Add(new SketchLine([c + new Vector2(-7, 7), c + new Vector2(7, -7)], 4, ClosedColour));
            }

        var machine = Goals.Machine(Runtime);
        var ahead = Goals.Ahead(Runtime);
        if (machine is not null && ahead.Count > 0)
        {
            var way = RouteLine.Along(machine.Transform.Position, ahead.Select(g => g.Position));
            Drawing.Lines.Add(new SketchLine([.. way.Select(At)], 3, RouteColour));
            foreach (var checkPoint in ahead.SkipLast(1)) Drawing.Dots.Add(new SketchDot(At(checkPoint.Position), 4, RouteColour));
            var goal = At(ahead[^1].Position);
            Drawing.Dots.Add(new SketchDot(goal, 11, Colour.White));
            Drawing.Dots.Add(new SketchDot(goal, 8, GoalColour));
        }
        if (machine is not null)
        {
            var at = At(machine.Transform.Position);
            var forward = machine.Transform.Forward;
            var heading = new Vector2(forward.X, forward.Z);
            heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : -Vector2.UnitY;
            var side = new Vector2(-heading.Y, heading.X);
            Drawing.Triangles.Add(new SketchTriangle(at + heading * 14, at - heading * 8 + side * 9, at - heading * 8 - side * 9, UiKit.Yellow));
        }
        RouteButtonText?.Text = Route is { Shown: true } ? "ROUTE LINE: ON" : "ROUTE LINE: OFF";
    }

    /// <summary>What can close a road: the route hurdles, the tunnel site's closures and the single levels' barriers and cones.</summary>
    private static IEnumerable<SceneObject?> Closures(wk_LevelManager table) =>
        [.. table.Hurdles, .. table.chdisable, table.levelfourhurdle, .. table.fivehurdle];
}
