using System.Numerics;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// A machine that strays off a road onto the bank beside it gets back on the road by the player's own driving.
public partial class ConstructionPlayThroughTests
{
    /// <summary>
    /// Level 6: the dozer heads off the south road short of checkpoint 2, where the southern mountains stand close,
    /// and presses on up the bank for a few seconds; then it drives back onto the road by the arrow keys.
    /// </summary>
    [Fact]
    public void A_dozer_driven_up_the_bank_beside_the_south_road_drives_back_onto_the_road()
    {
        var play = StartConstruction(6);
        play.DriveThrough([Spot(-375, -915), Spot(-356, -930), Spot(-349, -941)], DozerArrival, 30, Controls.Keyboard,
            DozerRoadSpeed);
        play.Hold(Key.Up, 3);
        play.Wait(1);
        var strayed = Roads.DistanceToEdge(Flat(play.Machine.Transform.Position));
        Assert.True(strayed > 1, $"The dozer stayed on the road ({strayed:0.0} m from its edge): {play.Describe()}");

        play.DriveThrough([Spot(-325, -946), Spot(-300, -953)], DozerArrival, 30, Controls.Keyboard, DozerRoadSpeed);

        Assert.True(Roads.DistanceToEdge(Flat(play.Machine.Transform.Position)) < 0, play.Describe());
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
