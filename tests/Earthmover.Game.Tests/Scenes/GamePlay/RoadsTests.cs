using System.Numerics;
using Earthmover.Game.Scenes.GamePlay;

namespace Earthmover.Game.Tests.Scenes.GamePlay;

public class RoadsTests
{
    // The ground's shortest and longest road blends.
    [Theory]
    [InlineData(28f)]
    [InlineData(100f)]
    public void A_reach_skips_only_road_pieces_farther_than_it(float reach)
    {
        // Every 5 m over the whole region: finer than the ground's cells, across every road's sides, ends and bends.
        for (var x = -1060f; x <= 620; x += 5)
            for (var z = -1120f; z <= 360; z += 5)
            {
                var point = new Vector2(x, z);
                var exact = Roads.DistanceToEdge(point);
                var reached = Roads.DistanceToEdge(point, reach);
                if (exact <= reach) Assert.Equal(exact, reached);
                else Assert.True(reached >= exact, $"at {point}: {reached} m with the reach, {exact} m without");
            }
    }
}
