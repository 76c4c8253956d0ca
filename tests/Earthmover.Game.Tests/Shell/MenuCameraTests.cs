/*
 * Flies the menu camera round a path of two waypoints and checks its position, rotation and
 * current waypoint index at chosen times. StartFlight builds the path and stores the camera and
 * waypoints in fields, so each test calls it first. The camera starts at the origin and the
 * waypoints lie at Z -2 and -3, so at one unit a second they are due at 2 s and 3 s.
 */
using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

public class MenuCameraTests : GameTest
{
    private MenuCamera camera = null!;
    private SceneObject[] waypoints = [];

    private void StartFlight()
    {
        StartWith(scene =>
        {
            var path = scene.CreateObject("Path");
            var first = path.CreateChild("First");
            first.Transform.Position = new(0, 0, -2);
            first.Transform.LocalEulerAngles = new(0, 90, 0);
            var second = path.CreateChild("Second");
            second.Transform.Position = new(0, 0, -3);
            second.Transform.LocalEulerAngles = new(20, 0, 0);
            waypoints = [first, second];

            camera = scene.CreateObject("Camera").AddBehaviour<MenuCamera>();
            // Only the parent object is handed over; the camera fills Locations from its children,
            // in the order they were created.
            camera.PLocations = path;
        });
    }

    [Fact]
    public void Camera_moves_at_one_unit_a_second_taking_each_waypoint_rotation_at_once()
    {
        StartFlight();
        Assert.Equal(waypoints, camera.Locations);

        Runtime.Advance(1, 0.1f);

        Assert.Equal(-1f, camera.Transform.Position.Z, 3);
        // Halfway to the first waypoint the camera already has its full rotation, so turning isn't
        // blended over the way.
        Assert.Equal(waypoints[0].Transform.Rotation, camera.Transform.Rotation);
        Assert.Equal(0, camera.i);
    }

    [Fact]
    public void Camera_goes_on_to_the_next_waypoint_and_back_to_the_first_after_the_last()
    {
        StartFlight();

        Runtime.Advance(2.1f, 0.1f);
        Assert.Equal(1, camera.i);
        Assert.InRange(camera.Transform.Position.Z, -2.15f, -2f);

        // Now 2.9 s in, just short of the second waypoint, whose rotation must already be in
        // force.
        Runtime.Advance(0.8f, 0.1f);
        Assert.Equal(waypoints[1].Transform.Rotation, camera.Transform.Rotation);

        // Reached at 3 s, then heading back to the first with its rotation.
        Runtime.Advance(0.3f, 0.1f);
        Assert.Equal(0, camera.i);
        Assert.Equal(waypoints[0].Transform.Rotation, camera.Transform.Rotation);
        Assert.InRange(camera.Transform.Position.Z, -3f, -2.85f);
    }

    [Fact]
    public void Camera_holds_still_while_the_game_is_paused()
    {
        StartFlight();
        Runtime.Clock.TimeScale = 0;

        Runtime.Advance(1, 0.1f);

        Assert.Equal(Vector3.Zero, camera.Transform.Position);
    }
}
