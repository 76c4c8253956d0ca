using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction.Levels;

/// <summary>Where the tunnel levels start: on the road below the tunnel site, heading up to it.</summary>
internal static class TunnelStart
{
    public static readonly Vector3 Position = new(-402.4124f, 74.58905f, -892.7308f);
    public static readonly Vector3 Heading = new(0.269f, -48.336f, 0.021f);

    /// <summary>The tunnel levels' closures come down and the tunnel's own win marker goes up.</summary>
    public static void OpenTheTunnelRoad(wk_LevelManager table)
    {
        Switches.Show(table.chdisable, 0, false);
        Switches.Show(table.chdisable, 1, false);
        Switches.Show(table.chdisable, 2, false);
        Switches.Show(table.levelonewin, true);
    }
}
