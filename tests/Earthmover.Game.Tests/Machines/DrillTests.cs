/*
 * Tests the drill bit on a scene that holds just the bit and an on-screen button bound to S.
 * StartDrill must run first, because Drill and Bit reach the bit through the static
 * Drill_Rotation.instance. A press switches start_rotation and the collider's IsTrigger together.
 * The turning follows game time and stops in a pause, whereas the trigger state does not depend on
 * the clock.
 */
using System.Numerics;
using Earthmover.Game.Machines;
using Earthmover.Game.Scenes;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Machines;

/// <summary>The drill bit: switched by S (keyboard or on-screen), spinning by game time, a trigger volume while it spins.</summary>
public class DrillTests : GameTest
{
    /// <summary>
    /// Fails with a clear message when a test forgets StartDrill, instead of with a null reference
    /// further on.
    /// </summary>
    private Drill_Rotation Drill => Drill_Rotation.instance ?? throw new InvalidOperationException("No drill is loaded.");
    private Collider Bit => Drill.GetBehaviour<Collider>()!;

    private void StartDrill() =>
        StartWith(scene =>
        {
            var bit = scene.CreateObject("DrillBit");
            bit.AddBehaviour<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 1.3f);
            // The designer's value does not carry into play: a scene starts with the drill off.
            bit.AddBehaviour<Drill_Rotation>().start_rotation = true;
            var canvas = Widgets.Canvas(scene, "Canvas");
            UiKit.ActionButton(canvas, "Drill", new UiRect(1100, 500, 120, 120), "drill", null, Key.S);
        });

    /// <summary>
    /// Turns.About gives the short way round, so the result is right only for turns under 180
    /// degrees. At 1800 degrees a second that means frames shorter than a tenth of a second; 30
    /// fps, the slowest used here, makes 60.
    /// </summary>
    private float FrameTurn(float seconds)
    {
        var before = Drill.Transform.LocalRotation;
        Runtime.Tick(seconds);
        return Turns.About(Vector3.UnitZ, before, Drill.Transform.LocalRotation);
    }

    [Fact]
    public void The_drill_starts_off_and_solid()
    {
        StartDrill();

        Assert.False(Drill.start_rotation);
        Assert.False(Bit.IsTrigger);
        Assert.Equal(0f, FrameTurn(Frame));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_press_of_S_switches_the_drill_and_two_presses_leave_it_as_it_was(bool onScreen)
    {
        StartDrill();
        var player = new Play(Runtime);
        void Press()
        {
            if (onScreen) player.Click("Canvas/Drill");
            else player.Tap(Key.S);
        }

        Press();
        Assert.True(Drill.start_rotation);
        Assert.True(Bit.IsTrigger);

        Press();
        Assert.False(Drill.start_rotation);
        Assert.False(Bit.IsTrigger);
        // Both presses fit into the first second, so the drill has to accept a second press soon
        // after the first.
        Assert.True(Runtime.Clock.Time < 1);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_running_drill_turns_1800_degrees_a_second_whatever_the_frame_rate(int fps)
    {
        StartDrill();
        PressKey(Key.S);

        // 60 degrees a frame at 30 fps, 30 at 60 and 12.5 at 144.
        Assert.Equal(1800f / fps, FrameTurn(1f / fps), 2);
    }

    [Fact]
    public void Paused_a_running_drill_stands_still_but_stays_a_trigger_volume()
    {
        StartDrill();
        PressKey(Key.S);
        // Stopped only after the press, so the drill is already running when the pause begins.
        Runtime.Clock.TimeScale = 0;

        Assert.Equal(0f, FrameTurn(Frame));
        Assert.True(Bit.IsTrigger);
    }
}
