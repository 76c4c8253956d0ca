using Earthmover.Game.Shell;

namespace Earthmover.Game.Tests.Shell;

public class MusicLoopTests
{
    [Fact]
    public void The_tune_is_four_bars_loud_enough_without_clipping_and_has_no_seam()
    {
        var clip = MusicLoop.Create();
        var samples = clip.Samples;

        Assert.Equal(9.6f, clip.Seconds, 2);
        Assert.InRange(samples.Max(MathF.Abs), 0.79f, 0.81f);
        // Rough loudness: a tune, not a click or silence.
        Assert.InRange(MathF.Sqrt(samples.Average(s => s * s)), 0.08f, 0.5f);

        // The jump from the last sample to the first is no bigger than the steps inside the tune.
        var largestStep = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep);
    }
}
