namespace Earthmover.Game.Construction;

/// <summary>The mission table's routes: which route hurdles show and which checkpoints the route passes.</summary>
public static class MissionRoutes
{
    /// <summary>The routes: the shown flags of hurdles 0 to 8 (1 = shown), then the checkpoints, numbered from 1.</summary>
    private static readonly (int[] Hurdles, int[] CheckPoints)[] Rows =
    [
        ([0, 1, 1, 0, 0, 0, 1, 0, 0], [1, 2, 3, 4, 5, 6, 7]),
        ([1, 1, 0, 0, 1, 0, 1, 0, 0], [1, 2, 3, 4, 5, 8, 9, 10, 11, 12, 27, 26, 25, 24, 23, 22]),
        ([1, 1, 0, 0, 1, 0, 0, 0, 1], [22, 23, 24, 25, 26, 27, 12, 11, 10, 9, 8, 5, 4, 16, 17, 20, 21]),
        ([0, 1, 0, 0, 1, 1, 0, 0, 0], [1, 2, 3, 28, 16, 17, 20, 21]),
    ];

    /// <summary>Route <paramref name="route"/> (1 to 4), or none.</summary>
    public static (bool[] Hurdles, int[] CheckPoints)? Route(int route)
    {
        if (route < 1 || route > Rows.Length) return null;
        var (hurdles, checkPoints) = Rows[route - 1];
        return (Array.ConvertAll(hurdles, flag => flag == 1), [.. checkPoints]);
    }
}
