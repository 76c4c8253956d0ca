using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// Level 2's tanks: a tank arriving at this trigger starts the level's animated piece; the detector's "followtanks"
/// zone takes both tanks off their paths and sets one chasing.
/// </summary>
public sealed class leveltwo : Behaviour
{
    /// <summary>The level-2 sequence of the loaded level, from its first frame; none once it is destroyed.</summary>
    public static leveltwo? lt;

    /// <summary>[0] shown and [1] hidden when a tank arrives, [2] the animated piece started then; [3], [4] the two tanks on paths.</summary>
    public SceneObject?[] assets = [];

    protected override void BeforeFirstFrame() => lt = this;

    protected override void WhenDestroyed()
    {
        if (lt == this) lt = null;
    }

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.TwoTank) return;
        Hide(assets, 1);
        Show(assets, 2);
        StartAnimator(At(assets, 2));
        Show(assets, 0);
    }

    /// <summary>Both tanks leave their paths; the second one drives at its target from now on.</summary>
    public void followkr()
    {
        StopPath(At(assets, 3));
        StopPath(At(assets, 4));
        if (At(assets, 4)?.GetBehaviour<folowplayer>() is { } chaser) chaser.Enabled = true;
    }
}
