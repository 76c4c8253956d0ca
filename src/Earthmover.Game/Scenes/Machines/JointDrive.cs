using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// A machine joint: turns its object about <see cref="Axis"/> (local) between <see cref="MinDegrees"/> and
/// <see cref="MaxDegrees"/>, at up to <see cref="DegreesPerSecond"/> of game time. While its machine is under the
/// player's control it follows the keys and sticks of <see cref="Raise"/> and <see cref="Lower"/> (for an arm joint of
/// a <see cref="Role"/>, the sticks in the lever pattern), and its joint slider when it has one: from 0 (lowering at full rate) through 1
/// (holding) to 2 (raising at full rate), in proportion. Code can drive it through <see cref="Command"/> at any time.
/// A hydraulic sound on the same object plays while the joint moves.
/// </summary>
public sealed class JointDrive : Behaviour
{
    private MachineControls? machine;
    private AudioSource? sound;

    public Vector3 Axis { get; set; } = Vector3.UnitX;
    public float MinDegrees { get; set; }
    public float MaxDegrees { get; set; }
    public float DegreesPerSecond { get; set; } = 30f;

    /// <summary>The joint's angle now, degrees from its straight pose.</summary>
    public float Angle { get; set; }

    /// <summary>The actions that turn it towards <see cref="MaxDegrees"/> and towards <see cref="MinDegrees"/>.</summary>
    public MachineAction? Raise { get; set; }
    public MachineAction? Lower { get; set; }

    /// <summary>The arm joint it is, for the sticks (its positive way towards <see cref="MaxDegrees"/>); none for other joints.</summary>
    public ArmRole? Role { get; set; }

    public Slider? Slider { get; set; }

    /// <summary>-1 lowers, 1 raises at full rate; added to the player's keys, sticks and slider.</summary>
    public float Command { get; set; }

    public bool IsMoving { get; private set; }

    protected override void WhenCreated()
    {
        machine = Object.GetBehaviourInParent<MachineControls>();
        sound = GetBehaviour<AudioSource>();
    }

    protected override void EveryFrame()
    {
        var wanted = Command + PlayerLever();
        var before = Angle;
        Angle = Math.Clamp(Angle + Math.Clamp(wanted, -1f, 1f) * DegreesPerSecond * Clock.FrameSeconds, MinDegrees, MaxDegrees);
        IsMoving = Angle != before;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axis, Transform.Radians(Angle));
        MachineSounds.PlayWhile(sound, IsMoving);
    }

    private float PlayerLever()
    {
        if (machine is { IsControlled: false }) return 0;
        var lever = SliderLever.Of(Slider);
        if (machine is null) return lever;
        if (Role is { } role) return lever + machine.Lever(role);
        if (Raise is not null) lever += machine.Amount(Raise);
        if (Lower is not null) lever -= machine.Amount(Lower);
        return lever;
    }
}
