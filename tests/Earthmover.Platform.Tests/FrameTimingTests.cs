/*
 * Checks the order and number of things that happen inside a runtime tick: outside reports first,
 * then physics steps, then the frame step. Setup builds a runtime whose scene holds one Steps
 * behaviour; that behaviour, the PhysicsStepped event and the tests' own callbacks write to the
 * same journal, so its order is the order of events. The tests tick by chosen lengths and count or
 * compare the entries.
 */
namespace Earthmover.Platform.Tests;

public class FrameTimingTests
{
    /// <summary>Notes "physics" and "frame" steps; the runtime's <see cref="GameRuntime.PhysicsStepped"/> adds "world".</summary>
    private sealed class Steps : Behaviour
    {
        public List<string> Journal { get; } = [];
        protected internal override void EveryPhysicsStep() => Journal.Add("physics");
        protected internal override void EveryFrame() => Journal.Add("frame");
    }

    private static (GameRuntime, Steps) Setup()
    {
        Steps steps = null!;
        var runtime = RuntimeFixture.WithScene(scene => steps = scene.CreateObject("steps").AddBehaviour<Steps>());
        // A step of any other length is noted with its number, so it is not counted as "world" and
        // the test fails.
        runtime.PhysicsStepped += seconds => steps.Journal.Add(seconds == GameClock.FixedStep ? "world" : $"world {seconds}");
        steps.Journal.Clear();
        return (runtime, steps);
    }

    /// <summary>
    /// Steps follow scaled time, frame entries do not: 60 frames of 1/60 s at scale 0.5 make 0.5 s,
    /// so 25 steps of 0.02 s but still 60 frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(1f / 144f, 144, 1f, 50)]
    [InlineData(0.1f, 10, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(0.05f, 20, 2f, 100)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    public void Physics_steps_at_the_fixed_rate_of_scaled_time(float frameSeconds, int frames, float timeScale, int expectedSteps)
    {
        var (runtime, steps) = Setup();
        runtime.Clock.TimeScale = timeScale;
        for (var i = 0; i < frames; i++) runtime.Tick(frameSeconds);

        Assert.Equal(expectedSteps, steps.Journal.Count(s => s == "physics"));
        Assert.Equal(expectedSteps, steps.Journal.Count(s => s == "world"));
        Assert.Equal(frames, steps.Journal.Count(s => s == "frame"));
    }

    [Fact]
    public void Each_physics_step_runs_the_behaviours_then_the_world_and_all_come_before_the_frame_step()
    {
        var (runtime, steps) = Setup();
        runtime.Tick(0.04f);
        Assert.Equal(["physics", "world", "physics", "world", "frame"], steps.Journal);
    }

    [Fact]
    public void A_huge_frame_counts_as_a_short_one_and_its_physics_backlog_is_dropped()
    {
        var (runtime, steps) = Setup();
        var before = runtime.Clock.Time;
        runtime.Tick(10f);

        Assert.Equal(GameClock.MaxFrameSeconds, runtime.Clock.Time - before, 1e-6);
        Assert.Equal(GameClock.MaxFrameSeconds, runtime.Clock.FrameSeconds);
        Assert.Equal(GameRuntime.MaxPhysicsStepsPerFrame, steps.Journal.Count(s => s == "physics"));

        steps.Journal.Clear();
        // Half a step's worth of time: a physics entry here could come only from time left over
        // from the huge frame.
        runtime.Tick(0.01f);
        Assert.Equal(["frame"], steps.Journal);
    }

    [Fact]
    public void Outside_reports_arrive_before_the_frame_runs_by_due_time_and_one_asked_for_during_delivery_waits_a_frame()
    {
        var (runtime, steps) = Setup();
        var outside = runtime.Outside;
        // Stopped time keeps physics out of the journal and shows that report delays do not run on
        // scaled time.
        runtime.Clock.TimeScale = 0;
        outside.After(0.05f, "late", () => steps.Journal.Add("late"));
        outside.After(0.02f, "first", () =>
        {
            steps.Journal.Add("first");
            outside.After(0, "answer", () => steps.Journal.Add("answer"));
        });
        outside.After(0.02f, "second", () => steps.Journal.Add("second"));
        var delivered = new List<string>();
        outside.Delivered += delivered.Add;

        // The ticks end at 0.02, 0.04, 0.06 and 0.08 s, so "late", due at 0.05, comes with the
        // third.
        for (var i = 0; i < 4; i++)
        {
            runtime.Tick(0.02f);
            steps.Journal.Add("|");
        }

        Assert.Equal(["first", "second", "frame", "|", "answer", "frame", "|", "late", "frame", "|", "frame", "|"], steps.Journal);
        Assert.Equal(["first", "second", "answer", "late"], delivered);
    }
}
