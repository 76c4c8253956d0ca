/*
 * Drives a headless runtime by hand with Tick and Advance and checks in which frame delayed calls,
 * routines and scene loads take effect. The behaviours Timers and Waiter are added while the scene
 * is built and record what ran; the tests read those records afterwards. RuntimeFixture has
 * already started the runtime and ticked it once with zero time, so the behaviours exist before a
 * test schedules anything.
 */
using System.Collections;
using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

public class SchedulingTests
{
    private sealed class Timers : Behaviour
    {
        public List<string> Fired { get; } = [];
        public int FrameSteps { get; private set; }

        public void Ring() => Fired.Add($"ring@{Clock.Time:0.00}");
        public void ScheduleRing(float seconds) => CallLater(Ring, seconds);
        public void BeginCount() => StartRoutine(Count());
        /// <summary>
        /// The routine is started from its enumerator but stopped by the method's name, so nameof
        /// keeps the two in step if Count is renamed.
        /// </summary>
        public void StopCount() => StopRoutine(nameof(Count));

        private IEnumerator Count()
        {
            for (var i = 1; i <= 3; i++)
            {
                yield return Wait.Seconds(1);
                Fired.Add($"count{i}");
            }
        }

        protected internal override void EveryFrame() => FrameSteps++;
    }

    private static (GameRuntime, Timers) Setup()
    {
        // Assigned by the build callback, which has run by the time WithScene returns.
        Timers timers = null!;
        var runtime = RuntimeFixture.WithScene(scene => timers = scene.CreateObject("t").AddBehaviour<Timers>());
        return (runtime, timers);
    }

    [Fact]
    public void Time_scale_zero_holds_delayed_calls_routines_and_game_time_but_not_frames()
    {
        var (runtime, timers) = Setup();
        timers.ScheduleRing(1);
        timers.BeginCount();

        // Half of the one-second delay passes before the freeze; it must still count after it.
        runtime.Advance(0.5f, 0.05f);
        runtime.Clock.TimeScale = 0;
        var frozenAt = runtime.Clock.Time;
        var steps = timers.FrameSteps;
        runtime.Advance(5f, 0.05f);
        Assert.Empty(timers.Fired);
        Assert.Equal(frozenAt, runtime.Clock.Time);
        // 5 s in steps of 0.05 s make 100 frames, and EveryFrame runs in each although game time
        // stands still.
        Assert.Equal(steps + 100, timers.FrameSteps);

        runtime.Clock.TimeScale = 1;
        // 0.5 s before the freeze and 0.55 s after it make 1.05 s of game time. That passes the
        // due time of the ring and of the first count, while the second count waits until about 2
        // s.
        runtime.Advance(0.55f, 0.05f);
        Assert.Equal(["ring@1.00", "count1"], timers.Fired);
    }

    [Fact]
    public void Routine_stopped_by_name_runs_no_further_steps()
    {
        var (runtime, timers) = Setup();
        timers.BeginCount();
        runtime.Advance(1.01f, 0.05f);
        timers.StopCount();
        // The second stop finds no such routine running and must do no harm.
        timers.StopCount();
        // Long enough for count2 and count3 to appear if the routine were still alive.
        runtime.Advance(3f, 0.05f);
        Assert.Equal(["count1"], timers.Fired);
    }

    [Fact]
    public void Scene_load_cancels_the_delayed_calls_of_the_objects_it_destroys_but_not_of_kept_ones()
    {
        Timers? kept = null, lost = null;
        var runtime = RuntimeFixture.Create(
            ("First", scene =>
            {
                var keeper = scene.CreateObject("keeper");
                kept = keeper.AddBehaviour<Timers>();
                scene.Runtime.KeepAcrossLoads(keeper);
                lost = scene.CreateObject("lost").AddBehaviour<Timers>();
            }),
            ("Second", _ => { }));
        kept!.ScheduleRing(1);
        lost!.ScheduleRing(1);

        // The load comes before either call is due at 1 s, and the 2 s that follow pass that
        // moment, so a missing ring means the call was cancelled and not merely late.
        runtime.Scenes.Load("Second");
        runtime.Advance(2f, 0.05f);

        Assert.Equal("Second", runtime.Scenes.Active.Name);
        Assert.Single(kept.Fired);
        Assert.Empty(lost.Fired);
        Assert.NotNull(runtime.Find("keeper"));
        Assert.Null(runtime.Find("lost"));
    }

    [Fact]
    public void Asynchronous_load_reports_done_once_the_scene_is_replaced()
    {
        var runtime = RuntimeFixture.Create(("First", _ => { }), ("Second", s => s.CreateObject("marker")));
        var load = runtime.Scenes.LoadAsync("Second");
        // The first tick after the request still leaves the old scene active; the replacement
        // shows after the second.
        runtime.Tick(0.016f);
        Assert.False(load.IsDone);
        Assert.Equal("First", runtime.Scenes.Active.Name);
        runtime.Tick(0.016f);
        Assert.True(load.IsDone);
        Assert.NotNull(runtime.Find("marker"));
    }

    /// <summary>Starts, in its frame step of a chosen frame, a routine that waits once and notes the frame it resumed in.</summary>
    private sealed class Waiter : Behaviour
    {
        public string Kind { get; set; } = "";
        public long StartFrame { get; set; } = -1;
        public long ResumedFrame { get; private set; } = -1;

        protected internal override void EveryFrame()
        {
            // The equality holds in a single frame, so the routine starts once; the default of -1
            // keeps it from starting before the test picks a frame.
            if (Clock.FrameCount == StartFrame) StartRoutine(WaitOnce());
        }

        private IEnumerator WaitOnce()
        {
            // The default arm serves "condition already true". Each kind is a wait that is due at
            // once or in the next frame, the cases where resuming too early could slip in.
            yield return Kind switch
            {
                "zero seconds" => Wait.Seconds(0),
                "next frame" => Wait.NextFrame,
                "null" => null,
                _ => Wait.Until(() => true),
            };
            ResumedFrame = Clock.FrameCount;
        }
    }

    [Theory]
    [InlineData("zero seconds")]
    [InlineData("next frame")]
    [InlineData("null")]
    [InlineData("condition already true")]
    public void A_routine_started_during_a_frame_resumes_in_the_next_frame_at_the_earliest(string kind)
    {
        Waiter waiter = null!;
        var runtime = RuntimeFixture.WithScene(scene => waiter = scene.CreateObject("w").AddBehaviour<Waiter>());
        waiter.Kind = kind;
        // The next tick is the starting frame. If the count is 1 now, the routine starts in frame
        // 2, ResumedFrame is still -1 after that tick, and the following tick must set it to 3.
        waiter.StartFrame = runtime.Clock.FrameCount + 1;

        runtime.Tick(0.016f);
        Assert.Equal(-1, waiter.ResumedFrame);
        runtime.Tick(0.016f);
        Assert.Equal(waiter.StartFrame + 1, waiter.ResumedFrame);
    }
}
