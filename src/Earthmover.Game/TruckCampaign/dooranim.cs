using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Opens a door when the machine drives up: starts the door's animator, left disabled in the scene.</summary>
public sealed class dooranim : LevelZone
{
    public SceneObject? doranim;

    protected override void Entered(SceneObject visitor) => Switches.StartAnimator(doranim);
}
