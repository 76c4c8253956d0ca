using Earthmover.Game.Bindings;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The dumper's tipping bed (tagged "Dumper"): a dump raises the bed through its animator with the main camera
/// orbiting the truck, holds the truck still, and lowers the bed 4 seconds later. The bed's parent's parent carries
/// the truck's rigid body; its child 2 is the load, hidden when the bed tips. K dumps and R lowers on a keyboard,
/// whichever machine is driven; the gamepad's buttons for the two do the same while the truck is under control.
/// </summary>
public sealed class Dump : Behaviour
{
    private const float TipSeconds = 4f;
    private const int LoadChild = 2;

    /// <summary>Set at the end of the first dump and kept.</summary>
    public bool isDone;

    protected override void EveryFrame()
    {
        if (Runtime.Touch.WentDown(Key.K) || PadWentDown(DumpTruckKeys.TipBed)) UnloadingGO();
        if (Runtime.Touch.WentDown(Key.R) || PadWentDown(DumpTruckKeys.LowerBed)) UnloadingBack();
    }

    private bool PadWentDown(MachineAction action) =>
        Object.GetBehaviourInParent<MachineControls>() is { IsControlled: true } truck
        && truck.Bindings.ButtonOf(action) is { } button && Input.WentDown(button);

    public void UnloadingGO()
    {
        Orbit(true);
        Truck()?.IsKinematic = true;
        Bed(1);
        if (LoadChild < Transform.ChildCount) Transform.GetChild(LoadChild).Object.SetActive(false);
        CallLater(UnloadingBack, TipSeconds);
    }

    public void UnloadingBack()
    {
        Bed(-1);
        CallLater(ResetAll, 0);
    }

    public void ResetAll()
    {
        isDone = true;
        MainCamera()?.GetBehaviour<FollowCamera>()?.Enabled = true;
        GetBehaviour<Animator>()?.Enabled = false;
        Truck()?.IsKinematic = false;
        Orbit(false);
    }

    private void Bed(float direction)
    {
        if (GetBehaviour<Animator>() is not { } animator) return;
        animator.Enabled = true;
        animator.SetFloat("Direction", direction);
    }

    private void Orbit(bool on) => MainCamera()?.GetBehaviour<CameraRotation>()?.Enabled = on;

    private SceneObject? MainCamera() => Find(UiKit.MainCameraName);

    private RigidBody? Truck() => Transform.Parent?.Parent?.Object.GetBehaviour<RigidBody>();
}
