using System.Numerics;

namespace Earthmover.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// A camera at the origin looking down -Z with a 90 degree field of view, on a 1280x720 screen and on a 4:3 one
    /// (1280x960 units): points at the edges of the view land on the screen's edges; a point behind keeps its side.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -10, 960, 640, 360, true)]
    [InlineData(0, 10, -10, 960, 640, -120, true)]
    [InlineData(0, -10, -10, 720, 640, 720, true)]
    [InlineData(10 * 16f / 9, 0, -10, 720, 1280, 360, true)]
    [InlineData(-10 * 4f / 3, 0, -10, 960, 0, 360, true)]
    [InlineData(5, 0, 10, 720, 640 + 640 * 0.5f * 9 / 16, 360, false)]
    public void A_world_point_projects_to_where_the_window_draws_it(float x, float y, float z, float screenHeight,
        float expectedX, float expectedY, bool inFront)
    {
        Camera camera = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            camera = scene.CreateObject("Camera").AddBehaviour<Camera>();
            camera.FieldOfView = 90;
        });
        runtime.Ui.ScreenSize = new Vector2(1280, screenHeight);

        var (point, front) = camera.Project(new Vector3(x, y, z), runtime.Ui.Screen);
        Assert.Equal(expectedX, point.X, 0.5f);
        Assert.Equal(expectedY, point.Y, 0.5f);
        Assert.Equal(inFront, front);
        Assert.Same(camera, Camera.Drawn(runtime));
    }
}
