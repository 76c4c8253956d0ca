using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Harness;

/// <summary>Which of the player's controls the autopilot works.</summary>
public enum Controls
{
    /// <summary>
    /// Right trigger ahead, left trigger brake and reverse, left stick across to steer (the D-pad, pulsed, on a machine
    /// whose left stick works its arm), X the handbrake.
    /// </summary>
    Gamepad,

    /// <summary>The arrow keys, pulsed over frames to give part throttle and part steering; Space the handbrake.</summary>
    Keyboard,

    /// <summary>
    /// The on-screen driving buttons under a single held pointer, as with a mouse: one button at a time, steering held
    /// through sharp turns while the machine rolls on, the pedals pulsed like the keys; the pedal against the motion
    /// for the handbrake.
    /// </summary>
    OnScreen,
}

// Machines: the one under control, handing control over, driving a course, and what rides on a machine.
public sealed partial class Play
{
    /// <summary>How high above a machine's origin a body must lie to count as riding on it, in metres.</summary>
    private const float RideHeight = 0.5f;

    /// <summary>How far beyond its outer wheels a body may lie and still ride on the machine, in metres.</summary>
    private const float RideMargin = 1f;

    /// <summary>The one machine the player drives now.</summary>
    public VehicleController Machine => ControlledMachines().ToList() is [var machine]
        ? machine
        : Fail<VehicleController>($"Looked for one machine under the player's control, found {ControlledMachines().Count()}.");

    /// <summary>Taps Tab until the machine of that name is under control.</summary>
    public void TakeMachine(string name)
    {
        var machines = Runtime.Running<VehicleController>().Count();
        for (var taps = 0; Machine.Object.Name != name; taps++)
        {
            if (taps == machines) Fail($"Tab went round all {machines} machines without reaching {name}.");
            Tap(Key.Tab);
        }
    }

    /// <summary>
    /// Drives the machine under control through the waypoints in order and stops it within
    /// <paramref name="arrivalRadius"/> metres of the last, through the player's controls only; fails after
    /// <paramref name="timeoutSeconds"/>. The controls are all let go at the end.
    /// </summary>
    /// <param name="cruiseSpeed">The speed on straight legs, m/s.</param>
    /// <param name="reverse">Backwards, tail first, on the brake pedal (or Down, or the left trigger).</param>
    /// <param name="until">Ends the drive early, successfully, as soon as it holds (checked before each frame).</param>
    public void DriveThrough(IReadOnlyList<Vector3> waypoints, float arrivalRadius, float timeoutSeconds,
        Controls controls = Controls.Gamepad, float cruiseSpeed = 5f, bool reverse = false, Func<bool>? until = null)
    {
        var machine = Machine;
        var body = machine.GetBehaviour<RigidBody>();
        var pilot = new Autopilot(machine.Transform.Position, waypoints, arrivalRadius, cruiseSpeed, reverse, machine.Tracked);
        var keys = new PulsedKeys();
        var pointer = new PulsedPointer(this);
        var frames = FramesIn(timeoutSeconds);
        try
        {
            for (var i = 0; i < frames; i++)
            {
                if (until?.Invoke() == true) return;
                var pose = machine.Transform;
                var command = pilot.Drive(pose.Position, pose.Forward, machine.ForwardSpeed, body?.AngularVelocity.Y ?? 0);
                if (pilot.IsDone) return;
                if (controls == Controls.OnScreen) pointer.Press(command, machine.ForwardSpeed, machine.Tracked);
                else
                {
                    if (controls == Controls.Keyboard) keys.Press(Input, command);
                    else if (machine.SteerOnStick) SetGamepad(command);
                    else
                    {
                        // A machine whose left stick works its arm steers on the D-pad.
                        SetGamepad(command with { Steer = 0 });
                        keys.PressSteering(Input, command, Key.GamepadLeft, Key.GamepadRight);
                    }
                    Input.SetKey(controls == Controls.Gamepad ? Key.GamepadX : Key.Space, command.Handbrake);
                }
                Frames(1);
            }
            if (until is not null) Fail($"Drove for {timeoutSeconds:0.##} s and what the drive awaited never came.");
            var target = pilot.Target;
            var distance = Vector2.Distance(new(target.X, target.Z), new(machine.Transform.Position.X, machine.Transform.Position.Z));
            Fail(pilot.Next == pilot.Count
                ? $"Drove for {timeoutSeconds:0.##} s and reached the last waypoint {Show(target)}, but the machine did not stop."
                : $"Drove for {timeoutSeconds:0.##} s toward waypoint {pilot.Next + 1} of {pilot.Count} at {Show(target)}, in vain: " +
                  $"{distance:0.0} m short, arrival radius {arrivalRadius:0.0} m.");
        }
        finally
        {
            ReleaseDriving();
        }
    }

