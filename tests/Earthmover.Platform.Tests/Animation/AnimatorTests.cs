/*
 * Plays small hand-built clips on an animator in a headless runtime and checks poses, events,
 * state changes and blending at chosen moments. Bed builds the shared one-second clip, and Drive
 * turns a step string into parameter changes and stretches of time. Events call methods by name on
 * a Marks behaviour beside the animator, so its list shows what fired and in which order. Tests
 * that need other states build their own rig in the scene callback, which has run by the time the
 * fixture returns, so the captured variables are set.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Five of these frames make 0.25 s, so the Quarter event falls on a frame boundary, where an
    /// event could easily be missed or fired twice.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// The clips refer to these methods by string, so renaming one means changing the clips too.
    /// </summary>
    private sealed class Marks : Behaviour
    {
        public List<string> Calls { get; } = [];
        public void Quarter() => Calls.Add("Quarter");
        public void End() => Calls.Add("End");
        public void Dropped() => Calls.Add("Dropped");
    }

    /// <summary>A bed whose child "Leaf" rises from y 0 to y 2 over one second, with events at 0.25 s and at the end.</summary>
    private static (GameRuntime Runtime, Animator Animator, Transform Leaf, Marks Marks) Bed(bool loop = false)
    {
        Animator animator = null!;
        Transform leaf = null!;
        Marks marks = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var bed = scene.CreateObject("bed");
            leaf = bed.CreateChild("Leaf").Transform;
            marks = bed.AddBehaviour<Marks>();
            animator = bed.AddBehaviour<Animator>();
            var rise = new AnimationClip("Rise", 1f, loop)
                .Position("Leaf", (0, Vector3.Zero), (1, new Vector3(0, 2, 0)))
                .Event(0.25f, "Quarter")
                .Event(1f, "End");
            // The parameter multiplies the playing speed: 1 plays forward, -1 backward and 0
            // stands still.
            animator.AddState("Rise", rise).SpeedParameter = "Direction";
        });
        return (runtime, animator, leaf, marks);
    }

    /// <summary>Runs "direction:seconds" steps, e.g. "1:2 -1:0.5".</summary>
    private static void Drive(GameRuntime runtime, Animator animator, string steps)
    {
        // For "1:0.5 -1:0.25" the clip runs ten frames forward to 0.5 s, then five back to 0.25 s,
        // which leaves the leaf at y 0.5.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(':');
            animator.SetFloat("Direction", float.Parse(parts[0]));
            runtime.Advance(float.Parse(parts[1]), Frame);
        }
    }

    /// <summary>
    /// In "1:2 -1:2" the clip passes 0.25, reaches its end and waits there; going back it passes
    /// 0.25 again, but leaving the end does not fire End a second time. "1:0.2 -1:1 1:0.2" never
    /// gets as far as 0.25, so nothing fires.
    /// </summary>
    [Theory]
    [InlineData("1:2", "Quarter End")]
    [InlineData("1:2 -1:2", "Quarter End Quarter")]
    [InlineData("1:2 -1:2 1:2", "Quarter End Quarter Quarter End")]
    [InlineData("1:0.5 -1:0.5", "Quarter Quarter")]
    [InlineData("1:0.2 -1:1 1:0.2", "")]
    [InlineData("-1:2", "")]
    [InlineData("0:2", "")]
    public void Events_fire_once_per_pass_in_either_direction(string steps, string expected)
    {
        var (runtime, animator, _, marks) = Bed();
        Drive(runtime, animator, steps);
        Assert.Equal(expected, string.Join(' ', marks.Calls));
    }

    /// <summary>
    /// The extra 0.1 s after three cycles is too short to reach a fourth Quarter. Played backward
    /// from 0, the clip passes the 0.25 mark after 0.75, 1.75 and 2.75 s, again three times.
    /// </summary>
    [Theory]
    [InlineData(3.1f, 1f, 3)]
    [InlineData(3.1f, -1f, 3)]
    public void A_looping_clip_fires_each_event_once_per_cycle(float seconds, float direction, int perEvent)
    {
        var (runtime, animator, _, marks) = Bed(loop: true);
        Drive(runtime, animator, $"{direction}:{seconds}");
        Assert.Equal(perEvent, marks.Calls.Count(c => c == "Quarter"));
        Assert.Equal(perEvent, marks.Calls.Count(c => c == "End"));
    }

    /// <summary>
    /// Time spent waiting at an end is not saved up: after "1:3" the clip stands at 1 s, so 0.25 s
    /// backward gives 0.75 s and y 1.5, not a later point.
    /// </summary>
    [Theory]
    [InlineData("1:0.5", 1f)]
    [InlineData("1:0.5 -1:0.25", 0.5f)]
    [InlineData("1:0.5 -1:3", 0f)]
    [InlineData("1:3", 2f)]
    [InlineData("1:3 -1:0.25", 1.5f)]
    [InlineData("-1:1", 0f)]
    public void Direction_plays_forward_and_backward_and_holds_at_the_ends(string steps, float expectedY)
    {
        var (runtime, animator, leaf, _) = Bed();
        Drive(runtime, animator, steps);
        Assert.Equal(expectedY, leaf.LocalPosition.Y, 3);
        // The leaf rises 2 units in 1 second, so half its height is the clip time.
        Assert.Equal(expectedY / 2, animator.StateTime, 3);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("time scale 0")]
    [InlineData("object hidden")]
    public void A_held_animator_keeps_its_pose_and_fires_nothing_then_carries_on(string hold)
    {
        var (runtime, animator, leaf, marks) = Bed();
        // Stops at 0.2 s, short of the Quarter event, so the event is still to come when the hold
        // ends.
        Drive(runtime, animator, "1:0.2");
        var pose = leaf.LocalPosition;

        Action<bool> set = hold switch
        {
            "disabled" => on => animator.Enabled = !on,
            "time scale 0" => on => runtime.Clock.TimeScale = on ? 0 : 1,
            _ => on => animator.Object.SetActive(!on),
        };
        set(true);
        // Two seconds would carry the clip past both events if the hold leaked.
        runtime.Advance(2f, Frame);
        Assert.Equal(pose, leaf.LocalPosition);
        Assert.Empty(marks.Calls);

        set(false);
        // 0.2 s before the hold plus 0.3 s after it makes 0.5 s, so y is 1; a clip restarted by
        // the hold would give 0.6.
        runtime.Advance(0.3f, Frame);
        Assert.Equal(1f, leaf.LocalPosition.Y, 3);
        Assert.Equal(["Quarter"], marks.Calls);
    }

    [Fact]
    public void Bool_parameters_switch_states_and_a_new_state_starts_from_its_beginning()
    {
        Animator animator = null!;
        Transform arm = null!;
        Marks marks = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var rig = scene.CreateObject("rig");
            arm = rig.CreateChild("Arm").Transform;
            marks = rig.AddBehaviour<Marks>();
            animator = rig.AddBehaviour<Animator>();
            // The first state added is the one that plays at the start, with no call to Play.
            animator.AddState("Hold", new AnimationClip("Hold", 1f, loop: true).Position("Arm", (0, Vector3.Zero)))
                .TransitionTo("Drop", "drop");
            // An event at time 0 must fire on entering the state, although no time has passed in
            // it yet.
            animator.AddState("Drop", new AnimationClip("Drop", 1f)
                    .Position("Arm", (0, Vector3.Zero), (1, new Vector3(0, -1, 0)))
                    .Event(0, "Dropped"))
                .TransitionTo("Hold", "drop", when: false);
        });

        runtime.Advance(2f, Frame);
        Assert.Equal("Hold", animator.CurrentState?.Name);
        Assert.Empty(marks.Calls);

        animator.SetBool("drop", true);
        runtime.Advance(0.5f, Frame);
        Assert.Equal("Drop", animator.CurrentState?.Name);
        // Exactly 0.5 s into Drop, so the switch itself uses up none of the advanced time.
        Assert.Equal(-0.5f, arm.LocalPosition.Y, 3);
        Assert.Equal(["Dropped"], marks.Calls);

        animator.SetBool("drop", false);
        // One tick is enough to change state and put the arm back, because a transition does not
        // blend.
        runtime.Tick(Frame);
        Assert.Equal("Hold", animator.CurrentState?.Name);
        Assert.Equal(0f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void Clips_key_rotation_and_active_flags_on_nested_children()
    {
        Animator animator = null!;
        Transform bucket = null!;
        SceneObject lamp = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var machine = scene.CreateObject("machine");
            bucket = machine.CreateChild("Arm").CreateChild("Bucket").Transform;
            lamp = machine.CreateChild("Lamp");
            lamp.SetActive(false);
            animator = machine.AddBehaviour<Animator>();
            // Rotation is interpolated: 90 degrees over 2 s gives 54 at 1.2 s. Active flags step
            // instead, holding the last key passed, so the lamp is on at 1.2 s and off at 1.7 s.
            // The track whose path matches no child must not disturb the others.
            animator.AddState("Dig", new AnimationClip("Dig", 2f)
                .Rotation("Arm/Bucket", (0, Vector3.Zero), (2, new Vector3(0, 90, 0)))
                .Active("Lamp", (0, false), (1, true), (1.5f, false))
                .Active("Missing/Child", (0, true)));
        });

        runtime.Advance(1.2f, Frame);
        Assert.Equal(54f, bucket.LocalEulerAngles.Y, 2);
        Assert.True(lamp.ActiveSelf);
        runtime.Advance(0.5f, Frame);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void Cross_fade_blends_from_the_present_pose_and_a_queued_clip_waits_for_the_end()
    {
        Animator animator = null!;
        Transform body = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var walker = scene.CreateObject("walker");
            body = walker.CreateChild("Body").Transform;
            animator = walker.AddBehaviour<Animator>();
            animator.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).Position("Body", (0, Vector3.Zero)));
            animator.AddState("Crouch", new AnimationClip("Crouch", 1f).Position("Body", (0, new Vector3(0, -1, 0))));
            animator.AddState("Jump", new AnimationClip("Jump", 1f).Position("Body", (0, new Vector3(0, 3, 0))));
        });

        // Halfway through the 0.5 s fade the pose is half of each state, so y is -0.5.
        animator.CrossFade("Crouch", 0.5f);
        runtime.Advance(0.25f, Frame);
        Assert.Equal(-0.5f, body.LocalPosition.Y, 3);
        runtime.Advance(0.25f, Frame);
        Assert.Equal(-1f, body.LocalPosition.Y, 3);

        animator.PlayQueued("Jump");
        // Crouch's time counts from the start of the fade: 0.5 + 0.4 = 0.9 s is still inside the
        // clip, and 0.15 s more takes it past 1 s, where Jump takes over without a blend.
        runtime.Advance(0.4f, Frame);
        Assert.Equal("Crouch", animator.CurrentState?.Name);
        runtime.Advance(0.15f, Frame);
        Assert.Equal("Jump", animator.CurrentState?.Name);
        Assert.Equal(3f, body.LocalPosition.Y, 3);
    }

    [Fact]
    public void Events_reach_disabled_behaviours_and_an_event_without_a_receiver_is_logged()
    {
        var (runtime, animator, _, marks) = Bed();
        marks.Enabled = false;
        // Both events lie within the 0.3 s played, so the one without a receiver must not stop the
        // later one.
        animator.AddState("Other", new AnimationClip("Other", 1f).Event(0.1f, "Nobody").Event(0.2f, "End"));
        animator.Play("Other");
        runtime.Advance(0.3f, Frame);
        Assert.Equal(["End"], marks.Calls);
        Assert.Contains("Animation event \"Nobody\" on \"bed\" has no receiver", runtime.Log.Lines);
    }
}
