/*
 * Checks that on-screen driving buttons act as keys, both on a moving machine and in the key state
 * read through runtime.Touch. TwoMachines builds a ground, a truck under player control, a parked
 * dozer and the driving controls on a canvas. The tests then place the pointer on a button found
 * by name and press, slide, tap or release it. Some reads come straight after a change and others
 * after a tick, since WentDown lasts for one frame while IsKeyDown lasts as long as the hold.
 */
using System.Numerics;
using Earthmover.Platform.Tests.Physics;

namespace Earthmover.Platform.Tests.Vehicles;

public class TouchControlsTests
{
    private static (GameRuntime Runtime, VehicleController Driven, VehicleController Parked) TwoMachines()
    {
        VehicleController driven = null!, parked = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 200);
            driven = MachineFixture.Machine(scene, "Driven", new Vector3(-5, 0.5f, 0));
            parked = MachineFixture.Machine(scene, "Parked", new Vector3(5, 0.5f, 0), tracked: true);
            // MachineFixture hands out machines with player control off, so this one alone
            // responds to the controls at first.
            driven.IsPlayerControlled = true;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            DrivingControls.Build(canvas);
        });
        // Lets the machines settle on their springs, so that later movement of the parked one can
        // be held to 2 cm.
        runtime.Steps(25);
        return (runtime, driven, parked);
    }

    /// <summary>
    /// Reads the rectangle at the moment of the call, and throws if the button is missing, so a
    /// renamed button fails here and not in a later key check.
    /// </summary>
    private static Vector2 CentreOf(GameRuntime runtime, string button) =>
        runtime.Find(button)!.GetBehaviour<Button>()!.ScreenRect.Centre;

    [Fact]
    public void Holding_the_on_screen_accelerate_button_drives_only_the_machine_under_control()
    {
        var (runtime, driven, parked) = TwoMachines();
        var parkedAt = parked.Transform.Position;

        runtime.Input.SetPointer(CentreOf(runtime, "Accelerate"));
        runtime.Input.SetPointerButton(PointerButton.Primary, true);
        runtime.Steps(60);
        Assert.True(driven.ForwardSpeed > 3f);
        Assert.True(Vector3.Distance(parkedAt, parked.Transform.Position) < 0.02f);

        // Releasing the pointer lets the machine roll to a stop; then the keyboard drives the other one.
        runtime.Input.SetPointerButton(PointerButton.Primary, false);
        driven.IsPlayerControlled = false;
        // Control changes hands before the key goes down, so D turns the dozer. Heading is
        // positive to the right, hence the check for more than 30 degrees.
        parked.IsPlayerControlled = true;
        runtime.Input.SetKey(Key.D, true);
        runtime.Steps(50);
        Assert.True(driven.ForwardSpeed < 3f);
        Assert.True(MachineFixture.Heading(parked.Transform) > 30f);
    }

    [Fact]
    public void On_screen_keys_merge_with_the_keyboard_and_go_down_once_per_press()
    {
        var (runtime, _, _) = TwoMachines();
        var keys = runtime.Touch;
        var input = runtime.Input;

        // Input set by the host is read by the frame that follows, as here between ticks.
        input.SetPointer(CentreOf(runtime, "SteerLeft"));
        input.SetPointerButton(PointerButton.Primary, true);
        Assert.True(keys.WentDown(Key.Left));
        Assert.True(keys.IsKeyDown(Key.Left));
        // The tick ends the frame of the press: WentDown turns false while the held button keeps
        // IsKeyDown true.
        runtime.Tick(0.02f);
        Assert.False(keys.WentDown(Key.Left));
        Assert.True(keys.IsKeyDown(Key.Left));
        Assert.False(keys.IsKeyDown(Key.Right));

        // Sliding onto another button presses it.
        input.SetPointer(CentreOf(runtime, "SteerRight"));
        Assert.True(keys.WentDown(Key.Right));
        Assert.False(keys.IsKeyDown(Key.Left));

        input.SetPointerButton(PointerButton.Primary, false);
        // Ends the frame in which SteerRight was slid onto, so the WentDown seen next can only
        // come from the tap.
        runtime.Tick(0.02f);
        // A tap over within one frame goes down for that frame, and is not held.
        input.TapPointer();
        Assert.True(keys.WentDown(Key.Right));
        Assert.False(keys.IsKeyDown(Key.Right));
        runtime.Tick(0.02f);
        Assert.False(keys.WentDown(Key.Right));

        // The keyboard is read through the same object as the buttons. The pointer still lies over
        // SteerRight but is up, so that key must stay up.
        input.SetKey(Key.S, true);
        Assert.True(keys.IsKeyDown(Key.S));
        Assert.True(keys.WentDown(Key.S));
        Assert.False(keys.IsKeyDown(Key.Right));
    }

    [Fact]
    public void An_unpressable_or_hidden_on_screen_key_is_not_held()
    {
        var (runtime, _, _) = TwoMachines();
        var keys = runtime.Touch;
        runtime.Input.SetPointer(CentreOf(runtime, "Brake"));
        runtime.Input.SetPointerButton(PointerButton.Primary, true);
        // The Brake button stands for the down arrow key. The pointer stays pressed on it for the
        // rest of the test, so the later changes come from the button's own state.
        Assert.True(keys.IsKeyDown(Key.Down));

        runtime.Find("Brake")!.GetBehaviour<Button>()!.Pressable = false;
        Assert.False(keys.IsKeyDown(Key.Down));

        // Made pressable again first, so that hiding the controls is the sole reason left for the
        // key to be up.
        runtime.Find("Brake")!.GetBehaviour<Button>()!.Pressable = true;
        runtime.Find("DrivingControls")!.SetActive(false);
        Assert.False(keys.IsKeyDown(Key.Down));
    }

    [Fact]
    public void On_screen_keys_count_again_once_shown_or_enabled_again_and_when_built_during_play()
    {
        var (runtime, _, _) = TwoMachines();
        var keys = runtime.Touch;
        runtime.Input.SetPointer(CentreOf(runtime, "Brake"));
        runtime.Input.SetPointerButton(PointerButton.Primary, true);
        var controls = runtime.Find("DrivingControls")!;

        controls.SetActive(false);
        controls.SetActive(true);
        // No tick and no new press come between hiding, showing and this check: the pointer still
        // held down is enough.
        Assert.True(keys.IsKeyDown(Key.Down));

        var brake = runtime.Find("Brake")!.GetBehaviour<OnScreenKey>()!;
        // Disables just the key behaviour and leaves the button itself shown and pressable.
        brake.Enabled = false;
        Assert.False(keys.IsKeyDown(Key.Down));
        brake.Enabled = true;
        Assert.True(keys.IsKeyDown(Key.Down));

        runtime.Destroy(controls);
        // The tick lets the destruction take effect before the key is read.
        runtime.Tick(0.02f);
        Assert.False(keys.IsKeyDown(Key.Down));
        DrivingControls.Build(runtime.Find("Canvas")!);
        // The rebuilt button lies under a pointer that was already down, and counts as held at
        // once.
        Assert.True(keys.IsKeyDown(Key.Down));
    }
}
