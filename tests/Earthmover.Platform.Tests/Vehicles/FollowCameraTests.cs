using System.Numerics;

namespace Earthmover.Platform.Tests.Vehicles;

public class FollowCameraTests
{
    private static (GameRuntime Runtime, FollowCamera Camera, SceneObject Target) Chase()
    {
        FollowCamera camera = null!;
        SceneObject target = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            target = scene.CreateObject("Machine");
            camera = scene.CreateObject("Camera").AddBehaviour<FollowCamera>();
            camera.Target = target.Transform;
            camera.Distance = 10;
            camera.Height = 4;
            camera.LookHeight = 0;
        });
        return (runtime, camera, target);
    }

    [Fact]
    public void The_camera_sits_behind_its_target_looks_at_it_and_lags_behind_a_jump()
    {
        var (runtime, camera, target) = Chase();
        Assert.Equal(new Vector3(0, 4, 10), camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(-camera.Transform.Position)) > 0.9999f);

        target.Transform.Position = new Vector3(0, 0, -20);
        runtime.Advance(0.1f);
        Assert.InRange(camera.Transform.Position.Z, -9f, 9f);
        runtime.Advance(2f);
        Assert.Equal(-10f, camera.Transform.Position.Z, 1);

        // Turned to face +X, the chase point swings round behind it.
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        runtime.Advance(3f);
        Assert.Equal(-10f, camera.Transform.Position.X, 1);
    }

    [Fact]
    public void A_disabled_camera_stays_where_another_behaviour_puts_it_and_a_secondary_drag_orbits()
    {
        var (runtime, camera, target) = Chase();
        camera.Enabled = false;
        camera.Transform.Position = new Vector3(30, 30, 30);
        target.Transform.Position = new Vector3(5, 0, 0);
        runtime.Advance(1f);
        Assert.Equal(new Vector3(30, 30, 30), camera.Transform.Position);

        camera.Enabled = true;
        runtime.Tick(0.02f);
        Assert.Equal(new Vector3(5, 4, 10), camera.Transform.Position);

        runtime.Input.SetPointerButton(PointerButton.Secondary, true);
        runtime.Tick(0.02f);
        runtime.Input.SetPointer(new Vector2(300, 0));
        runtime.Advance(2f);
        var offset = camera.Transform.Position - target.Transform.Position;
        Assert.True(MathF.Abs(offset.X) > 5f, $"did not orbit: {offset}");
        Assert.Equal(10f, new Vector2(offset.X, offset.Z).Length(), 1);
    }
}
