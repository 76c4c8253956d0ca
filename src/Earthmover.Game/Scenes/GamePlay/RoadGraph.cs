using System.Numerics;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// The road network as a graph: the points of every road are its nodes (a branch starts on a point of the road it
/// leaves, so a junction is one node), each stretch between two points an edge. The way between two places follows
/// the roads, with a straight stretch at either end to the nearest road point.
/// </summary>
internal static class RoadGraph
{
    private static readonly Lazy<(Vector2[] Nodes, List<(int To, float Length)>[] Edges)> Network = new(Build);

    /// <summary>
    /// The points (ground x, z) of the way from <paramref name="from"/> to <paramref name="to"/>: onto the nearest
    /// stretch of road, along the roads by the shortest way, and off again at the stretch nearest the end.
    /// </summary>
    public static IReadOnlyList<Vector2> Way(Vector2 from, Vector2 to)
    {
        var (nodes, edges) = Network.Value;
        var (onA, a1, a2) = Onto(nodes, edges, from);
        var (onB, b1, b2) = Onto(nodes, edges, to);
        var path = new List<Vector2> { from, onA };
        if (!SameStretch(a1, a2, b1, b2))
        {
            var best = (Cost: float.PositiveInfinity, Nodes: (IReadOnlyList<int>)[]);
            foreach (var start in new[] { a1, a2 })
            {
                var (distance, previous) = Distances(edges, nodes.Length, start);
                foreach (var end in new[] { b1, b2 })
                {
                    var cost = Vector2.Distance(onA, nodes[start]) + distance[end] + Vector2.Distance(nodes[end], onB);
                    if (cost < best.Cost) best = (cost, Walk(previous, start, end));
                }
            }
            path.AddRange(best.Nodes.Select(n => nodes[n]));
        }
        path.AddRange([onB, to]);
        // Pieces of no length (a place right on a road) add nothing.
        return [.. path.Where((p, i) => i == 0 || Vector2.DistanceSquared(p, path[i - 1]) > 0.01f)];
    }

    private static (Vector2[], List<(int, float)>[]) Build()
    {
        var nodes = new List<Vector2>();
        int Node(Vector2 p)
        {
            for (var i = 0; i < nodes.Count; i++)
                if (Vector2.DistanceSquared(nodes[i], p) < 0.25f) return i;
            nodes.Add(p);
            return nodes.Count - 1;
        }

        var pairs = new List<(int, int)>();
        foreach (var road in Roads.All)
            for (var i = 0; i + 1 < road.Points.Length; i++) pairs.Add((Node(road.Points[i]), Node(road.Points[i + 1])));
        var edges = nodes.Select(_ => new List<(int, float)>()).ToArray();
        foreach (var (a, b) in pairs)
        {
            var length = Vector2.Distance(nodes[a], nodes[b]);
            edges[a].Add((b, length));
            edges[b].Add((a, length));
        }
        return ([.. nodes], edges);
    }

    private static bool SameStretch(int a1, int a2, int b1, int b2) => (a1 == b1 && a2 == b2) || (a1 == b2 && a2 == b1);

    /// <summary>The point of the road network nearest <paramref name="p"/>, and the two ends of its stretch.</summary>
    private static (Vector2 On, int From, int To) Onto(Vector2[] nodes, List<(int To, float Length)>[] edges, Vector2 p)
    {
        var best = (On: nodes[0], From: 0, To: 0, Distance: float.PositiveInfinity);
        for (var a = 0; a < nodes.Length; a++)
            foreach (var (b, _) in edges[a])
            {
                if (b < a) continue;
                var on = Nearest(nodes[a], nodes[b], p);
                var distance = Vector2.DistanceSquared(on, p);
                if (distance < best.Distance) best = (on, a, b, distance);
            }
        return (best.On, best.From, best.To);
    }

    private static Vector2 Nearest(Vector2 a, Vector2 b, Vector2 p)
    {
        var run = b - a;
        var length = run.LengthSquared();
        return length < 1e-6f ? a : a + run * Math.Clamp(Vector2.Dot(p - a, run) / length, 0f, 1f);
    }

    /// <summary>Shortest distances along the roads from <paramref name="start"/> to every node, and each node's way back.</summary>
    private static (float[] Distance, int[] Previous) Distances(List<(int To, float Length)>[] edges, int count, int start)
    {
        var distance = Enumerable.Repeat(float.PositiveInfinity, count).ToArray();
        var previous = Enumerable.Repeat(-1, count).ToArray();
        var queue = new PriorityQueue<int, float>();
        distance[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out var node, out var at))
        {
            if (at > distance[node]) continue;
            foreach (var (to, length) in edges[node])
            {
                if (distance[node] + length >= distance[to]) continue;
                distance[to] = distance[node] + length;
                previous[to] = node;
                queue.Enqueue(to, distance[to]);
            }
        }
        return (distance, previous);
    }

    /// <summary>The nodes from <paramref name="start"/> to <paramref name="end"/>; just the two when no road joins them.</summary>
    private static IReadOnlyList<int> Walk(int[] previous, int start, int end)
    {
        if (start != end && previous[end] < 0) return [start, end];
        var way = new List<int>();
        for (var node = end; node >= 0; node = previous[node]) way.Add(node);
        way.Reverse();
        return way;
    }
}
