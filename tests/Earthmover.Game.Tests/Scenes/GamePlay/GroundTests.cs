using System.Globalization;
using System.Numerics;
using Earthmover.Game.Scenes.GamePlay;

namespace Earthmover.Game.Tests.Scenes.GamePlay;

/// <summary>The construction region's ground, read from the height grid the terrain collider is given.</summary>
public class GroundTests
{
    /// <summary>Steepest bank, degrees, that a machine which has strayed off a road still drives off again.</summary>
    private const float BankLimit = 22;

    /// <summary>How far from a road's edge a stray machine is looked for, metres.</summary>
    private const float StrayDistance = 12;

    [Fact]
    public void Within_12_m_of_every_road_edge_no_bank_is_too_steep_to_drive_off()
    {
        // No place is excepted: the tunnel's cut into the ridge and the quarry's walls lie further from any road's edge.
        var heights = Ground.Heights();
        var origin = new Vector2(Ground.Centre.X - (Ground.SamplesX - 1) * Ground.CellSize / 2,
            Ground.Centre.Z - (Ground.SamplesZ - 1) * Ground.CellSize / 2);
        var steep = new List<(Vector2 At, float Degrees)>();
        var samples = 0;
        for (var i = 0; i + 1 < Ground.SamplesX; i++)
            for (var k = 0; k + 1 < Ground.SamplesZ; k++)
            {
                var at = origin + new Vector2(i, k) * Ground.CellSize;
                if (Roads.DistanceToEdge(at) > StrayDistance) continue;
                samples++;
                var rise = MathF.Max(MathF.Abs(heights[i + 1, k] - heights[i, k]), MathF.Abs(heights[i, k + 1] - heights[i, k]));
                var degrees = float.RadiansToDegrees(MathF.Atan(rise / Ground.CellSize));
                if (degrees > BankLimit) steep.Add((at, degrees));
            }

        Assert.True(samples > 2000, $"Only {samples} samples lay near a road.");
        Assert.True(steep.Count == 0, $"{steep.Count} of {samples} samples near a road are steeper than {BankLimit} deg: " +
            string.Join(", ", steep.OrderByDescending(s => s.Degrees).Take(10)
                .Select(s => string.Create(CultureInfo.InvariantCulture, $"({s.At.X}, {s.At.Y}) {s.Degrees:0.0} deg"))));
    }

    /// <summary>Ground that must stand high above the road however the roads blend into the land.</summary>
    [Theory]
    [InlineData("the ridge west of the tunnel bore, 50 m in", -47, -1052, 80)]
    [InlineData("the ridge east of the tunnel bore, 50 m in", -18, -1045, 60)]
    [InlineData("the quarry's west wall, 10 m beyond the floor", -620, -330, 20)]
    [InlineData("the quarry's north wall, 10 m beyond the floor", -545, -250, 10)]
    public void The_tunnel_goes_into_a_hillside_and_the_quarry_keeps_its_walls(string place, float x, float z, float rise)
    {
        var above = Ground.HeightAt(x, z) - Ground.RoadHeight;
        Assert.True(above >= rise, $"The ground at {place} stands {above:0.0} m above the road, not {rise} m.");
    }
}
