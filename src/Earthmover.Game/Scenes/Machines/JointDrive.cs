using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// A machine joint: turns its object about <see cref="Axis"/> (local) between <see cref="MinDegrees"/> and
/// <see cref="MaxDegrees"/>, at <see cref="DegreesPerSecond"/> of game time. While its machine is under the player's
/// control it follows <see cref="RaiseKey"/> and <see cref="LowerKey"/>, and its joint slider when it has one
/// (0 lowers, 1 holds, 2 raises); code can drive it through <see cref="Command"/> at any time.
/// A hydraulic sound on the same object plays while the joint moves.
/// </summary>
public sealed class JointDrive : Behaviour
{
    private VehicleController? machine;
    private AudioSource? sound;

    public Vector3 Axis { get; set; } = Vector3.UnitX;
    public float MinDegrees { get; set; }
    public float MaxDegrees { get; set; }
    public float DegreesPerSecond { get; set; } = 30f;

    /// <summary>The joint's angle now, degrees from its straight pose.</summary>
    public float Angle { get; set; }

    public Key RaiseKey { get; set; }
    public Key LowerKey { get; set; }
    public Slider? Slider { get; set; }

    /// <summary>-1 lowers, 1 raises at full rate; added to the player's keys and slider.</summary>
    public float Command { get; set; }

    public bool IsMoving { get; private set; }

    protected override void WhenCreated()
    {
        machine = Object.GetBehaviourInParent<VehicleController>();
        sound = GetBehaviour<AudioSource>();
    }

    protected override void EveryFrame()
    {
        var wanted = Command;
        if (machine is null || machine.IsPlayerControlled)
        {
            var keys = Runtime.Touch;
            if (keys.IsKeyDown(RaiseKey)) wanted += 1;
            if (keys.IsKeyDown(LowerKey)) wanted -= 1;
            if (Slider is { Value: 2 }) wanted += 1;
            if (Slider is { Value: 0 }) wanted -= 1;
        }
        var before = Angle;
        Angle = Math.Clamp(Angle + Math.Clamp(wanted, -1f, 1f) * DegreesPerSecond * Clock.FrameSeconds, MinDegrees, MaxDegrees);
        IsMoving = Angle != before;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axis, Transform.Radians(Angle));
        MachineSounds.PlayWhile(sound, IsMoving);
    }
}
