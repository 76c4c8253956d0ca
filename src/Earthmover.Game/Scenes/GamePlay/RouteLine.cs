using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// A line laid on the road along the way the level's route leads: from where the machine stands, through the route's
/// checkpoints still ahead, to the goal. It is laid again whenever the goals ahead change (a checkpoint passed, a new
/// stop). Its key (and the map's button) switches it; it shows at first on the first three levels of the list, and
/// after the player has switched it, as the player left it (saved).
/// </summary>
public sealed class RouteLine : Behaviour
{
    /// <summary>Metres between the points of the line along the ground.</summary>
    private const float Step = 4f;
    private const float Width = 1.6f;

    /// <summary>Metres above the ground the line floats: over the road's top, which lies 0.07 m up.</summary>
    private const float Lift = 0.22f;

    /// <summary>Levels of the list, from the first, on which the line shows before the player has chosen.</summary>
    public const int ShownOnFirst = 3;

    public MeshRenderer? Line;
    public ConstructionCampaign? Campaign;

    private Transform[] laidFor = [];

    public bool Shown { get; private set; }

    protected override void BeforeFirstFrame()
    {
        var level = Campaign?.Of(Prefs.GetInt(SavedKeys.CurrentLevel));
        Shown = Prefs.GetInt(SavedKeys.RouteLine) switch
        {
            1 => true,
            2 => false,
            _ => level is not null && level.PlayPosition < ShownOnFirst,
        };
    }

    /// <summary>Shows the line if hidden, hides it if shown, and keeps the choice.</summary>
    public void Switch()
    {
        Shown = !Shown;
        Prefs.SetInt(SavedKeys.RouteLine, Shown ? 1 : 2);
    }

    protected override void EveryFrame()
    {
        if (PlayKeys.WentDown(Input, PlayAction.RouteLine)) Switch();
        if (Line is null) return;
        var ahead = Goals.Ahead(Runtime);
        var machine = Goals.Machine(Runtime);
        var show = Shown && ahead.Count > 0 && machine is not null;
        Line.Object.SetActive(show);
        if (!show || ahead.SequenceEqual(laidFor)) return;
        laidFor = [.. ahead];
        Line.Mesh = Ribbon(Along(machine!.Transform.Position, ahead.Select(g => g.Position)));
    }

    /// <summary>Points on the ground every few metres along the roads from <paramref name="start"/> through the goals in turn.</summary>
    public static IReadOnlyList<Vector3> Along(Vector3 start, IEnumerable<Vector3> goals)
    {
        var points = new List<Vector3>();
        var from = Flat(start);
        foreach (var goal in goals)
        {
            var way = RoadGraph.Way(from, Flat(goal));
            for (var i = 0; i + 1 < way.Count; i++)
            {
                var (a, b) = (way[i], way[i + 1]);
                var count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
                for (var k = 0; k < count; k++) points.Add(Ground.At(Vector2.Lerp(a, b, (float)k / count), Lift));
            }
            from = Flat(goal);
        }
        points.Add(Ground.At(from, Lift));
        return points;
    }

    /// <summary>A flat band <see cref="Width"/> wide along the points, its triangles facing up.</summary>
    private static MeshData Ribbon(IReadOnlyList<Vector3> points)
    {
        var vertices = new Vector3[points.Count * 2];
        for (var k = 0; k < points.Count; k++)
        {
            var along = points[Math.Min(k + 1, points.Count - 1)] - points[Math.Max(k - 1, 0)];
            var flat = new Vector2(along.X, along.Z);
            var across = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-flat.Y, flat.X)) * (Width / 2) : Vector2.Zero;
            vertices[2 * k] = points[k] + new Vector3(across.X, 0, across.Y);
            vertices[2 * k + 1] = points[k] - new Vector3(across.X, 0, across.Y);
        }
        var indices = new List<int>();
        for (var k = 0; k + 1 < points.Count; k++)
        {
            var (l0, r0, l1, r1) = (2 * k, 2 * k + 1, 2 * k + 2, 2 * k + 3);
            Up(l0, r0, l1);
            Up(r0, r1, l1);
        }
        return new MeshData(vertices, [.. indices]);

        void Up(int a, int b, int c)
        {
            var up = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).Y >= 0;
            indices.AddRange(up ? [a, b, c] : [a, c, b]);
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
