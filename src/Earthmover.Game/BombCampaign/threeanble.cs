using System.Numerics;
using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// Level 3's opening: the train runs, and 8 s of game time after the level starts (the objective panel holds that
/// time) the vehicle is put at its start and the controls come on.
/// </summary>
public sealed class threeanble : Behaviour
{
    /// <summary>The animated train of the opening.</summary>
    public SceneObject? train;

    /// <summary>[0] the level's detector vehicle, [1] shown with it.</summary>
    public SceneObject?[] playerassets = [];

    protected override void WhenEnabled()
    {
        Show(train);
        CallLater(levelstart, 8);
    }

    public void levelstart()
    {
        Show(playerassets, 0);
        Show(playerassets, 1);
        gamecontrollerbomb.gcb?.levelthreecontrol();
        Place(At(playerassets, 0), new Vector3(521.0245f, 578.8563f, 478.3589f), new Vector3(0.019f, -95.815f, 0.086f));
        if (train?.GetBehaviour<Animator>() is { } animator) animator.Enabled = false;
        Object.SetActive(false);
    }
}
