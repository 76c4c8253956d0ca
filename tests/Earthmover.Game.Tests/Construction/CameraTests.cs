/*
 * Tests camera scripts in small scenes that each test builds in its StartWith callback, keeping
 * the objects in locals for the checks. The cycling test reads which cameras are active after one
 * switch. The two circling tests advance the runtime and compare the camera's place with one
 * worked out from turning speed and elapsed time, choosing times that give a quarter turn.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>Camera cycling, the introductory camera and the orbit camera of a dump.</summary>
public class CameraTests : GameTest
{
    /// <summary>
    /// Positions built up over many frames gather rounding errors, so vectors are compared to
    /// within a thousandth instead of exactly.
    /// </summary>
    private static readonly VectorClose Close = new(1e-3f);

    [Theory]
    // camera shown before (main, 0, 1, 2; none: all hidden), camera shown after
    [InlineData("main", "0")]
    [InlineData("0", "1")]
    [InlineData("1", "2")]
    [InlineData("2", "main")]
    [InlineData("none", "none")]
    public void The_camera_switch_moves_through_the_cameras_and_back_to_the_main_camera(string before, string after)
    {
        wk_SwitchCamera cameras = null!;
        StartWith(scene =>
        {
            cameras = scene.CreateObject("Cameras").AddBehaviour<wk_SwitchCamera>();
            cameras.mainCamera = Camera(scene, "main", before);
            cameras.Cameras = [Camera(scene, "0", before), Camera(scene, "1", before), Camera(scene, "2", before)];
        });
        Assert.Same(cameras, wk_SwitchCamera.instance);

        cameras.SwitchCamera();

        // Lists every active camera, so one left on beside the new one fails as well. With all of
        // them hidden there is no current camera to move on from, and the list must stay empty.
        var shown = new[] { cameras.mainCamera! }.Concat(cameras.Cameras.Select(c => c!)).Where(c => c.ActiveSelf).Select(c => c.Name);
        Assert.Equal(after == "none" ? [] : [after], shown);
    }

    [Fact]
    public void The_start_camera_circles_its_parent_at_50_degrees_a_second_and_switches_off_after_9_seconds_of_play()
    {
        SceneObject camera = null!;
        StartWith(scene =>
        {
            var site = scene.CreateObject("Site");
            site.Transform.Position = new Vector3(10, 0, 10);
            camera = site.CreateChild("Start camera");
            camera.Transform.LocalPosition = new Vector3(20, 5, 0);
            camera.AddBehaviour<StartCamera>();
        });

        // At 50 degrees a second, 1.8 s make 90 degrees: the offset (20, 5, 0) turns to (0, 5,
        // -20), and adding the site at (10, 0, 10) gives (10, 5, -10).
        Runtime.Advance(1.8f);
        Assert.Equal(new Vector3(10, 5, -10), camera.Transform.Position, Close);

        // Five seconds at time scale 0 must neither turn the camera nor count towards its 9 s.
        Runtime.Clock.TimeScale = 0;
        Runtime.Advance(5);
        Runtime.Clock.TimeScale = 1;
        Assert.Equal(new Vector3(10, 5, -10), camera.Transform.Position, Close);
        // Play time is now 1.8 + 7.1 = 8.9 s, just short of the limit; the next 0.2 s bring it to
        // 9.1 s.
        Runtime.Advance(7.1f);
        Assert.True(camera.ActiveSelf);
        Runtime.Advance(0.2f);
        Assert.False(camera.ActiveSelf);
    }

    [Fact]
    public void The_orbit_camera_takes_over_from_the_follow_camera_and_circles_its_parent_looking_at_it()
    {
        SceneObject camera = null!;
        StartWith(scene =>
        {
            var truck = scene.CreateObject("Truck");
            truck.Transform.Position = new Vector3(0, 0, -20);
            camera = truck.CreateChild("Main Camera");
            camera.Transform.LocalPosition = new Vector3(0, 4, 10);
            camera.AddBehaviour<FollowCamera>().Target = truck.Transform;
            var orbit = camera.AddBehaviour<CameraRotation>();
            orbit.timeSpeed = 45;
            // Left off at first so that the follow camera places the camera; enabling it later is
            // what starts the takeover.
            orbit.Enabled = false;
        });
        var rotation = camera.GetBehaviour<CameraRotation>()!;

        // The follow camera has put it 9 m behind the truck by now.
        var start = camera.Transform.Position - new Vector3(0, 0, -20);
        rotation.Enabled = true;
        // Two seconds at a timeSpeed of 45 make the 90 degrees that quarterTurn stands for below.
        Runtime.Advance(2);

        Assert.False(camera.GetBehaviour<FollowCamera>()!.Enabled);
        Assert.Same(camera, rotation.Camera);
        Assert.Equal("Truck", rotation.Player!.Name);
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The offset from the truck is turned about the vertical axis and added to the truck's
        // position, so distance and height must both be kept.
        Assert.Equal(new Vector3(0, 0, -20) + Vector3.Transform(start, quarterTurn), camera.Transform.Position, Close);
        var towardTruck = Vector3.Normalize(new Vector3(0, 0, -20) - camera.Transform.Position);
        Assert.Equal(towardTruck, camera.Transform.Forward, Close);
    }

    private static SceneObject Camera(Scene scene, string name, string shown)
    {
        var camera = scene.CreateObject(name);
        // Only the camera with the matching name starts active; "none" matches no name and leaves
        // all of them hidden.
        camera.SetActive(name == shown);
        return camera;
    }
}