    /// <summary>
    /// The bodies that ride on the machine: above its origin by <see cref="RideHeight"/> and over its wheels (within
    /// <see cref="RideMargin"/> beyond the outer ones), seen in the machine's own frame. Its own parts do not count.
    /// </summary>
    public IReadOnlyList<RigidBody> Riders(VehicleController machine)
    {
        var wheels = machine.WheelPositions;
        var (minX, maxX) = (wheels.Min(w => w.X) - RideMargin, wheels.Max(w => w.X) + RideMargin);
        var (minZ, maxZ) = (wheels.Min(w => w.Z) - RideMargin, wheels.Max(w => w.Z) + RideMargin);
        return [.. Runtime.Running<RigidBody>().Where(body =>
        {
            if (IsWithin(body.Transform, machine.Transform)) return false;
            var p = machine.Transform.InverseTransformPoint(body.Position);
            return p.Y > RideHeight && p.X > minX && p.X < maxX && p.Z > minZ && p.Z < maxZ;
        })];
    }

    private IEnumerable<VehicleController> ControlledMachines() => Runtime.Running<VehicleController>().Where(v => v.IsPlayerControlled);

    private void SetGamepad(DriveCommand command)
    {
        Input.SetAxis(GamepadAxis.RightTrigger, MathF.Max(0, command.Throttle));
        Input.SetAxis(GamepadAxis.LeftTrigger, MathF.Max(0, -command.Throttle));
        Input.SetAxis(GamepadAxis.LeftX, command.Steer);
    }

    /// <summary>The shown on-screen button that stands for <paramref name="key"/>.</summary>
    private Widget OnScreenButton(Key key) =>
        Runtime.Running<OnScreenKey>().FirstOrDefault(k => k.Key == key)?.GetBehaviour<Widget>()
        ?? Fail<Widget>($"No on-screen button for {key} shows.");

    private void ReleaseDriving()
    {
        Input.SetPointerButton(PointerButton.Primary, false);
        SetGamepad(default);
        foreach (var key in (Key[])[Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.GamepadX, Key.GamepadLeft, Key.GamepadRight])
            Input.SetKey(key, false);
    }

    /// <summary>
    /// Part throttle and part steering from keys that are only up or down: each frame adds the wanted amount and a key
    /// is held whenever a whole press has built up, so over a few frames the keys average to the amount asked for.
    /// </summary>
    private sealed class PulsedKeys
    {
        private float throttle;
        private float steer;

        public void Press(InputState input, DriveCommand command)
        {
            var ahead = Pulse(ref throttle, command.Throttle);
            input.SetKey(Key.Up, ahead > 0);
            input.SetKey(Key.Down, ahead < 0);
            PressSteering(input, command, Key.Left, Key.Right);
        }

        public void PressSteering(InputState input, DriveCommand command, Key left, Key right)
        {
            var turn = Pulse(ref steer, command.Steer);
            input.SetKey(right, turn > 0);
            input.SetKey(left, turn < 0);
        }

        private static int Pulse(ref float built, float wanted)
        {
            built += wanted;
            var press = built >= 0.5f ? 1 : built <= -0.5f ? -1 : 0;
            built -= press;
            return press;
        }
    }

    /// <summary>
    /// The driving buttons under one pointer, held as a player with a mouse does: a sharp turn is steered with the
    /// steering button held while the machine rolls on (a tracked one turns standing), the pedal pulsed as the keys are
    /// when the machine must keep going or only a little steering is due, and nothing held between.
    /// </summary>
    private sealed class PulsedPointer(Play play)
    {
        /// <summary>Steering asked for (of full) from which the button is held through, and the speed (m/s) a wheeled machine needs for it to bite.</summary>
        private const float SharpTurn = 0.35f;
        private const float RollingSpeed = 1.5f;

        private float throttle;
        private float steer;

        public void Press(DriveCommand command, float forwardSpeed, bool tracked)
        {
            // The handbrake is the pedal against the motion; standing, the machine holds itself.
            var pedal = command.Handbrake ? -MathF.Sign(MathF.Abs(forwardSpeed) > 0.3f ? forwardSpeed : 0) : command.Throttle;
            throttle = Math.Clamp(throttle + pedal, -1f, 1f);
            steer = Math.Clamp(steer + command.Steer, -1f, 1f);
            Key? key = null;
            if (MathF.Abs(command.Steer) >= SharpTurn && (tracked || MathF.Abs(forwardSpeed) > RollingSpeed))
                key = command.Steer > 0 ? Key.Right : Key.Left;
            else if (MathF.Abs(throttle) >= 0.5f)
            {
                key = throttle > 0 ? Key.Up : Key.Down;
                throttle -= MathF.Sign(throttle);
            }
            else if (MathF.Abs(steer) >= 0.5f)
            {
                key = steer > 0 ? Key.Right : Key.Left;
                steer -= MathF.Sign(steer);
            }
            if (key is { } held) play.Input.SetPointer(play.OnScreenButton(held).ScreenRect.Centre);
            play.Input.SetPointerButton(PointerButton.Primary, key is not null);
        }
    }
}
