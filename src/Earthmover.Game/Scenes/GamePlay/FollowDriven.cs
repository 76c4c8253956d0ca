using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// On the main camera: the follow camera follows the machine under the player's control
/// (<see cref="GameMangerExtra.PlayerMain"/>, else the machine tagged "Player"), and only that machine answers to the
/// driving controls, so that a parked machine of a scripted level stands still. The camera's parent (the rig the
/// dump's orbit circles) stays on the machine; the camera keeps its own place in the world.
/// </summary>
public sealed class FollowDriven : Behaviour
{
    private SceneObject? followed;
    private FollowCamera? follow;

    protected override void WhenCreated() => follow = GetBehaviour<FollowCamera>();

    protected override void EveryFrame()
    {
        var driven = GameMangerExtra.instance?.PlayerMain ?? FindWithTag(Tags.Player);
        if (driven is { IsDestroyed: true }) driven = null;
        if (driven is not null && Transform.Parent is { } rig)
        {
            var keep = Transform.Position;
            rig.Position = driven.Transform.Position;
            Transform.Position = keep;
        }
        foreach (var machine in Runtime.Running<VehicleController>())
            machine.IsPlayerControlled = machine.Object == driven;
        if (driven == followed || follow is null) return;
        followed = driven;
        follow.Target = driven?.Transform;
        follow.Snap();
    }
}
