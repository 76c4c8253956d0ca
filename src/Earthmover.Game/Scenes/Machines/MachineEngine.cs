using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>
/// The engine note of a machine: pitch rises with speed and with load (throttle and working tools), loudness with
/// load; a machine nobody drives only idles, quietly.
/// </summary>
public sealed class MachineEngine : Behaviour
{
    private VehicleController? controller;
    private AudioSource? sound;
    private JointDrive[] joints = [];
    private DrillSpin? drill;
    private float revs;

    /// <summary>0 at idle to 1 at full speed and load, smoothed over a fraction of a second.</summary>
    public float Revs => revs;

    protected override void WhenCreated()
    {
        controller = GetBehaviour<VehicleController>();
        sound = GetBehaviour<AudioSource>();
        joints = [.. Object.SelfAndDescendants().Select(o => o.GetBehaviour<JointDrive>()).OfType<JointDrive>()];
        drill = Object.GetBehaviourInChildren<DrillSpin>();
    }

    protected override void EveryFrame()
    {
        if (controller is null || sound is null) return;
        var speed = MathF.Abs(controller.ForwardSpeed) / MathF.Max(controller.MaxSpeed, 0.1f);
        var load = MathF.Abs(controller.Throttle) * 0.6f + (joints.Any(j => j.IsMoving) ? 0.4f : 0f) + (drill?.IsOn == true ? 0.3f : 0f);
        var wanted = Math.Clamp(0.5f * speed + 0.5f * load, 0f, 1f);
        // The engine takes a moment to rev up and to settle.
        revs += (wanted - revs) * MathF.Min(1f, 4f * Clock.FrameSeconds);
        sound.Pitch = 0.8f + 0.9f * revs;
        sound.Volume = controller.IsPlayerControlled ? 0.35f + 0.5f * revs : 0.05f;
    }
}
