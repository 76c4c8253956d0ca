using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// The drill bit: the drill's key (S) or gamepad button switches it on and off while its machine is under control. It spins about its
/// own length (local Z) at <see cref="DegreesPerSecond"/>, and while it spins its collider is a trigger volume, so the
/// bit passes into rock instead of bouncing off it.
/// </summary>
public sealed class DrillSpin : Behaviour
{
    private MachineControls? machine;
    private Collider? bit;
    private AudioSource? sound;

    public float DegreesPerSecond { get; set; } = 1800f;
    public bool IsOn { get; set; }

    protected override void WhenCreated()
    {
        machine = Object.GetBehaviourInParent<MachineControls>();
        bit = GetBehaviour<Collider>();
        sound = GetBehaviour<AudioSource>();
    }

    protected override void EveryFrame()
    {
        if (machine?.WentDown(DrillingMachineKeys.Drill) == true) IsOn = !IsOn;
        if (IsOn) Transform.Rotate(Vector3.UnitZ, DegreesPerSecond * Clock.FrameSeconds);
        bit?.IsTrigger = IsOn;
        MachineSounds.PlayWhile(sound, IsOn);
    }
}
