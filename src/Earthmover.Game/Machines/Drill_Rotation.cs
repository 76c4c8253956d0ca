using System.Numerics;
using Earthmover.Game.Bindings;
using Earthmover.Platform;

namespace Earthmover.Game.Machines;

/// <summary>
/// The drilling machine's bit: while the drill is on it spins about its local z axis at 1800 degrees per second of
/// game time, and its collider is a trigger volume so that the bit passes into rock instead of bouncing off it. The
/// key S (keyboard or on-screen) and the drill button switch it, and the gamepad's drill button while its machine is
/// under control.
/// </summary>
public sealed class Drill_Rotation : Behaviour
{
    private const float DegreesPerSecond = 1800f;

    /// <summary>The drill of the loaded scene, which the drill button switches; none once its scene is unloaded.</summary>
    public static Drill_Rotation? instance;

    /// <summary>The drill is on.</summary>
    public bool start_rotation;

    // The bit's own collision shape; a moving body's mesh collides as its hull, so any shape on the bit serves.
    private Collider? bit;

    protected override void WhenCreated()
    {
        instance = this;
        bit = GetBehaviour<Collider>();
    }

    protected override void WhenDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void BeforeFirstFrame() => start_rotation = false;

    private bool PadWentDown() =>
        Object.GetBehaviourInParent<MachineControls>() is { IsControlled: true } machine
        && machine.Bindings.ButtonOf(DrillingMachineKeys.Drill) is { } button && Input.WentDown(button);

    protected override void EveryFrame()
    {
        if (Runtime.Touch.WentDown(Key.S) || PadWentDown()) start_rotation = !start_rotation;
        if (start_rotation) Transform.Rotate(Vector3.UnitZ, DegreesPerSecond * Clock.FrameSeconds);
        bit?.IsTrigger = start_rotation;
    }
}
