/*
 * Checks that a PathFollower covers its waypoints at a steady speed, ends once or loops, and stops
 * while disabled or while time is frozen. Square builds the scene, then each test advances the
 * runtime in small frames and compares the position with one worked out by hand. A side is 4 units
 * long and the speed is 2, so a side takes two seconds.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

public class PathFollowerTests
{
    private const float Frame = 0.05f;

    /// <summary>A mover at the origin on a 4 x 4 square path at 2 units per second.</summary>
    private static (GameRuntime Runtime, PathFollower Follower) Square(bool loop, bool pathObject = false)
    {
        PathFollower follower = null!;
        Vector3[] corners = [Vector3.Zero, new(4, 0, 0), new(4, 0, 4), new(0, 0, 4)];
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            follower = scene.CreateObject("tank").AddBehaviour<PathFollower>();
            (follower.Speed, follower.Loop) = (2, loop);
            // Both branches give the same corners in the same order, so one set of expected
            // positions serves a route of child objects and a plain list.
            if (pathObject)
            {
                var path = scene.CreateObject("route");
                path.Transform.Position = new Vector3(0, 0, 0);
                foreach (var c in corners) path.CreateChild("point").Transform.Position = c;
                follower.Path = path.Transform;
            }
            else follower.Waypoints = [.. corners];
        });
        return (runtime, follower);
    }

    /// <summary>
    /// Open, the route is 12 units long and ends after 6 s; looped, a lap is 16 units. So 19 s
    /// looped is 38 units: two laps and 6 more, which is halfway up the second side at (4, 2).
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f, 0f, false)]
    [InlineData(false, 3f, 4f, 2f, false)]
    [InlineData(false, 5f, 2f, 4f, false)]
    [InlineData(false, 7f, 0f, 4f, true)]
    [InlineData(false, 20f, 0f, 4f, true)]
    [InlineData(true, 7f, 0f, 2f, false)]
    [InlineData(true, 9f, 2f, 0f, false)]
    [InlineData(true, 19f, 4f, 2f, false)]
    public void Moves_along_the_waypoints_at_its_speed_and_loops_only_when_asked(
        bool loop, float seconds, float x, float z, bool ended)
    {
        foreach (var pathObject in new[] { false, true })
        {
            var (runtime, follower) = Square(loop, pathObject);
            var endings = 0;
            // Counting the calls shows that running on to 20 s, long after the end, raises the
            // event no second time.
            follower.EndReached += () => endings++;
            runtime.Advance(seconds, Frame);
            var at = follower.Transform.Position;
            Assert.Equal(x, at.X, 3);
            Assert.Equal(z, at.Z, 3);
            Assert.Equal(ended, follower.ReachedEnd);
            Assert.Equal(ended ? 1 : 0, endings);
        }
    }

    [Fact]
    public void Stands_still_while_disabled_and_resumes_towards_the_same_waypoint()
    {
        var (runtime, follower) = Square(loop: false);
        runtime.Advance(3f, Frame);
        Assert.Equal(new Vector3(0, 0, 1), Vector3.Round(follower.Transform.Forward));

        follower.Enabled = false;
        runtime.Advance(2f, Frame);
        Assert.Equal(4f, follower.Transform.Position.X, 3);
        Assert.Equal(2f, follower.Transform.Position.Z, 3);

        // The pause adds no distance: 3 s and 1.5 s make 9 units, one unit into the third side, at
        // (3, 4).
        follower.Enabled = true;
        runtime.Advance(1.5f, Frame);
        Assert.Equal(3f, follower.Transform.Position.X, 3);
        Assert.Equal(4f, follower.Transform.Position.Z, 3);
        Assert.Equal(3, follower.TargetIndex);
        Assert.Equal(new Vector3(-1, 0, 0), Vector3.Round(follower.Transform.Forward));
    }

    [Fact]
    public void Holds_at_time_scale_zero()
    {
        var (runtime, follower) = Square(loop: true);
        runtime.Advance(1f, Frame);
        runtime.Clock.TimeScale = 0;
        runtime.Advance(2f, Frame);
        // Two more seconds of movement would have put it at X = 4.
        Assert.Equal(2f, follower.Transform.Position.X, 3);
    }
}
