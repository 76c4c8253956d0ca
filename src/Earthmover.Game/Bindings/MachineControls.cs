using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// A machine's place in the key map, on its root beside the vehicle controller: the machine's tools read their keys,
/// gamepad buttons and levers through it, and only while the machine is under the player's control. When created it
/// gives the controller the machine's driving keys.
/// </summary>
public sealed class MachineControls : Behaviour
{
    private VehicleController? controller;
    private KeyBindings? bindings;

    public MachineType Type { get; set; }

    /// <summary>Whether the player works this machine now (a machine without a controller always counts).</summary>
    public bool IsControlled => controller is null || controller.IsPlayerControlled;

    public KeyBindings Bindings => bindings ??= KeyBindings.Of(Runtime);

    protected override void WhenCreated()
    {
        controller = GetBehaviour<VehicleController>();
        if (controller is null) return;
        var actions = KeyMap.Of(Type);
        controller.Keys = new DriveKeys(
            Keys(DrivingKeys.Forward), Keys(DrivingKeys.Reverse), Keys(DrivingKeys.SteerLeft), Keys(DrivingKeys.SteerRight),
            Keys(DrivingKeys.Handbrake));
        controller.SteerOnStick = actions.Single(a => a.Id == DrivingKeys.SteerLeft).PadAxis is not null;
        // The right stick looks around unless the machine's tools are on it.
        controller.RightStickOrbits = !actions.Any(a => a.Role is not null || a.Stick is not null);

        Key[] Keys(string id)
        {
            var action = actions.Single(a => a.Id == id);
            return Bindings.ButtonOf(action) is { } button ? [Bindings.KeyOf(action), button] : [Bindings.KeyOf(action)];
        }
    }

    public bool IsHeld(MachineAction action) => IsControlled && Bindings.IsHeld(action, Runtime);

    /// <summary>How far the player works <paramref name="action"/>, 0 to 1: its key (or button) held, or its stick pushed part-way.</summary>
    public float Amount(MachineAction action)
    {
        if (!IsControlled) return 0;
        if (Bindings.IsHeld(action, Runtime)) return 1;
        return action.Stick is { } stick ? ArmLevers.Read(stick, Input) : 0;
    }

    public bool WentDown(MachineAction action) => IsControlled && Bindings.WentDown(action, Runtime);

    /// <summary>
    /// How far the player works an arm joint of <paramref name="role"/>, -1 to 1, positive its positive way: its two
    /// keys, and the gamepad's sticks in the lever pattern chosen. Nothing while another machine is under control.
    /// </summary>
    public float Lever(ArmRole role)
    {
        if (!IsControlled) return 0;
        var keys = (IsHeld(ExcavatorKeys.For(role, 1)) ? 1f : 0f) - (IsHeld(ExcavatorKeys.For(role, -1)) ? 1f : 0f);
        return Math.Clamp(keys + ArmLevers.Read(Bindings.Pattern, role, Input), -1f, 1f);
    }
}
