/*
 * Steps Motion's functions on plain vectors, with no runtime: SmoothDamp repeatedly for three
 * seconds, MoveTowards once per case.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests;

public class MotionTests
{
    [Theory]
    [InlineData(0.3f, 1f / 60f, 0f)]
    [InlineData(0.3f, 0.25f, 0f)] // a long frame
    [InlineData(0.05f, 0.1f, 0f)] // a step twice the smoothing time
    [InlineData(0.3f, 1f / 60f, 100f)] // already rushing at the target
    public void The_smoothing_step_closes_in_on_its_target_without_ever_passing_it(float smoothTime, float step, float speed)
    {
        var at = Vector3.Zero;
        var target = new Vector3(10, 0, 0);
        var velocity = new Vector3(speed, 0, 0);
        var gaps = new List<float>();

        for (var t = 0f; t < 3f; t += step)
        {
            at = Motion.SmoothDamp(at, target, ref velocity, smoothTime, step);
            gaps.Add(target.X - at.X);
        }

        // A negative gap means the target was passed; one above 10 means the point moved
        // backwards.
        Assert.All(gaps, gap => Assert.InRange(gap, 0f, 10f));
        // Pairs each gap with the next, so any growth between two steps fails.
        Assert.All(gaps.Zip(gaps.Skip(1)), pair => Assert.True(pair.Second <= pair.First, string.Join(" ", gaps)));
        Assert.True(gaps[^1] < 0.01f, string.Join(" ", gaps));
        // A step of zero time must leave the point where it is.
        Assert.Equal(0f, Vector3.Distance(at, Motion.SmoothDamp(at, target, ref velocity, smoothTime, 0f)));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4f, 4f)]
    [InlineData(7f, 5f)] // would pass the target
    public void Move_towards_steps_at_most_its_length_and_stops_on_the_target(float maxStep, float expected)
    {
        var point = Motion.MoveTowards(new Vector3(0, 0, 0), new Vector3(3, 0, 4), maxStep);

        Assert.Equal(expected, point.Length(), 4);
        // A zero cross product puts the point on the line to the target, which is 5 away.
        Assert.Equal(0f, Vector3.Cross(point, new Vector3(3, 0, 4)).Length(), 4);
    }
}
