using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// One thing the player does with a machine, as the key help and the Controls panel name it (<see cref="Group"/> and
/// <see cref="Verb"/>: "Boom" "up"), with its default key and gamepad button. A fixed key or button cannot be changed:
/// the arrows drive, and the keys the game's rules read themselves (S the drill, K and R the bed) stay theirs.
/// An action worked by a gamepad trigger names it in <see cref="PadAxis"/>; a tool's joint on the right stick has its
/// <see cref="Stick"/> (the axis, and the sign that makes a push that way positive), in proportion to the push; an
/// arm joint's stick follows the lever pattern (<see cref="Role"/>, and <see cref="Way"/> +1 for the role's positive
/// way, -1 for the other).
/// </summary>
public sealed record MachineAction(MachineType Machine, string Id, string Group, string Verb, Key Key, bool KeyFixed = false)
{
    public Key? Button { get; init; }
    public bool ButtonFixed { get; init; }
    public string? PadAxis { get; init; }
    public (GamepadAxis Axis, float Sign)? Stick { get; init; }
    public ArmRole? Role { get; init; }
    public int Way { get; init; } = 1;

    /// <summary>"Boom up"; the group alone for an action without a verb ("Handbrake").</summary>
    public string Name => Verb.Length == 0 ? Group : $"{Group} {Verb}";

    public override string ToString() => $"{Machine} {Name}";
}
